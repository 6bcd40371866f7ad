namespace Lanebeat.Tests.Run;

/// <summary>A headless game: the shared run harness without a window.</summary>
internal sealed class RunWorld : RunHarness
{
    public RunWorld(RunOptions options, Action<PlayerDataModel>? profile = null, int seed = 7)
        : base(options, profile, seed)
    {
    }

    public bool Rolling => InfiniteTrack.instance is { } t && t.Controller != null && t.Controller.IsPlaying && t.curAudioSr != null;
}
