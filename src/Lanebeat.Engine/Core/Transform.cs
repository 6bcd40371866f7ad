/*
 * Stores a pose relative to the parent and computes world values on demand by recursing up the
 * parent chain, so moving a parent moves its descendants without touching them. World setters
 * convert into the parent's space and then go through the local setters, which count up Version.
 * SetParent keeps the parent field and the children lists in step, and only then tells
 * SceneObject, which updates scene and activity. The static helpers at the end convert between
 * Euler degrees, directions and quaternions for the members above.
 */
using System.Numerics;

namespace Lanebeat.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. +Z is forward, +Y up, +X right;
/// Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }
    private Transform? parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Bumped on every change of this transform; lets renderers cache world matrices cheaply.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The setter raises Version on this transform only. Descendants move in the world while their
    /// own Version stays the same, so a cached world matrix also depends on the ancestors'
    /// versions.
    /// </summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Version++; }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing stops rounding errors from growing over many small turns; the value must not
        // have zero length.
        set { localRotation = Quaternion.Normalize(value); Version++; }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Version++; }
    }

    /// <summary>
    /// Angles are derived from the quaternion, so they may read back in another form. Setting (100,
    /// 0, 0) reads back as about (80, 180, 180), which is the same rotation.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionToEuler(localRotation);
        set => LocalRotation = EulerToQuaternion(value);
    }

    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // In a quaternion product the right factor acts first: the local turn, then the parent's.
        // The setter cancels the parent's part by putting its inverse on the left.
        get => parent == null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionToEuler(Rotation);
        set => Rotation = EulerToQuaternion(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // With row vectors the leftmost matrix acts first, so a point is scaled, rotated,
            // moved, and then taken through the parent, the same order as in TransformPoint.
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                        Matrix4x4.CreateTranslation(localPosition);
            return parent == null ? local : local * parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return parent == null ? p : parent.TransformPoint(p);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse: the ancestors first, then position, rotation and scale.
    /// With local position (1, 0, 0), scale 2 and no rotation or parent, world x 5 gives (5 - 1) /
    /// 2 = 2. An axis with scale 0 gives 0, as its coordinate cannot be recovered.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Div(p.X, localScale.X), Div(p.Y, localScale.Y), Div(p.Z, localScale.Z));
    }

    /// <summary>
    /// Applies rotation only, so position and scale have no effect and the vector keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler degrees, in the object's own frame unless <paramref name="inWorldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var q = EulerToQuaternion(eulerDegrees);
        if (inWorldSpace)
        {
            // On the left, the turn is applied after the present world rotation and so about the
            // world axes; on the right, as below, it acts first, about the object's own axes.
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = localRotation * q;
        }
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target closer than about 0.000001 units gives no usable direction, so the rotation is
        // left as it is.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(dir, worldUp);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        // Checked before anything changes. A loop in the parent links would keep Root and the
        // recursive world getters from ending. Passing this transform itself is caught as well.
        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
            }
        }

        // World values and activity depend on the old parent chain, so they are read before the
        // links change.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        // The world setters convert through the new parent, so they must follow the relinking.
        // When false, the local values are kept and the object takes up that pose relative to the
        // new parent.
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // An object of world scale 2 placed under a parent of world scale 4 gets local scale
            // 0.5.
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }

        Version++;
        // Comes last because it may run OnEnable, OnDisable or Awake, which should see the final
        // links and pose.
        SceneObject.OnParentChanged(wasActive);
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? SceneObject.RootIndex();

    /// <summary>
    /// Works on the parent's child list only; a root keeps its place.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            return;
        }

        parent.children.Remove(this);
        // The upper limit is read after the removal. Among three children int.MaxValue is cut to
        // 2, which puts this one last.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        parent.Version++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // A path part is matched against direct children only, and the first of several equal
        // names is taken without going back to the others. "Body/Arm" needs a child Body with a
        // child Arm.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// Also true when other is this transform.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Removes only the parent's entry. The child keeps its parent link, and no activity or scene
    /// update runs, unlike in SetParent.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => children.Remove(child);

    public static Quaternion EulerToQuaternion(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        // The arguments are yaw, pitch and roll; roll acts first, which gives the Z, X, Y order.
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRad, degrees.X * toRad, degrees.Z * toRad);
    }

    /// <summary>Euler degrees (each in [0, 360)) of a rotation, inverse of <see cref="EulerToQuaternion"/>.</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rows of the rotation matrix for the Y * X * Z composition.
        var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float x, y, z;
        // With x near 90 or -90 degrees (within about 0.26), y and z turn about the same axis and
        // only their combination is left. z is set to 0 and y takes it all: (90, 30, 10) comes
        // back as (90, 20, 0).
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * ((q.X * q.Z) - (q.W * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            z = 0f;
        }
        else
        {
            // Asin covers -90 to 90, so after wrapping x lies in 0 to 90 or 270 to 360; steeper
            // pitches show up as half turns in y and z.
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * ((q.X * q.Z) + (q.W * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.X * q.Y) + (q.W * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        const float toDeg = 180f / MathF.PI;
        return new Vector3(Wrap(x * toDeg), Wrap(y * toDeg), Wrap(z * toDeg));
    }

    /// <summary>A rotation whose forward (+Z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(Vector3.UnitX, f).LengthSquared() > 1e-12f ? Vector3.Cross(Vector3.UnitY, f) : Vector3.UnitX;
            if (r.LengthSquared() < 1e-12f)
            {
                // Reached when looking straight up or down with a vertical up vector, where the
                // cross products vanish. For forward (0, 1, 0) the right axis becomes +X and the
                // object's up points to -Z.
                r = Vector3.UnitX;
            }
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // The rows are the images of the X, Y and Z axes, as row vectors require, so +Z ends up on
        // the forward direction.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign, so -90 becomes 270. Values just below 360 count as 0, so a
        // tiny negative such as -0.0001 does not read as 359.9999.
        var d = degrees % 360f;
        if (d < 0)
        {
            d += 360f;
        }

        return d >= 359.9995f ? 0f : d;
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
