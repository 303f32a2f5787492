using System.Numerics;
using Coreguard.Benchmarks.Physics;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Coreguard.Benchmarks.Game;

/// <summary>How the bare copy's enemies move.</summary>
internal enum BareWalk
{
    /// <summary>
    /// Each enemy walks its spawner's path as the game's enemies do: towards its next cell with the enemies' own
    /// steering, the next entry once within reach, taken by the core's volume, and a new body made on a random cell
    /// of a path in its place, as the benchmark scene replaces the enemies the core takes.
    /// </summary>
    Paths,

    /// <summary>
    /// Each enemy heads straight for the core at full speed and is put back where it first stood on arrival. Its
    /// enemies arrive about five times as often as the game's, and a teleport spares Jitter2 a removal and an
    /// insertion: kept only to show what the copy's motion does to the figure.
    /// </summary>
    Straight,
}

/// <summary>
/// The solid bodies of a built game scene copied straight into Jitter2 the measured way (statics asleep, no
/// static pairs, the ground seam filter), with the game's layer rules, masses and friction, and the enemies
/// driven by velocity as <see cref="BareWalk"/> says. The ground goes in as one body per tile or as one per run
/// of a row of tiles. Of the trigger volumes only the core's has a counterpart here, tested as the game tests it:
/// after each step, an enemy whose hit volume overlaps the core's by the physics layer's own overlap test is taken.
/// </summary>
internal sealed class BareGameBodies : IDisposable
{
    private static readonly Vector3 CorePoint = new(45, 0, 45);

    // The core's volume and an enemy's hit volume, as the game scene has them: unattached shapes, as the physics
    // layer keeps its volumes, tested with the layer's own overlap test.
    private readonly BoxShape _coreVolume;
    private readonly JVector _coreCentre;
    private readonly SphereShape _hitVolume;

    private readonly World _world = new() { SolveMode = SolveMode.Deterministic };
    private readonly List<Walker> _enemies = [];
    // What every enemy was at the start, to put back those removed.
    private readonly List<Walker> _firsts = [];
    private readonly List<(Vector3 At, Vector3?[] Points, int PathPoint)> _spawners = [];
    private readonly PhysicsWorld _layers;
    private readonly BareWalk _walk;
    private readonly Random _random = new(11);
    private Func<Vector3, JBody>? _make;
    private int _nextSpawner;

    public BareGameBodies(Engine engine, bool groundRows, BareWalk walk = BareWalk.Paths)
    {
        _layers = (PhysicsWorld)engine.Physics!;
        _walk = walk;
        _world.DynamicTree.Filter = (a, b) => World.DefaultDynamicTreeFilter(a, b) && Collide(a, b);
        var cells = new Dictionary<(int X, int Z), (Vector3 Centre, Vector3 Size, int Layer)>();
        var paths = new Dictionary<string?[], Vector3?[]>(ReferenceEqualityComparer.Instance);
        var core = engine.FindWithTag(Names.Tags.Core)!;
        var coreVolume = core.Components.OfType<BoxCollider>().Single(c => c.IsTrigger);
        _coreVolume = new BoxShape(PhysicsMath.ToJ(coreVolume.Size * core.Transform.LossyScale));
        _coreCentre = PhysicsMath.ToJ(Vector3.Transform(coreVolume.Center, core.Transform.LocalToWorld));
        SphereShape? hitVolume = null;
        foreach (var obj in engine.Objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components.OfType<Collider>())
            {
                if (c is SphereCollider { IsTrigger: true } hit && obj.Name == Names.Enemy.HitVolume)
                {
                    hitVolume ??= new SphereShape(hit.Radius * obj.Transform.LossyScale.X);
                }
                if (c.IsTrigger || !c.Enabled) continue;
                var t = obj.Transform;
                var at = Vector3.Transform(c.Center, t.LocalToWorld);
                var shape = ShapeOf(c, t.LossyScale);
                if (obj.GetComponentInParent<Coreguard.Platform.Physics.RigidBody>() is { } rb)
                {
                    var (mass, friction, locked, layer, copy, scale) = (rb.Mass, rb.Friction, rb.LockRotation, obj.Layer, c, t.LossyScale);
                    _make = place => Enemy(place, ShapeOf(copy, scale), mass, friction, locked, layer);
                    var enemy = obj.GetComponentInParent<Enemy>()!;
                    var points = PointsOf(enemy.Path, paths);
                    var walker = new Walker(_make(at), at, points, enemy.PathPoint, enemy.PathPointCord, enemy.offsetX, enemy.offsetY, enemy.speedMove);
                    _enemies.Add(walker);
                    _firsts.Add(walker);
                    continue;
                }
                if (c is BoxCollider { IsGroundTile: true } tile)
                {
                    cells[((int)MathF.Round(at.X), (int)MathF.Round(at.Z))] = (at, tile.Size * t.LossyScale, obj.Layer);
                    continue;
                }
                Static(at, t.Rotation, shape, new Body(obj.Layer, false));
            }
        }
        foreach (var spawner in engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!.Spawners)
        {
            var script = spawner.GetComponent<EnemySpawner>()!;
            _spawners.Add((spawner.Transform.Position, PointsOf(script.Path, paths), script.PathPoint));
        }
        if (cells.Count == 0) throw new InvalidOperationException("no ground tiles to copy: is the game scene built?");
        _hitVolume = hitVolume ?? throw new InvalidOperationException("no enemy's hit volume to copy: has the scene no enemies?");
        if (groundRows) Rows(cells);
        else
        {
            foreach (var (centre, size, layer) in cells.Values) Static(centre, Quaternion.Identity, new BoxShape(size.X, size.Y, size.Z), new Body(layer, true));
        }
        _world.NarrowPhaseFilter = new BareSeamFilter(cells.Keys.ToHashSet(), tag => tag is Body { Ground: true });
        for (int i = 0; i < 50; i++) Step();
        (Arrivals, Steps) = (0, 0);
    }

    public int Enemies => _enemies.Count;

    /// <summary>Enemies that reached the core since the copy was made.</summary>
    public long Arrivals { get; private set; }

    /// <summary>Steps since the copy was made.</summary>
    public long Steps { get; private set; }

    public void Step()
    {
        for (int i = 0; i < _enemies.Count; i++)
        {
            var w = _enemies[i];
            var p = ToVector(w.Body.Position);
            if (_walk == BareWalk.Straight) Straight(i, w, p);
            else Walk(w, p);
        }
        _world.Step(GameFrameScene.Frame, false);
        foreach (var w in _enemies) w.Body.Velocity = new JVector(0, w.Body.Velocity.Y, 0);
        if (_walk == BareWalk.Paths) TakeArrivals();
        Steps++;
    }

    // As the core's volume takes the enemies that enter it, after the step; the game's enemy leaves the world
    // before the next step, and its replacement comes in then.
    private void TakeArrivals()
    {
        for (int i = 0; i < _enemies.Count; i++)
        {
            if (!InCoreVolume(_enemies[i].Body.Position)) continue;
            Arrivals++;
            _world.Remove(_enemies[i].Body);
            _enemies[i] = Respawn();
        }
    }

    private bool InCoreVolume(in JVector at)
    {
        // Far off, as the trigger space's columns leave the pair unasked.
        var d = at - _coreCentre;
        var reach = _coreVolume.Size * 0.5f + new JVector(_hitVolume.Radius + TriggerSpace.Margin);
        if (MathF.Abs(d.X) > reach.X || MathF.Abs(d.Y) > reach.Y || MathF.Abs(d.Z) > reach.Z) return false;
        var unturned = JQuaternion.Identity;
        return ClearOverlap.Of(_coreVolume, unturned, _coreCentre, _hitVolume, unturned, at)
            ?? NarrowPhase.Overlap(_coreVolume, _hitVolume, unturned, unturned, _coreCentre, at);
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
        for (int i = _enemies.Count; i < _firsts.Count; i++) _enemies.Add(_firsts[i] with { Body = _make!(_firsts[i].Start), Headway = new() });
    }

    public void Dispose() => _world.Dispose();

    private void Straight(int i, Walker w, Vector3 p)
    {
        var to = new Vector3(CorePoint.X - p.X, 0, CorePoint.Z - p.Z);
        if (to.LengthSquared() < 1.5f * 1.5f)
        {
            Arrivals++;
            w.Body.Position = new JVector(w.Start.X, w.Start.Y, w.Start.Z);
            return;
        }
        to = Vector3.Normalize(to) * 2.5f;
        w.Body.Velocity = new JVector(to.X, w.Body.Velocity.Y, to.Z);
    }

    // The enemies' walking rule: steer for the point (set once its height is 1) while out of reach of it, unless
    // held up short of it for a while (their own Headway), else take the next entry; entry 0 is the core's cell.
    private void Walk(Walker w, Vector3 p)
    {
        var goal = w.Goal;
        const float reach = 1f;
        bool walking = goal.Y == 1f && (MathF.Abs(p.X - goal.X) >= reach || MathF.Abs(p.Z - goal.Z) >= reach);
        if (!walking) w.Headway.Reset();
        else if (w.PathPoint == 0 || !w.Headway.HeldUp(p, goal, GameFrameScene.Frame))
        {
            var v = goal - p;
            var step = Vector3.Normalize(new Vector3(v.X, 1f, v.Z)) * w.Speed / 2f;
            w.Body.Velocity = new JVector(step.X / GameFrameScene.Frame, w.Body.Velocity.Y, step.Z / GameFrameScene.Frame);
            return;
        }
        if (w.PathPoint >= 1) w.PathPoint--;
        w.Goal = w.PathPoint == 0 || w.Points[w.PathPoint] is not { } cell
            ? new Vector3(CorePoint.X, 1f, CorePoint.Z)
            : cell + new Vector3(w.OffsetX, 0f, w.OffsetZ);
    }

    // As the benchmark scene tops up: the next spawner in turn makes an enemy, which goes to a random cell of its
    // path a little off the cell's centre, when the path has cells between the spawner and the core.
    private Walker Respawn()
    {
        var (at, points, pathPoint) = _spawners[_nextSpawner++ % _spawners.Count];
        int ox = _random.Next(-1, 2), oz = _random.Next(-1, 2);
        if (pathPoint >= 2)
        {
            pathPoint = _random.Next(1, pathPoint);
            var jitter = new Vector3((float)_random.NextDouble() - 0.5f, 0, (float)_random.NextDouble() - 0.5f) * 0.8f;
            at = (points[pathPoint] ?? CorePoint) with { Y = 0f } + jitter + new Vector3(0, 1, 0);
        }
        // No point yet: its first step takes the entry below the one it was given.
        return new Walker(_make!(at), at, points, pathPoint, Vector3.Zero, ox, oz, _firsts[0].Speed);
    }

    // A path's entries as cell points at walking height (not a cell, none), made once for all its enemies.
    private static Vector3?[] PointsOf(string?[] path, Dictionary<string?[], Vector3?[]> made)
    {
        if (made.TryGetValue(path, out var points)) return points;
        points = path.Select(e => GridPath.TryParse(e, out int x, out int z) ? new Vector3(x, 1f, z) : (Vector3?)null).ToArray();
        made.Add(path, points);
        return points;
    }

    private static Vector3 ToVector(in JVector v) => new(v.X, v.Y, v.Z);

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

    private JBody Enemy(Vector3 at, RigidBodyShape shape, float mass, float friction, bool lockRotation, int layer)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = new JVector(at.X, at.Y, at.Z);
        body.AllowedMotion = lockRotation ? MotionAxes.Linear : MotionAxes.All;
        body.SetMassInertia(mass);
        body.Friction = friction;
        body.Restitution = 0f;
        body.Damping = (0f, 0f);
        body.Tag = new Body(layer, false);
        body.BeginCollide += _ => { };
        body.EndCollide += _ => { };
        return body;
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

    /// <summary>An enemy's body with what it walks by: its spawner's path, the entry taken last, the point it walks to.</summary>
    private sealed record Walker(JBody Body, Vector3 Start, Vector3?[] Points, int PathPoint, Vector3 Goal, int OffsetX, int OffsetZ, float Speed)
    {
        public int PathPoint { get; set; } = PathPoint;

        public Vector3 Goal { get; set; } = Goal;

        // A field, not a property: the headway is a value each step changes in place, as inside the game's enemy.
        public Headway Headway = new();
    }
}
