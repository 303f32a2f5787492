/*
 * Builds a physics scene in code, runs it for a given number of frames and returns the outcome as
 * text. Walker and Logger components append their hooks to one shared list while the scene runs,
 * and Run then adds the walkers' final state. Seed, frame length and creation order are fixed, so
 * reports from two runs can be compared character by character.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Coreguard.Platform;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.PhysicsReplay;

/// <summary>
/// A busy little scene: walkers steered by a seeded random source over tiles, into walls and each other,
/// knocked back now and then, with trigger volumes fixed and moving. Its report lists every hook in order and
/// every walker's final position and velocity as exact bit patterns.
/// </summary>
public static class ReplayScene
{
    public static string Run(int steps = 300, bool multiThreaded = false)
    {
        // The seed and frame length are constants, so for a given step count the threading setting
        // is the only input that varies.
        var host = new HeadlessHost(seed: 42, frameSeconds: 0.02f).WithPhysics(new PhysicsSettings { MultiThreaded = multiThreaded });
        var engine = host.Engine;
        // One list for all components keeps the order between different objects' hooks, which
        // separate lists would lose.
        var log = new List<string>();
        var ground = engine.CreateObject("Ground");
        for (int x = 0; x < 24; x++)
        {
            for (int z = 0; z < 24; z++)
            {
                var tile = engine.CreateObject($"T{x},{z}", ground);
                tile.Transform.Position = new Vector3(x, -0.5f, z);
                tile.AddComponent<BoxCollider>().IsGroundTile = true;
            }
        }
        for (int i = 0; i < 6; i++)
        {
            var wall = engine.CreateObject($"Wall{i}");
            wall.Tag = "Wall";
            // Walls stand at x = 4, 7, 10, 13, 16 and 19. A centre at 0.75 with a height of 1.5
            // puts their base at y = 0.
            wall.Transform.Position = new Vector3(4 + 3 * i, 0.75f, 12f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.5f, 1f);
            wall.AddComponent<Logger>().Lines = log;
        }
        var core = engine.CreateObject("Core");
        core.Transform.Position = new Vector3(12f, 1f, 12f);
        var coreVolume = core.AddComponent<BoxCollider>();
        coreVolume.IsTrigger = true;
        // Spans x and z from 10.5 to 13.5, so the wall at x = 13 stands inside this volume.
        coreVolume.Size = new Vector3(3f, 2f, 3f);
        core.AddComponent<Logger>().Lines = log;
        var walkers = new List<Walker>();
        for (int i = 0; i < 30; i++)
        {
            var w = engine.CreateObject($"W{i}");
            // Six walkers to a row in five rows, four units apart: walker 7 starts at x = 6, z =
            // 6. The height of 0.9 is half the capsule's 1.8, which puts its foot at y = 0.
            w.Transform.Position = new Vector3(2 + (i % 6) * 4, 0.9f, 2 + (i / 6) * 4);
            var capsule = w.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            var rb = w.AddComponent<RigidBody>();
            rb.LockRotation = true;
            // A child of the walker, so this volume travels with it; its radius reaches 0.2 beyond
            // the capsule's.
            var hit = engine.CreateObject("Hit", w);
            var hitVolume = hit.AddComponent<SphereCollider>();
            hitVolume.IsTrigger = true;
            hitVolume.Radius = 0.6f;
            var walker = w.AddComponent<Walker>();
            walker.Lines = log;
            walkers.Add(walker);
        }
        host.RunFrames(steps);

        var report = new StringBuilder();
        // A plain newline is appended instead of the platform's own line ending, so the report
        // does not vary by system.
        foreach (var line in log) report.Append(line).Append('\n');
        foreach (var w in walkers)
        {
            var p = w.Transform.Position;
            var v = w.GetComponent<RigidBody>()!.Velocity;
            report.Append(CultureInfo.InvariantCulture, $"{w.Owner.Name} {Bits(p.X)} {Bits(p.Y)} {Bits(p.Z)} {Bits(v.X)} {Bits(v.Y)} {Bits(v.Z)}\n");
        }
        return report.ToString();
    }

    /// <summary>
    /// Eight hex digits hold the float exactly: 1 becomes 3F800000, and even 0 and -0 differ.
    /// Rounded decimals could hide a drift in the last bit.
    /// </summary>
    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture);

    private sealed class Walker : Component
    {
        public List<string> Lines = [];
        private Vector3 _heading;

        protected override void OnPhysicsStep()
        {
            var rb = GetComponent<RigidBody>()!;
            // A new heading is drawn on each 25th step; before the first one it is zero and the
            // walker aims at its own position. The second draw decides on a push against the new
            // heading. Adding, removing or reordering draws changes the whole report.
            if (Clock.PhysicsStepCount % 25 == 0)
            {
                float angle = Random.Range(0f, MathF.PI * 2f);
                _heading = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                if (Random.Range(0, 4) == 0) rb.AddImpulse(-_heading * 3f);
            }
            // The heading has length one, so the target lies 0.06 units ahead of the current
            // position.
            rb.MoveTo(Transform.Position + _heading * 0.06f);
        }

        protected override void OnContactBegin(Collision collision) =>
            Lines.Add($"{Clock.PhysicsStepCount} contact {Owner.Name} {collision.Other.Owner.Name}");

        protected override void OnVolumeEnter(Collider other) =>
            Lines.Add($"{Clock.PhysicsStepCount} enter {Owner.Name} {other.Owner.Name}");
    }

    private sealed class Logger : Component
    {
        public List<string> Lines = [];

        protected override void OnContactBegin(Collision collision) =>
            Lines.Add($"{Clock.PhysicsStepCount} contact {Owner.Name} {collision.Other.Owner.Name}");

        /// <summary>
        /// Each walker's volume is named Hit, so the parent's name tells them apart: W3/Hit is the
        /// volume of walker 3. An object without a parent gets an empty name before the slash.
        /// </summary>
        protected override void OnVolumeEnter(Collider other) =>
            Lines.Add($"{Clock.PhysicsStepCount} enter {Owner.Name} {other.Owner.Parent?.Name}/{other.Owner.Name}");

        protected override void OnVolumeExit(Collider other) =>
            Lines.Add($"{Clock.PhysicsStepCount} exit {Owner.Name} {other.Owner.Parent?.Name}/{other.Owner.Name}");
    }
}
