using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>
/// Plays the run by itself: keeps the ball on the lane of the next diamond and off the lane of the next
/// obstacle, switching only through the same tap a player makes.
/// </summary>
public sealed class AutoPlayer : Component
{
    public InfiniteTrack? track;
    public BallController? ball;

    /// <summary>How far past a node the ball must be before the next node decides the lane.</summary>
    public float passMargin = 2.5f;

    private readonly List<LaneNode> nodes = new();
    private int next;
    private bool dirty = true;
    private int tapFrame = -10;

    public readonly record struct LaneNode(float distance, bool left, bool obstacle);

    protected override void OnEnable()
    {
        if (track != null) track.LayoutChanged += MarkDirty;
    }

    protected override void OnDisable()
    {
        if (track != null) track.LayoutChanged -= MarkDirty;
    }

    private void MarkDirty() => dirty = true;

    private void Rebuild()
    {
        dirty = false;
        nodes.Clear();
        next = 0;
        if (track == null) return;
        foreach (var d in track.listDiamondPos)
        {
            if (!d.isStamina) nodes.Add(new LaneNode(d.distance, d.isRightSide, false));
        }
        foreach (var o in track.listObstasclePos) nodes.Add(new LaneNode(o.distance, o.isRightSide, true));
        nodes.Sort((a, b) => a.distance.CompareTo(b.distance));
    }

    /// <summary>The lane the ball should be on now: true for left, none when nothing lies ahead.</summary>
    public static bool? WantedLane(List<LaneNode> nodes, ref int next, float ballDistance, float passMargin)
    {
        while (next < nodes.Count && nodes[next].distance + passMargin < ballDistance) next++;
        if (next >= nodes.Count) return null;
        var n = nodes[next];
        return n.obstacle ? !n.left : n.left;
    }

    protected override void Update()
    {
        if (dirty) Rebuild();
        var follower = track?.Controller;
        if (ball == null || follower == null || !BallController.isTouched) return;
        var wanted = WantedLane(nodes, ref next, follower.Position, passMargin);
        if (wanted is not bool left || left == ball.IsOnLeftLane) return;
        // The tap is read next frame and the switch lands the frame after; never tap twice for one switch.
        if (Time.FrameCount - tapFrame < 3) return;
        tapFrame = Time.FrameCount;
        RunInput.Tap(World);
    }
}
