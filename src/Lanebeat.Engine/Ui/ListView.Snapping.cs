namespace Lanebeat.Engine.Ui;

/// <summary>Which point of a row a snap brings to the viewport.</summary>
public enum SnapAlign
{
    /// <summary>The row's start meets the viewport's top (vertical) or left edge (horizontal).</summary>
    Start,
    /// <summary>The row's middle meets the viewport's middle.</summary>
    Centre,
}

// Snapping: once a drag is let go and its fling has slowed below the settle speed, the list glides
// to the nearest row's snap point, covering a share of the remaining distance each frame.
public partial class ListView
{
    private bool wasDragging;
    private bool settlePending;
    private bool snapping;
    private float snapTarget;
    private int snapVirtual;

    /// <summary>The scroll position that brings a (possibly looped) row to the snap point.</summary>
    protected float TargetOf(int v)
    {
        var t = OffsetOfVirtual(v);
        if (SnapAlign == SnapAlign.Centre) t += (Layout.SizeOf(Wrap(v)) - ViewLength) / 2;
        if (!Loop) t = Math.Clamp(t, 0, MathF.Max(0, Layout.Length - ViewLength));
        return t;
    }

    /// <summary>The row (possibly looped) whose snap point is nearest the current position, skipped rows aside.</summary>
    protected int NearestSnapVirtual()
    {
        var s = ScrollPosition;
        var probe = SnapAlign == SnapAlign.Centre ? s + ViewLength / 2 : s;
        var v0 = VirtualAt(probe);
        // the rows either side of the probe (and the one before, for centres of unequal rows), passing skipped ones
        var below = Unskipped(v0, -1);
        var before = Unskipped(below - 1, -1);
        var above = Unskipped(v0 + 1, +1);
        var best = v0;
        var bestDistance = float.MaxValue;
        Consider(before, s, ref best, ref bestDistance);
        Consider(below, s, ref best, ref bestDistance);
        Consider(above, s, ref best, ref bestDistance);
        return best;
    }

    private void Consider(int v, float s, ref int best, ref float bestDistance)
    {
        if (!Loop && (v < 0 || v >= Count)) return;
        if (Adapter != null && Adapter.IsSkipped(Wrap(v))) return;
        var d = MathF.Abs(TargetOf(v) - s);
        if (d < bestDistance)
        {
            bestDistance = d;
            best = v;
        }
    }

    // the first row from v on in a direction that is not skipped (v itself when every row is)
    private int Unskipped(int v, int direction)
    {
        if (Adapter == null) return v;
        for (int i = 0, at = v; i < Count; i++, at += direction)
        {
            if (!Loop && (at < 0 || at >= Count)) return at;
            if (!Adapter.IsSkipped(Wrap(at))) return at;
        }
        return v;
    }

    private int NearestVirtual(int index)
    {
        index = Math.Clamp(index, 0, Count - 1);
        if (!Loop) return index;
        // the same row one turn back or on may be the shorter way
        var here = VirtualAt(ScrollPosition);
        var v = FloorDiv(here, Count) * Count + index;
        var s = ScrollPosition;
        var best = v;
        for (var c = v - Count; c <= v + Count; c += Count)
            if (MathF.Abs(TargetOf(c) - s) < MathF.Abs(TargetOf(best) - s)) best = c;
        return best;
    }

    private void StartSnap(int v)
    {
        snapVirtual = v;
        snapTarget = TargetOf(v);
        snapping = true;
        settlePending = false;
    }

    private void StopSnap()
    {
        snapping = false;
        settlePending = false;
    }

    private void StepSnap(ScrollRect scroll, float dt)
    {
        if (scroll.IsDragging)
        {
            wasDragging = true;
            snapping = false;
            return;
        }
        if (wasDragging)
        {
            wasDragging = false;
            settlePending = Snap;
        }
        var speed = Axis == ListAxis.Vertical ? scroll.Velocity.Y : scroll.Velocity.X;
        if (settlePending && MathF.Abs(speed) <= SnapSettleSpeed && Count > 0) StartSnap(NearestSnapVirtual());
        if (!snapping || dt <= 0) return;
        scroll.StopMovement();
        var s = ScrollPosition;
        var next = s + (snapTarget - s) * MathF.Min(1, SnapSpeed * dt);
        if (MathF.Abs(snapTarget - next) < 0.5f)
        {
            next = snapTarget;
            snapping = false;
        }
        SetPosition(next);
        if (!snapping) onSnapped.Invoke(Wrap(snapVirtual));
    }
}
