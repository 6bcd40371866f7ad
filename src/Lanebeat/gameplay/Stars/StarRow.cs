/*
 * Builds a row of three star icons and wires them to the components that drive them. Make adds the
 * StarPanel and its FadeGroup, then builds one box per star, whose Then callback attaches the
 * UIStar and its animator. Each finished star joins the panel's list, and Into hands the panel to
 * whoever declared the row.
 */
namespace Lanebeat;

/// <summary>A row of three star gems (an unlit socket, a purple glow and the lit gem), with its panel and pop animation.</summary>
internal sealed class StarRow : UiNode
{
    public StarRow(string name) : base(name) { }

    public float StarScale { get; init; } = 1;
    public Action<StarPanel>? Into { get; init; }

    protected override void Make(SceneObject o, RectTransform rect)
    {
        var scale = StarScale;
        // Sizes, offsets and corner radii are multiplied by the same scale, so the row keeps its
        // proportions.
        rect.SizeDelta = new Vector2(200, 64) * scale;
        var panel = o.AddComponent<StarPanel>();
        var group = o.AddComponent<FadeGroup>();
        group.Alpha = 1;
        panel.viewCanvas = group;
        for (var i = 0; i < 3; i++)
        {
            StarAnimator? anim = null;
            UIStar? star = null;
            new Box("Star " + i)
            {
                // Subtracting one centres the row: at scale 1 the stars sit at x = -66, 0 and 66.
                Position = new Vector2((i - 1) * 66 * scale, 0), Size = new Vector2(40, 40) * scale, Rotation = 45,
                Color = Color.White.WithAlpha(0.16f), Radius = 8 * scale, Raycast = false,
                Children =
                {
                    new Box("Glow") { Size = new Vector2(58, 58) * scale, Color = Color.FromHex("#B040FF").WithAlpha(0.5f), Radius = 14 * scale, Active = false },
                    new Box("Active")
                    {
                        Size = new Vector2(42, 42) * scale, Color = Theme.Gold, Radius = 8 * scale, Active = false,
                        Children = { new Box("Facet") { Position = new Vector2(-6, 6) * scale, Size = new Vector2(16, 16) * scale, Color = Color.White.WithAlpha(0.55f), Radius = 4 * scale, Raycast = false } },
                    },
                },
                Then = slot =>
                {
                    star = slot.AddComponent<UIStar>();
                    // The lookups go by name, so these strings must match the names of the child
                    // boxes above, both of which start inactive.
                    star.activeStar = slot.Transform.Find("Active")!.SceneObject;
                    star.purpleGlow = slot.Transform.Find("Glow")!.SceneObject;
                    anim = slot.AddComponent<StarAnimator>();
                    anim.anim = slot.AddComponent<Animator>();
                    var pop = anim.anim.AddState("Pop");
                    // The pop shrinks the slot from 1.4 times its size to normal in 0.4 seconds.
                    pop.ScaleTrack(slot.Transform, new Vector3(1.4f), Vector3.One, 0.4f);
                    // The second condition keeps a pop that is already playing from being entered
                    // again while the flag stays true.
                    anim.anim.AddTransition(null, "Pop", a => a.GetBool("IsPlaying") && !a.IsInState("Pop"));
                    star.animator = anim;
                },
            }.Build(o.Transform);
            // The list order is the order in which the panel lights the stars. The star is set by
            // the Then callback, which must have run during Build.
            panel.starList.Add(star!);
        }
        Into?.Invoke(panel);
    }
}
