using System.Numerics;
using Coreguard.Benchmarks.Physics;
using Coreguard.Platform;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Coreguard.Benchmarks.Game;

/// <summary>
/// The solid bodies of a built game scene copied straight into Jitter2 the measured way (statics asleep, no
/// static pairs, the ground seam filter), with the enemies driven towards the core by velocity and put back at
/// their starts on arrival. Trigger volumes have no counterpart here.
/// </summary>
internal sealed class BareGameBodies : IDisposable
{
    private static readonly Vector3 CorePoint = new(45, 0, 45);

    private readonly World _world = new() { SolveMode = SolveMode.Deterministic };
    private readonly List<(JBody Body, JVector Start)> _enemies = [];

    public BareGameBodies(Engine engine)
    {
        _world.DynamicTree.Filter = (a, b) => World.DefaultDynamicTreeFilter(a, b)
            && !(a is RigidBodyShape sa && b is RigidBodyShape sb
                 && sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static);
        var cells = new HashSet<(int, int)>();
        foreach (var obj in engine.Objects)
        {
            foreach (var c in obj.Components.OfType<Collider>())
            {
                if (c.IsTrigger || !c.Enabled || !obj.ActiveInHierarchy) continue;
                var at = obj.Transform.Position + c.Center;
                bool dynamic = obj.GetComponentInParent<Coreguard.Platform.Physics.RigidBody>() is not null;
                var shape = ShapeOf(c, obj.Transform.LocalScale);
                if (dynamic)
                {
                    Enemy(at, shape);
                    continue;
                }
                bool tile = c is BoxCollider { IsGroundTile: true };
                if (tile) cells.Add(((int)MathF.Round(at.X), (int)MathF.Round(at.Z)));
                Static(at, shape, tile ? "tile" : "static");
            }
        }
        _world.NarrowPhaseFilter = new BareSeamFilter(cells);
        if (cells.Count == 0) throw new InvalidOperationException("no ground tiles to copy: is the game scene built?");
        for (int i = 0; i < 50; i++) Step();
    }

    public int Enemies => _enemies.Count;

    public void Step()
    {
        foreach (var (b, start) in _enemies)
        {
            var p = b.Position;
            var to = new Vector3(CorePoint.X - p.X, 0, CorePoint.Z - p.Z);
            if (to.LengthSquared() < 1.5f * 1.5f)
            {
                b.Position = start;
                continue;
            }
            to = Vector3.Normalize(to) * 2.5f;
            b.Velocity = new JVector(to.X, b.Velocity.Y, to.Z);
        }
        _world.Step(GameFrameScene.Frame, false);
        foreach (var (b, _) in _enemies) b.Velocity = new JVector(0, b.Velocity.Y, 0);
    }

    public void Dispose() => _world.Dispose();

    private static RigidBodyShape ShapeOf(Collider c, Vector3 scale) => c switch
    {
        BoxCollider box => new BoxShape(box.Size.X * scale.X, box.Size.Y * scale.Y, box.Size.Z * scale.Z),
        SphereCollider sphere => new SphereShape(sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))),
        CapsuleCollider capsule => new CapsuleShape(capsule.Radius * scale.X, MathF.Max(0.01f, capsule.Height * scale.Y - 2 * capsule.Radius * scale.X)),
        _ => new SphereShape(0.5f),
    };

    private void Enemy(Vector3 at, RigidBodyShape shape)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = new JVector(at.X, at.Y, at.Z);
        body.AllowedMotion = MotionAxes.Linear;
        body.Damping = (0f, 0f);
        body.BeginCollide += _ => { };
        _enemies.Add((body, body.Position));
    }

    private void Static(Vector3 at, RigidBodyShape shape, string tag)
    {
        var s = _world.CreateRigidBody();
        s.MotionType = MotionType.Static;
        s.Position = new JVector(at.X, at.Y, at.Z);
        s.AddShape(shape);
        s.Tag = tag;
        s.BeginCollide += _ => { };
        s.SetActivationState(false);
    }
}
