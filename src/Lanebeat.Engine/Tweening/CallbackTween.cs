namespace Lanebeat.Engine.Tweening;

/// <summary>A delayed call: nothing to animate, a callback at the end.</summary>
public sealed class CallbackTween : Tween
{
    internal void Setup(float delay, Action? callback)
    {
        Duration = Math.Max(0f, delay);
        SetEaseCore(Ease.Linear);
        OnCompleteCore(callback);
    }

    protected override void Apply(float eased, int incrementalLoop) { }
}
