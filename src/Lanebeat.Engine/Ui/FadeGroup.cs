using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// Fades a subtree of the interface and controls whether it takes input: <see cref="Interactable"/>
/// off makes its selectables ignore the pointer; <see cref="BlocksRaycasts"/> off lets the pointer
/// pass through to what lies beneath.
/// </summary>
public class FadeGroup : Component
{
    public float Alpha { get; set; } = 1;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Alpha, interactable and blocks-raycasts of an object as its groups decide them.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Resolve(SceneObject obj)
    {
        float alpha = 1;
        bool interactable = true, blocks = true;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<FadeGroup>();
            if (g == null || !g.Enabled) continue;
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) break;
        }
        return (alpha, interactable, blocks);
    }
}
