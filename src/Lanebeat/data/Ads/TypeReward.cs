namespace Lanebeat;

// What a rewarded video pays; the screen that asked for it decides the amount.
public enum TypeReward
{
    Ruby = 0,
    Type1 = 1,
    Type2 = 2,
}
