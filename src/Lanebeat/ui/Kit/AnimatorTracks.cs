namespace Lanebeat;

/// <summary>The animator tracks the interface's pops and banners are made of.</summary>
public static class AnimatorTracks
{
    /// <summary>Scales <paramref name="t"/> from one size to another over the state's first <paramref name="duration"/> seconds.</summary>
    public static void ScaleTrack(this AnimatorState state, Transform t, Vector3 from, Vector3 to, float duration) =>
        state.Track(0, duration, k => t.LocalScale = Vector3.Lerp(from, to, k));
}
