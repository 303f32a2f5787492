/*
 * Steps a Jitter2 world directly, so its cost can be compared with the engine's for the same
 * layout. The constructor places static tiles and trees, adds one capsule per enemy and runs 100
 * steps, so a caller starts with a world already in motion. Each Step then asks WorldLayout for
 * headings, using the positions and the step counter, and advances the world once. An enemy's
 * place in the list is the index its heading depends on.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Coreguard.Benchmarks.Physics;

/// <summary>
/// The same bodies straight in Jitter2, built and stepped as the measured recipe says: statics first and
/// asleep, no static pairs, the seam filter, velocities set for one step and taken off after it.
/// </summary>
internal sealed class BareJitterScene : IDisposable
{
    private readonly World _world = new();
    private readonly List<JBody> _enemies = [];
    private long _steps;
    private readonly bool _multiThreaded;

    public BareJitterScene(int enemies, bool allCores)
    {
        _multiThreaded = allCores;
        _world.SolveMode = allCores ? SolveMode.Regular : SolveMode.Deterministic;
        // Adds to the default filter: a pair is dropped only when both shapes belong to static
        // bodies, so enemies still meet tiles and trees.
        _world.DynamicTree.Filter = (a, b) => World.DefaultDynamicTreeFilter(a, b)
            && !(a is RigidBodyShape sa && b is RigidBodyShape sb
                 && sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static);
        var cells = new HashSet<(int, int)>();
        foreach (var (x, z) in WorldLayout.Tiles())
        {
            cells.Add((x, z));
            Static(new JVector(x, -0.5f, z), new BoxShape(1f), "tile");
        }
        _world.NarrowPhaseFilter = new BareSeamFilter(cells);
        foreach (var (x, z) in WorldLayout.TreeCells()) Static(new JVector(x, 1f, z), new BoxShape(0.6f, 2f, 0.6f), "tree");
        for (int i = 0; i < enemies; i++)
        {
            var body = _world.CreateRigidBody();
            // The length leaves out the round ends: 1.0 + 2 × 0.4 = 1.8 overall, so a start height
            // of 0.9 puts the lowest point on the tile tops at y = 0.
            body.AddShape(new CapsuleShape(0.4f, 1.0f));
            var start = WorldLayout.EnemyStart(i);
            body.Position = new JVector(start.X, start.Y, start.Z);
            body.AllowedMotion = MotionAxes.Linear;
            body.Damping = (0f, 0f);
            body.Friction = 0f;
            body.BeginCollide += _ => { };
            _enemies.Add(body);
        }
        for (int i = 0; i < 100; i++) Step();
    }

    public void Step()
    {
        const float dt = 0.02f;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var b = _enemies[i];
            var p = b.Position;
            var h = WorldLayout.Heading(i, _steps, new System.Numerics.Vector3(p.X, p.Y, p.Z));
            var v = b.Velocity;
            // Only X and Z are steered; keeping Y lets gravity and ground contacts act across
            // steps.
            b.Velocity = new JVector(h.X * WorldLayout.Speed, v.Y, h.Z * WorldLayout.Speed);
        }
        _world.Step(dt, _multiThreaded);
        _steps++;
        foreach (var b in _enemies)
        {
            var v = b.Velocity;
            b.Velocity = new JVector(0f, v.Y, 0f);
        }
    }

    public void Dispose() => _world.Dispose();

    private void Static(JVector position, RigidBodyShape shape, string tag)
    {
        var s = _world.CreateRigidBody();
        s.MotionType = MotionType.Static;
        s.Position = position;
        s.AddShape(shape);
        s.Tag = tag;
        s.Friction = 0f;
        s.BeginCollide += _ => { };
        s.SetActivationState(false);
    }
}
