/*
 * Builds object trees from templates and checks when they wake, where they are placed and which
 * searches find them. Row is the shared template, a root with one labelled child, and most tests
 * instantiate it and then change active state, tag or parent. The small components record in Awake
 * what they could see at that moment, so a test can tell afterwards whether the tree and its
 * placement were ready before waking.
 */
using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Tests.Core;

public class TemplateAndFindTests
{
    private readonly TestWorld t = new();

    private sealed class LooksAtChild : Component
    {
        public string? ChildSeenInAwake;

        /// <summary>
        /// Stays null if no child called label is attached yet when Awake runs, which is what the
        /// first test would catch.
        /// </summary>
        protected internal override void Awake() => ChildSeenInAwake = Transform.Find("label")?.Name;
    }

    private sealed class Label : Component
    {
    }

    private sealed class NotesWhereItWakes : Component
    {
        public Vector3 PositionInAwake;

        protected internal override void Awake() => PositionInAwake = Transform.Position;
    }

    /// <summary>
    /// The builder makes new objects on each run, so the instances a test creates are separate
    /// trees.
    /// </summary>
    private static readonly Template Row = new("Row", () =>
    {
        var root = new SceneObject("row");
        // Added before the label exists. Awake must therefore wait until the builder has returned,
        // or the child would not be found.
        root.AddComponent<LooksAtChild>();
        var label = new SceneObject("label");
        label.AddComponent<Label>();
        label.Transform.SetParent(root.Transform);
        return root;
    });

    [Fact]
    public void InstantiateBuildsTheWholeTreeBeforeWaking()
    {
        var list = new SceneObject("list");
        var row = Row.Instantiate(list.Transform);
        Assert.Equal("label", row.GetComponent<LooksAtChild>()!.ChildSeenInAwake);
        Assert.Same(list.Transform, row.Transform.Parent);
        Assert.NotNull(list.GetComponentInChildren<Label>());
    }

    [Fact]
    public void APlacedInstanceWakesWhereItStandsUnderItsParent()
    {
        var marker = new Template("Marker", () =>
        {
            var o = new SceneObject("marker");
            // The builder gives no position, so a wake during building would record the origin and
            // not (1, 2, 3).
            o.AddComponent<NotesWhereItWakes>();
            return o;
        });
        var list = new SceneObject("list");
        list.Transform.Position = new Vector3(10, 0, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // With the parent at (10, 0, 0), reading the position as local would put the instance at
        // (11, 2, 3).
        var placed = marker.Instantiate(new Vector3(1, 2, 3), turn, list.Transform);

        Assert.Same(list.Transform, placed.Transform.Parent);
        // The position is in the world, not beside the parent.
        Assert.Equal(new Vector3(1, 2, 3), placed.GetComponent<NotesWhereItWakes>()!.PositionInAwake);
        Assert.Equal(new Vector3(1, 2, 3), placed.Transform.Position);
        // The dot product of two unit quaternions is 1 when they are equal, so this allows only
        // rounding error.
        Assert.True(Quaternion.Dot(turn, placed.Transform.Rotation) > 0.9999f);
        // Without a given position the instance sits at its parent's origin.
        Assert.Equal(Vector3.Zero, marker.Instantiate(list.Transform).Transform.LocalPosition);
    }

    [Fact]
    public void GetComponentsInChildrenSkipsInactiveUnlessAsked()
    {
        var list = new SceneObject("list");
        var rows = Enumerable.Range(0, 3).Select(_ => Row.Instantiate(list.Transform)).ToArray();
        // Switches off the row and not its label, so the search has to take inactive ancestors
        // into account: three labels, two seen.
        rows[1].SetActive(false);

        Assert.Equal(2, list.GetComponentsInChildren<Label>().Length);
        Assert.Equal(3, list.GetComponentsInChildren<Label>(includeInactive: true).Length);
        // With the root itself off, nothing below it counts as active, though rows 0 and 2 were
        // never switched off themselves.
        list.SetActive(false);
        Assert.Empty(list.GetComponentsInChildren<Label>());
        Assert.Null(list.GetComponentInChildren<Label>());
        Assert.NotNull(list.GetComponentInChildren<Label>(includeInactive: true));
    }

    [Fact]
    public void FindObjectsOfTypeSeesOnlyActiveObjects()
    {
        var a = Row.Instantiate();
        var b = Row.Instantiate();
        b.SetActive(false);
        Assert.Single(t.World.FindObjectsOfType<Label>());
        Assert.Same(a.GetComponentInChildren<Label>(), t.World.FindObjectOfType<Label>());
        // With a destroyed and b inactive, no visible label is left.
        a.DestroyImmediate();
        Assert.Null(t.World.FindObjectOfType<Label>());
    }

    [Fact]
    public void FindByNameAndPathAndTag()
    {
        var row = Row.Instantiate();
        row.Tag = "Obstacle";
        Assert.Same(row, t.World.Find("row"));
        Assert.Equal("label", t.World.Find("row/label")!.Name);
        Assert.Null(t.World.Find("row/missing"));
        Assert.Same(row, t.World.FindWithTag("Obstacle"));
        row.SetActive(false);
        // Find skips the inactive row, while FindAll still returns it.
        Assert.Null(t.World.Find("row"));
        Assert.Single(t.World.FindAll("row"));
    }

    [Fact]
    public void ParentCannotBecomeItsOwnDescendant()
    {
        var row = Row.Instantiate();
        var label = row.Transform.Find("label")!;
        // The label is already below the row, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => row.Transform.SetParent(label));
    }
}
