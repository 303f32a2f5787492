/*
 * Copies the solid colliders of an engine's scene into a separate physics world that can be
 * stepped alone. The constructor sorts them: one under a rigid body goes to Enemy, a ground tile
 * is held back in a map of cells, and the others go to Static at once. The tiles follow when the
 * map is complete, singly or merged by Rows. Collide keeps asking the source engine's physics
 * world which layers ignore each other. Remove and TopUp work at the end of the enemy list, which
 * stays in step with the list of respawn actions.
 */
using System.Numerics;
using Coreguard.Benchmarks.Physics;
using Coreguard.Platform;
using Coreguard.Platform.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Coreguard.Benchmarks.Game;

/// <summary>
/// The solid bodies of a built game scene copied straight into Jitter2 the measured way (statics asleep, no
/// static pairs, the ground seam filter), with the game's layer rules, masses and friction, and the enemies
/// driven towards the core by velocity and put back at their starts on arrival. The ground goes in as one
/// body per tile or as one per run of a row of tiles. Trigger volumes have no counterpart here.
/// </summary>
internal sealed class BareGameBodies : IDisposable
{
    private static readonly Vector3 CorePoint = new(45, 0, 45);

    private readonly World _world = new() { SolveMode = SolveMode.Deterministic };
    private readonly List<(JBody Body, JVector Start)> _enemies = [];
    private readonly List<Action> _respawns = [];
    private readonly PhysicsWorld _layers;

    public BareGameBodies(Engine engine, bool groundRows)
    {
        _layers = (PhysicsWorld)engine.Physics!;
        _world.DynamicTree.Filter = (a, b) => World.DefaultDynamicTreeFilter(a, b) && Collide(a, b);
        var cells = new Dictionary<(int X, int Z), (Vector3 Centre, Vector3 Size, int Layer)>();
        foreach (var obj in engine.Objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components.OfType<Collider>())
            {
                if (c.IsTrigger || !c.Enabled) continue;
                var t = obj.Transform;
                var at = Vector3.Transform(c.Center, t.LocalToWorld);
                var shape = ShapeOf(c, t.LossyScale);
                if (obj.GetComponentInParent<Coreguard.Platform.Physics.RigidBody>() is { } rb)
                {
                    // Copied into locals because the respawn action below may run long after this
                    // loop, and must recreate the enemy as it stood here.
                    var (mass, friction, locked, layer, copy) = (rb.Mass, rb.Friction, rb.LockRotation, obj.Layer, c);
                    var scale = t.LossyScale;
                    // Builds a new shape on each call, since a Jitter2 shape belongs to one body.
                    var again = () => Enemy(at, ShapeOf(copy, scale), mass, friction, locked, layer);
                    again();
                    _respawns.Add(again);
                    continue;
                }
                if (c is BoxCollider { IsGroundTile: true } tile)
                {
                    // Keyed by the rounded centre, so 44.98 and 45.01 both give 45; a second tile
                    // in the same cell replaces the first.
                    cells[((int)MathF.Round(at.X), (int)MathF.Round(at.Z))] = (at, tile.Size * t.LossyScale, obj.Layer);
                    continue;
                }
                Static(at, t.Rotation, shape, new Body(obj.Layer, false));
            }
        }
        if (cells.Count == 0) throw new InvalidOperationException("no ground tiles to copy: is the game scene built?");
        if (groundRows) Rows(cells);
        else
        {
            foreach (var (centre, size, layer) in cells.Values) Static(centre, Quaternion.Identity, new BoxShape(size.X, size.Y, size.Z), new Body(layer, true));
        }
        // The filter gets single tile cells even when the ground was merged into rows.
        _world.NarrowPhaseFilter = new BareSeamFilter(cells.Keys.ToHashSet(), tag => tag is Body { Ground: true });
        // One simulated second (50 × 0.02 s), so bodies settle before a caller takes timings.
        for (int i = 0; i < 50; i++) Step();
    }

    public int Enemies => _enemies.Count;

    public void Step()
    {
        foreach (var (b, start) in _enemies)
        {
            var p = b.Position;
            var to = new Vector3(CorePoint.X - p.X, 0, CorePoint.Z - p.Z);
            // Height is ignored and squares are compared. Leaving here also keeps a zero vector
            // from Normalize, which would give NaN.
            if (to.LengthSquared() < 1.5f * 1.5f)
            {
                b.Position = start;
                continue;
            }
            to = Vector3.Normalize(to) * 2.5f;
            // Only the horizontal part is driven; Y is kept so that gravity and contacts still
            // govern falling.
            b.Velocity = new JVector(to.X, b.Velocity.Y, to.Z);
        }
        _world.Step(GameFrameScene.Frame, false);
        // Clears the drive, so an enemy put back at its start on the next step carries no
        // horizontal speed over.
        foreach (var (b, _) in _enemies) b.Velocity = new JVector(0, b.Velocity.Y, 0);
    }

    /// <summary>Removes <paramref name="count"/> enemies, as the core takes them.</summary>
    public void Remove(int count)
    {
        // Asking for 50 with 30 left takes 30.
        count = Math.Min(count, _enemies.Count);
        for (int i = _enemies.Count - count; i < _enemies.Count; i++) _world.Remove(_enemies[i].Body);
        _enemies.RemoveRange(_enemies.Count - count, count);
    }

    /// <summary>Puts the enemies removed back where they first stood.</summary>
    public void TopUp()
    {
        // Each action appends one enemy, so action i refills index i: after 50 of 500 are removed,
        // actions 450 to 499 run.
        for (int i = _enemies.Count; i < _respawns.Count; i++) _respawns[i]();
    }

    public void Dispose() => _world.Dispose();

    private bool Collide(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        if (sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static) return false;
        // A pair is refused only when both bodies carry a tag and their layers ignore each other.
        return sa.RigidBody.Tag is not Body ba || sb.RigidBody.Tag is not Body bb || !_layers.IsLayerCollisionIgnored(ba.Layer, bb.Layer);
    }

    /// <summary>Each row's runs of neighbouring tiles of one size and height as one long box.</summary>
    private void Rows(Dictionary<(int X, int Z), (Vector3 Centre, Vector3 Size, int Layer)> cells)
    {
        foreach (var row in cells.GroupBy(kv => kv.Key.Z))
        {
            var xs = row.OrderBy(kv => kv.Key.X).ToList();
            int first = 0;
            // Runs one past the end so the last run is closed too. For X = 3, 4, 5, 7 the boxes
            // cover 3 to 5, then 7 alone.
            for (int i = 1; i <= xs.Count; i++)
            {
                bool joins = i < xs.Count && xs[i].Key.X == xs[i - 1].Key.X + 1
                    && xs[i].Value.Size == xs[first].Value.Size && xs[i].Value.Centre.Y == xs[first].Value.Centre.Y;
                if (joins) continue;
                var a = xs[first].Value;
                var b = xs[i - 1].Value;
                var centre = (a.Centre + b.Centre) / 2f;
                // Centre distance plus half a tile at each end: unit tiles at 3 to 5 give 5 - 3 +
                // 1 = 3, centred on 4.
                float length = b.Centre.X - a.Centre.X + a.Size.X;
                Static(centre, Quaternion.Identity, new BoxShape(length, a.Size.Y, a.Size.Z), new Body(a.Layer, true));
                first = i;
            }
        }
    }

    /// <summary>
    /// Jitter2's capsule length excludes the round caps, so two radii come off the height: height 2
    /// and radius 0.5 leave 1. The 0.01 floor keeps the length positive for squat capsules. Spheres
    /// take the largest axis scale.
    /// </summary>
    private static RigidBodyShape ShapeOf(Collider c, Vector3 scale) => c switch
    {
        BoxCollider box => new BoxShape(box.Size.X * scale.X, box.Size.Y * scale.Y, box.Size.Z * scale.Z),
        SphereCollider sphere => new SphereShape(sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))),
        CapsuleCollider capsule => new CapsuleShape(capsule.Radius * scale.X, MathF.Max(0.01f, capsule.Height * scale.Y - 2 * capsule.Radius * scale.X)),
        _ => new SphereShape(0.5f),
    };

    private void Enemy(Vector3 at, RigidBodyShape shape, float mass, float friction, bool lockRotation, int layer)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = new JVector(at.X, at.Y, at.Z);
        body.AllowedMotion = lockRotation ? MotionAxes.Linear : MotionAxes.All;
        // Must follow AddShape, as the inertia is worked out from the attached shapes.
        body.SetMassInertia(mass);
        body.Friction = friction;
        body.Restitution = 0f;
        body.Damping = (0f, 0f);
        body.Tag = new Body(layer, false);
        // Even an empty handler has to be called, so the step includes the cost of raising contact
        // events.
        body.BeginCollide += _ => { };
        body.EndCollide += _ => { };
        _enemies.Add((body, body.Position));
    }

    private void Static(Vector3 at, Quaternion rotation, RigidBodyShape shape, Body tag)
    {
        var s = _world.CreateRigidBody();
        s.MotionType = MotionType.Static;
        s.Position = new JVector(at.X, at.Y, at.Z);
        s.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
        s.AddShape(shape);
        s.Friction = 0f;
        s.Restitution = 0f;
        s.Tag = tag;
        s.BeginCollide += _ => { };
        s.EndCollide += _ => { };
        s.SetActivationState(false);
    }

    /// <summary>What the copy keeps of a body: its layer, and whether it is ground.</summary>
    internal sealed record Body(int Layer, bool Ground);
}
