/*
 * Switches one star icon between lit and unlit by toggling its star and glow objects, with an
 * optional pop through the animator's "IsPlaying" flag. StarPanel reads the lit state back from
 * the star object itself.
 */
using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>One star icon: lit star, glow and its pop animation.</summary>
public sealed class UIStar : Component
{
    public SceneObject? activeStar;
    public SceneObject? purpleGlow;
    public StarAnimator? animator;

    public void SetStarActivate(bool isActive, bool isHaveAnimate)
    {
        if (animator?.anim != null)
        {
            // Turning the animator off lights the star without a pop.
            animator.anim.Enabled = isHaveAnimate;
            if (isHaveAnimate) animator.anim.SetBool("IsPlaying", true);
        }
        activeStar?.SetActive(isActive);
        purpleGlow?.SetActive(isActive);
    }

    public void Reset()
    {
        activeStar?.SetActive(false);
        purpleGlow?.SetActive(false);
        animator?.anim?.SetBool("IsPlaying", false);
    }

    public bool IsActivedStar() => activeStar != null && activeStar.ActiveSelf;
}
