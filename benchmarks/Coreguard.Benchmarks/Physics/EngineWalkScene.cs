/*
 * Builds the tile, tree and enemy layout as engine objects and advances it one tick per Step. The
 * constructor turns physics on before it creates any collider, then ticks 100 times so measuring
 * starts with enemies already walking. During a tick the engine calls each Walker, which orders
 * its body towards a heading from WorldLayout, and each Listener, which counts the colliders
 * reported in its volume.
 */
using System.Numerics;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Benchmarks.Physics;

/// <summary>The benchmark world built from scene objects and stepped by the engine, one 0.02 s frame per step.</summary>
internal sealed class EngineWalkScene : IDisposable
{
    private readonly Engine _engine = new(new GameLog(), new GameRandom(3));

    public EngineWalkScene(int enemies, bool allCores, int triggers = WorldLayout.Triggers, bool listening = true)
    {
        // One flag drives both settings in opposite directions: all cores means multithreaded and
        // not deterministic.
        _engine.EnablePhysics(new PhysicsSettings { Deterministic = !allCores, MultiThreaded = allCores });
        var ground = _engine.CreateObject("Ground");
        foreach (var (x, z) in WorldLayout.Tiles())
        {
            var tile = _engine.CreateObject("Tile", ground);
            tile.Transform.Position = new Vector3(x, -0.5f, z);
            tile.AddComponent<BoxCollider>().IsGroundTile = true;
        }
        foreach (var (x, z) in WorldLayout.TreeCells())
        {
            var tree = _engine.CreateObject("Tree");
            tree.Tag = "TREE";
            tree.Transform.Position = new Vector3(x, 1f, z);
            tree.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 2f, 0.6f);
        }
        for (int i = 0; i < enemies; i++)
        {
            var enemy = _engine.CreateObject("Enemy");
            enemy.Transform.Position = WorldLayout.EnemyStart(i);
            var capsule = enemy.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            enemy.AddComponent<RigidBody>().LockRotation = true;
            enemy.AddComponent<Walker>().Index = i;
            // Only the first enemies carry a volume, as a child that moves with them. With 200
            // enemies and 50 triggers, indexes 0 to 49 get one; zero triggers gives none.
            if (i < triggers)
            {
                var volume = _engine.CreateObject("Volume", enemy);
                var box = volume.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(1.5f, 1f, 1.5f);
                if (listening) volume.AddComponent<Listener>();
            }
        }
        for (int i = 0; i < 100; i++) Step();
    }

    public void Step() => _engine.Tick(0.02f);

    public void Dispose() => _engine.Physics?.Dispose();

    private sealed class Walker : Component
    {
        public int Index;

        protected internal override void OnPhysicsStep()
        {
            var p = Transform.Position;
            var heading = WorldLayout.Heading(Index, Clock.PhysicsStepCount, p);
            // The target is one step ahead of the current position, so the order must be renewed
            // every step. With a 0.02 s step it lies 2.5 × 0.02 = 0.05 units away.
            GetComponent<RigidBody>()!.MoveTo(p + heading * (WorldLayout.Speed * Clock.PhysicsStep));
        }
    }

    private sealed class Listener : Component
    {
        public int Seen;

        protected internal override void OnVolumeStay(Collider other) => Seen++;
    }
}
