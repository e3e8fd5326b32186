/*
 * Holds a scene object's local position, rotation and scale, links it to its parent and children,
 * and derives world placement from them on demand. Setters for world values convert into the
 * parent's space, so only local values are stored as truth. A write goes through MarkDirty, which
 * flags this transform and its descendants; the next world read goes through EnsureWorld, which
 * rebuilds from the topmost stale ancestor down. Both rely on one invariant: below a stale
 * transform, every descendant is stale too.
 */
using System.Numerics;

namespace Hogshot.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. +X right, +Y up, +Z forward; a positive
/// turn about an axis follows the left-hand rule. World values are computed on demand and cached until the
/// transform or one of its ancestors changes.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    /// <summary>
    /// While true, _localToWorld and _worldRotation are out of date and must be read only after
    /// EnsureWorld. It starts true so the first read computes them.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    /// <summary>
    /// A stale descendant is not counted again when its ancestor moves, so the Version getter
    /// refreshes the cache first; that makes the next ancestor change reach this counter.
    /// </summary>
    private int _version;

    /// <summary>The colliders in a physics world that sit on this transform; each hears when it moves.</summary>
    internal List<Physics.Collider>? Colliders;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public Transform? Parent => _parent;
    /// <summary>
    /// This is the live list, not a copy, so reparenting a child while walking it changes the list
    /// underfoot.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Increases whenever this transform's world placement may have changed.</summary>
    public int Version { get { EnsureWorld(); return _version; } }

    public Transform Root
    {
        get { var t = this; while (t._parent != null) t = t._parent; return t; }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized because turning a vector by a quaternion is a pure rotation only at unit
        // length.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        // The full name is needed because the EulerAngles property below hides the type of the
        // same name.
        get => Hogshot.Engine.EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = Hogshot.Engine.EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return _localToWorld.Translation; }
        set
        {
            // For an unrotated parent at (10,0,0) with scale 2, a world position of (12,0,0) is
            // stored as (1,0,0).
            _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            // Undoes world = parent * local from EnsureWorld. The inverse goes on the left because
            // the right-hand quaternion is applied first.
            _localRotation = _parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Hogshot.Engine.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Hogshot.Engine.EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring any shear a rotated parent may introduce.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld { get { EnsureWorld(); return _localToWorld; } }
    /// <summary>
    /// Inverted afresh on each read, unlike LocalToWorld, so keep the result when converting many
    /// points.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = LookRotation(value, Vector3.UnitY);
    }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>A vector through rotation and scale (not position).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler angles in degrees, about local axes (or world axes when asked).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        // With q on the left the turn happens after the current rotation, about world axes; with q
        // on the right it happens before it, about the object's own axes.
        var q = Hogshot.Engine.EulerAngles.ToQuaternion(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>
    /// Point and axis are in world space, and the axis must not be zero. A quarter turn about +Y
    /// around the origin takes (0,0,1) to (1,0,0), and the object turns by the same amount.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target closer than about 1e-6 gives no direction, so the current rotation is kept;
        // LookRotation would reset it to identity.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, up);
    }
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>The rotation whose forward (+Z) is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        // The order of the cross product sets handedness: +Y cross +Z gives +X, so the default
        // axes yield identity.
        var r = Vector3.Cross(up, f);
        // If forward and up are both +Y, the cross product is zero; f.Z is 0, so UnitZ is used,
        // giving right = -X and up = +Z. The 0.9 test keeps the substitute axis well away from
        // forward.
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight along up: any right vector at right angles to forward will do.
            r = Vector3.Cross(MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        // Already unit length, since f and r are perpendicular unit vectors.
        var u = Vector3.Cross(f, r);
        // Rows of a System.Numerics matrix are the images of the basis vectors.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so parenting a transform to itself throws too.
        // A cycle would make the loops and recursion up the parent chain endless.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");
        // Read before relinking, because these values are computed through the old parent.
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            // A world scale of 6 under a parent scaled by 2 becomes a local 3.
            _localScale = parent == null ? scale : SafeDivide(scale, parent.LossyScale);
        }
        // Needed even after the setters above: it covers the direct scale write and the case where
        // local values are kept and the world placement shifts.
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>Finds a descendant by name; a path "a/b/c" walks child by child.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            // Takes the first child with a matching name and never backtracks: if two children are
            // called "a" and only the second holds "b", "a/b" returns null.
            foreach (var c in t._children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Finds a descendant at any depth by name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        // A match nested under an earlier child wins over a direct child later in the list. This
        // transform's own name is not tested.
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Called by World.DestroyImmediate before the tree is torn down. It leaves the cache, version
    /// and colliders alone and skips OnParentChanged, so an already cached world placement stays
    /// readable in the destroy hooks.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    /// <summary>
    /// An axis with a zero divisor keeps its numerator, avoiding infinity or NaN in the local
    /// scale.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);

    private void MarkDirty()
    {
        if (Colliders != null) NotifyColliders();
        // Stopping here is sound because a child can only become clean by cleaning its ancestors,
        // so under a stale transform there is nothing left to flag. Any new code that clears the
        // flag or relinks must preserve this.
        if (_worldDirty) { _version++; return; }
        _worldDirty = true;
        _version++;
        foreach (var c in _children) c.MarkDirty();
    }

    private void NotifyColliders()
    {
        var colliders = Colliders!;
        for (int i = 0; i < colliders.Count; i++) colliders[i].TransformMoved();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        // Row vectors apply the leftmost matrix first: scale, then rotate, then move, and then the
        // parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            // Rotation is carried separately because the combined matrix also holds scale and
            // possibly shear, from which a clean rotation can't be read directly.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
