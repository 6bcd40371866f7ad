/*
 * Numbers the levels from 0, so NUM_TYPE equals their count.
 */
namespace Murmora.Data;

public enum Difficulty
{
    SuperEasy = 0,
    Easy = 1,
    Normal = 2,
    Advanced = 3,
    SuperHard = 4,
    NUM_TYPE = 5,
}
