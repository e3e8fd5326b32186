using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Hogshot.Engine.Physics;

/// <summary>
/// The physics of one world: colliders, rigid bodies and character controllers, ray casts, gravity, contact and
/// trigger calls. Stepped by the world once per physics step, single-threaded and deterministic, so a seeded run
/// repeats frame for frame. Reach it through <c>world.Physics</c>.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Hogshot.Engine.World _owner;
    private JWorld? _jitter;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private readonly List<Collider> _colliders = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly int[] _layerCollisions = new int[32];
    private int _nextId = 1;
    private int _stepIndex;

    internal PhysicsWorld(Hogshot.Engine.World owner)
    {
        _owner = owner;
        Array.Fill(_layerCollisions, -1);
        _rayPre = RayPreFilter;
        _rayPostNearest = RayPostNearest;
        _rayPostAll = RayPostAll;
        _sweepPre = SweepPreFilter;
        _sweepPost = SweepPostFilter;
        _controllerRayPre = proxy => proxy is IColliderShape s && Blocks(_sweeper!, s.Owner);
        _contactFilter = new ContactFilter(this);
    }

    /// <summary>Acceleration of every body that uses gravity, in units/s².</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set { if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) _gravity = value; }
    }

    /// <summary>A body that leaves a collider for less than this and touches it again gets no second contact call.</summary>
    public float ContactDebounceSeconds { get; set; } = 0.25f;

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    /// <summary>Stops (or restores) collisions between two layers: contacts and character controller moves.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "Layers are 0 to 31.");
        StaticEpoch++;
        if (ignore) { _layerCollisions[layerA] &= ~(1 << layerB); _layerCollisions[layerB] &= ~(1 << layerA); }
        else { _layerCollisions[layerA] |= 1 << layerB; _layerCollisions[layerB] |= 1 << layerA; }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_layerCollisions[layerA & 31] & (1 << (layerB & 31))) == 0;

    internal bool LayersCollide(int a, int b) => (_layerCollisions[a] & (1 << b)) != 0;

    private JWorld Jitter => _jitter ??= CreateJitterWorld();

    private JWorld CreateJitterWorld()
    {
        // Made on first use: most worlds (menus, tests of other parts) never need one.
        var w = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = JVector.Zero, // applied by us, so velocities change in the step they are meant to
            BroadPhaseFilter = _contactFilter,
            NarrowPhaseFilter = new TriangleEdgeCollisionFilter(),
        };
        w.DynamicTree.Filter = TreeFilter;
        return w;
    }

    /// <summary>
    /// Which shape pairs the broad phase keeps in its list of possibly touching pairs: the library's own rule, less
    /// pairs of shapes on two fixed bodies, which never touch. A level's walls, trunks and rocks overlap hundreds of
    /// terrain triangles; listed, those pairs were filtered again every step until the library's slow pruning (a
    /// slice of the list a step) dropped them, which made the first seconds after a load several times slower.
    /// </summary>
    private static bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        JWorld.DefaultDynamicTreeFilter(a, b) &&
        !(a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static });

    /// <summary>Pairs in the broad phase's list of possibly touching pairs, for tests.</summary>
    internal int PotentialPairCount
    {
        get
        {
            if (_jitter == null) return 0;
            var (_, entries) = _jitter.DynamicTree.HashSetInfo;
            return entries;
        }
    }

    // ---------- colliders ----------

    internal void AddCollider(Collider c)
    {
        if (c.Physics != null) return;
        c.Physics = this;
        c.RegistrationId = _nextId++;
        _colliders.Add(c);
        (c.Transform.Colliders ??= new List<Collider>(1)).Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Physics != this) return;
        Detach(c);
        _colliders.Remove(c);
        if (c is CharacterController cc) _controllers.Remove(cc);
        if (c.Shapes.Capacity >= LargeShapeList)
        {
            // A terrain's list of tens of thousands of shapes: kept for the next one (a level loaded again).
            _spareShapes = c.Shapes;
            c.Shapes = new List<RigidBodyShape>();
        }
        var onTransform = c.Transform.Colliders;
        if (onTransform != null && onTransform.Remove(c) && onTransform.Count == 0) c.Transform.Colliders = null;
        c.Physics = null;
    }

    internal void RebuildCollider(Collider c)
    {
        if (c.Physics != this) return;
        Detach(c);
        Attach(c);
    }

    private void Attach(Collider c)
    {
        StaticEpoch++;
        var t = c.Transform;
        _shapeScratch.Clear();
        if (c.QueryOnly && c is not CharacterController)
        {
            AttachQuery(c);
        }
        else if (c is CharacterController cc)
        {
            var body = CreateBody(c, MotionType.Kinematic);
            body.Position = cc.WorldCenter.ToJ();
            c.CreateShapes(ShapePlacement.Identity, _shapeScratch);
            AddShapes(body, c);
            c.OwnBody = body;
            if (!_controllers.Contains(cc)) _controllers.Add(cc);
        }
        else
        {
            var rb = FindBody(c);
            if (rb != null)
            {
                var bodyT = rb.Transform;
                var invRot = Quaternion.Inverse(bodyT.Rotation);
                var placement = new ShapePlacement(t.LossyScale,
                    Quaternion.Normalize(invRot * t.Rotation), Vector3.Transform(t.Position - bodyT.Position, invRot));
                c.CreateShapes(placement, _shapeScratch);
                c.AttachedRigidBody = rb;
                rb.Colliders.Add(c);
                AddShapes(rb.Body!, c);
                rb.Body!.Friction = c.Friction;
                rb.Body.Restitution = c.Bounciness;
                UpdateBodyMass(rb);
            }
            else
            {
                var body = CreateBody(c, MotionType.Static);
                body.Position = t.Position.ToJ();
                body.Orientation = t.Rotation.ToJ();
                // Asleep before its shapes go in, so the tree never tracks them for movement; one that has been
                // moved stays awake like the library's own statics, since waking a sleeping one every frame costs more.
                if (!c.Moves) Sleep(body);
                c.CreateShapes(new ShapePlacement(t.LossyScale, Quaternion.Identity, Vector3.Zero), _shapeScratch);
                AddShapes(body, c);
                c.OwnBody = body;
            }
        }
        _shapeScratch.Clear();
        c.SyncedVersion = t.Version;
        c.SyncedScale = t.LossyScale;
        UpdateCachedBounds(c);
        if (c.IsTrigger && !_triggers.Contains(c)) _triggers.Add(c);
    }

    private JRigidBody CreateBody(Collider c, MotionType motion)
    {
        var body = Jitter.CreateRigidBody();
        body.Tag = c;
        body.MotionType = motion;
        body.AffectedByGravity = false;
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        return body;
    }

    /// <summary>
    /// Puts a static body to sleep at once. Left awake after creation, a level's thousands of static shapes keep the
    /// tree recomputing their boxes every step until the library's sleep timer runs out, seconds later.
    /// </summary>
    private void Sleep(JRigidBody body)
    {
        var island = body.Island;
        if (island != null && island.Bodies.Count == 1) _jitter!.ForceSleepIsland(island);
    }

    private const int LargeShapeList = 4096;
    private List<RigidBodyShape>? _spareShapes;

    private void AddShapes(JRigidBody body, Collider c)
    {
        if (_shapeScratch.Count > c.Shapes.Capacity && _spareShapes != null && _spareShapes.Capacity >= _shapeScratch.Count && c.Shapes.Count == 0)
        {
            c.Shapes = _spareShapes;
            _spareShapes = null;
        }
        c.Shapes.AddRange(_shapeScratch);
        if (_shapeScratch.Count == 0) return;
        body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
        FileShapes(body, c, _shapeScratch);
    }

    private void Detach(Collider c)
    {
        StaticEpoch++;
        _triggers.Remove(c);
        UnfileShapes(c);
        if (c.QueryShapes.Count > 0) DetachQuery(c);
        if (c.OwnBody != null)
        {
            // Removing the body takes its shapes out of the tree and off the body in one pass; taking them off
            // first (to hand them back) would build a set of every shape's id, a megabyte for a terrain.
            _jitter?.Remove(c.OwnBody);
            if (c.ReturnsShapes) c.ShapesDetached();
            c.OwnBody = null;
        }
        else if (c.AttachedRigidBody is { } rb)
        {
            rb.Colliders.Remove(c);
            if (rb.Body != null)
            {
                foreach (var s in c.Shapes) rb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                UpdateBodyMass(rb);
            }
        }
        c.AttachedRigidBody = null;
        c.Shapes.Clear();
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    private RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && rb.Physics == this && rb.Body != null) return rb;
        }
        return null;
    }

    internal Bounds? ColliderBounds(Collider c)
    {
        if (c.Physics != this) return null;
        if (c.QueryShapes.Count > 0) return QueryBounds(c);
        if (c.Shapes.Count == 0) return null;
        if (c.Shapes.Count > 16) return c.CachedBounds;
        return UnionBounds(c);
    }

    private static Bounds UnionBounds(Collider c)
    {
        var box = c.Shapes[0].WorldBoundingBox;
        for (int i = 1; i < c.Shapes.Count; i++)
        {
            var other = c.Shapes[i].WorldBoundingBox;
            JBoundingBox.CreateMerged(box, other, out box);
        }
        return box.ToEngine();
    }

    private static void UpdateCachedBounds(Collider c)
    {
        if (c.Shapes.Count > 16) c.CachedBounds = UnionBounds(c);
    }

    internal static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);
}
