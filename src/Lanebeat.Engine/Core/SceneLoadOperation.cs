namespace Lanebeat.Engine.Core;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 while loading; with activation held back it waits
/// there; once allowed, the switch happens at the end of a frame and Progress becomes 1 and IsDone true.
/// </summary>
public sealed class SceneLoadOperation : IRoutineWait
{
    internal SceneLoadOperation(string sceneName, int startFrame)
    {
        SceneName = sceneName;
        StartFrame = startFrame;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    bool IRoutineWait.IsComplete => IsDone;

    /// <summary>False holds the switch back once the scene is ready.</summary>
    public bool AllowActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    internal int StartFrame { get; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
