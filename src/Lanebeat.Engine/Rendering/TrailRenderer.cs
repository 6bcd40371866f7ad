using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object: it records the object's position each frame (when it moved
/// far enough) and forgets points older than <see cref="Lifetime"/> seconds. Ring buffer, no allocation.
/// </summary>
public class TrailRenderer : Component
{
    private readonly Vector3[] points = new Vector3[128];
    private readonly float[] stamps = new float[128];
    private int head;   // index of the oldest point
    private int count;
    private float clock;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Lifetime { get; set; } = 0.35f;
    public float StartWidth { get; set; } = 0.8f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public float MinVertexDistance { get; set; } = 0.25f;
    public bool Emitting { get; set; } = true;
    public Material? Material { get; set; }

    public int PointCount => count;
    public float Clock => clock;

    /// <summary>Point i from the oldest (0) to the newest, and its age in seconds.</summary>
    public (Vector3 Position, float Age) GetPoint(int i)
    {
        var k = (head + i) % points.Length;
        return (points[k], clock - stamps[k]);
    }

    public void Clear()
    {
        count = 0;
        head = 0;
    }

    public void AddPoint(Vector3 position)
    {
        if (count == points.Length)
        {
            head = (head + 1) % points.Length;
            count--;
        }
        var k = (head + count) % points.Length;
        points[k] = position;
        stamps[k] = clock;
        count++;
    }

    public void Advance(float dt, Vector3 position)
    {
        clock += dt;
        while (count > 0 && clock - stamps[head] > Lifetime)
        {
            head = (head + 1) % points.Length;
            count--;
        }
        if (!Emitting) return;
        if (count == 0 || Vector3.DistanceSquared(GetPoint(count - 1).Position, position) >= MinVertexDistance * MinVertexDistance)
            AddPoint(position);
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.Add(RenderRegistry.Of(World).Trails, this);
        Clear();
    }

    protected internal override void LateUpdate() => Advance(Time.DeltaTime, Transform.Position);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Trails.Remove(this);

    protected internal override void OnDestroy() => RenderRegistry.Of(World).Trails.Remove(this);
}
