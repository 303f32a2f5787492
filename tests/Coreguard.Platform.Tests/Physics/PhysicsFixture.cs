using System.Numerics;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Tests.Physics;

/// <summary>Small scenes for the physics tests: one engine stepped exactly once per 0.02 s frame.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        Host = new HeadlessHost(seed: 7, frameSeconds: 0.02f).WithPhysics();
        World = (PhysicsWorld)Host.Engine.Physics!;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PhysicsWorld World { get; }

    public List<string> Events { get; } = [];

    public void Steps(int count) => Host.RunFrames(count);

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, string tag = SceneObject.Untagged, SceneObject? parent = null)
    {
        var obj = Engine.CreateObject(name, parent);
        obj.Tag = tag;
        if (parent is null) obj.Transform.Position = position;
        else obj.Transform.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A dynamic box, rotation locked.</summary>
    public RigidBody Crate(string name, Vector3 position, float size = 0.5f, bool lockRotation = true)
    {
        var obj = Box(name, position, new Vector3(size));
        var rb = obj.AddComponent<RigidBody>();
        rb.LockRotation = lockRotation;
        return rb;
    }

    /// <summary>A locked capsule of radius 0.4 and height 1.8, standing with its base at <paramref name="foot"/>.</summary>
    public RigidBody Capsule(string name, Vector3 foot, float radius = 0.4f, float height = 1.8f)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = foot + new Vector3(0f, height / 2f, 0f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        var rb = obj.AddComponent<RigidBody>();
        rb.LockRotation = true;
        return rb;
    }

    /// <summary>Unit ground tiles, top at y = 0, centred on whole cells (x, z) for x in [x0, x1), z in [z0, z1).</summary>
    public void Ground(int x0, int x1, int z0, int z1, SceneObject? parent = null)
    {
        parent ??= Engine.CreateObject("Ground");
        for (int x = x0; x < x1; x++)
        {
            for (int z = z0; z < z1; z++)
            {
                var tile = Box($"Tile {x},{z}", new Vector3(x, -0.5f, z), Vector3.One, parent: parent);
                tile.GetComponent<BoxCollider>()!.IsGroundTile = true;
            }
        }
    }

    public Recorder Record(SceneObject obj)
    {
        var r = obj.AddComponent<Recorder>();
        r.Events = Events;
        return r;
    }

    /// <summary>Writes every contact, volume and tap hook of its object as a line "step kind self other".</summary>
    public sealed class Recorder : Component
    {
        public List<string> Events = [];

        protected internal override void OnVolumeEnter(Collider other) => Add("enter", other);

        protected internal override void OnVolumeStay(Collider other) => Add("stay", other);

        protected internal override void OnVolumeExit(Collider other) => Add("exit", other);

        protected internal override void OnContactBegin(Collision collision) => Add("contact", collision.Other);

        protected internal override void OnTap() => Events.Add($"{Step} tap {Owner.Name}");

        // Numbered from 1: the hook of the first physics step says 1.
        private long Step => Clock.PhysicsStepCount + (Clock.InPhysicsStep ? 1 : 0);

        private void Add(string kind, Collider other) => Events.Add($"{Step} {kind} {Owner.Name} {other.Owner.Name}");
    }
}
