using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;

namespace Lanebeat;

/// <summary>Holds the star's animator with its "IsPlaying" flag.</summary>
public sealed class StarAnimator : Component
{
    public Animator? anim;
}
