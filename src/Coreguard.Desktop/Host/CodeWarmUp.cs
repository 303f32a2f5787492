using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Coreguard.Desktop.Drawing;
using Coreguard.Game.Scenes;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Desktop.Host;

/// <summary>
/// Gets the code of a game's first frame compiled on a background thread from the launch on, while the window opens
/// and the menu is shown. The first New
/// game of a process otherwise spent some 100 ms compiling the world's layout and its first physics step between
/// the click and the first picture of the game. Two parts: every method of the engine, the game, the host and the
/// physics library is compiled (which runs none of them, nor their classes' static constructors), and a small
/// world of the kinds the game makes is stepped on an engine of its own, which compiles the generic code that
/// only running it reaches. Nothing of the game itself runs early, and a failure here costs only the head start.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
    }

    private static void Run()
    {
        try
        {
            var platform = typeof(Engine).Assembly;
            Prepare(platform);
            Prepare(typeof(GameScene).Assembly);
            Prepare(typeof(CodeWarmUp).Assembly);
            var physics = platform.GetReferencedAssemblies().FirstOrDefault(a => a.Name == "Jitter2");
            if (physics is not null) Prepare(Assembly.Load(physics));
            Rehearse();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only the head start is lost: the game compiles what it needs as it goes, as without the warm-up.
        }
    }

    private static void Prepare(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.OfType<Type>().ToArray();
        }
        foreach (var type in types)
        {
            // Generic code is compiled per use; only what is fixed can be compiled ahead.
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters) Compile(method.MethodHandle);
            }
            foreach (var constructor in type.GetConstructors(Declared)) Compile(constructor.MethodHandle);
        }
    }

    private static void Compile(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            // A method the runtime will not compile ahead (an extern one, say) is compiled when first called.
        }
    }

    /// <summary>
    /// A floor of tiles, a tree, a listening wall and volume, and bodies walking with volumes of their own over the
    /// floor into the wall, for a few steps; one of them is destroyed.
    /// </summary>
    private static void Rehearse()
    {
        var engine = new Engine(new GameLog());
        var world = engine.EnablePhysics();
        for (int x = 0; x < 12; x++)
        {
            for (int z = 0; z < 3; z++)
            {
                var tile = engine.CreateObject("Tile");
                tile.Transform.Position = new Vector3(x, 0f, z);
                tile.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.2f, 1f), Center = new Vector3(0f, -0.1f, 0f), IsGroundTile = true });
                tile.CreateChild("Face").AddComponent(new SpriteRenderer { IsStatic = true });
            }
        }
        Solid(engine, "Tree", new Vector3(6f, 1f, 0f), new Vector3(1f, 2f, 1f));
        Solid(engine, "Wall", new Vector3(9f, 1.5f, 1f), new Vector3(1f, 3f, 1f)).AddComponent<Hears>();
        var volume = engine.CreateObject("Volume");
        volume.Transform.Position = new Vector3(3f, 1f, 1f);
        volume.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 3f, 1.6f), IsTrigger = true });
        volume.AddComponent<Hears>();
        var walkers = new List<RigidBody>();
        for (int i = 0; i < 4; i++)
        {
            var body = engine.CreateObject("Walker");
            body.Transform.Position = new Vector3(1f + i, 0.4f, 1f);
            walkers.Add(body.AddComponent(new RigidBody { Mass = 1.5f, Friction = 0.3f, LockRotation = true }));
            body.AddComponent(new SphereCollider { Radius = 0.4f });
            body.CreateChild("Hit").AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
            body.AddComponent(new ShapeRenderer());
        }
        // What the renderer keeps of the floor's static sprites, without drawing them (the window is the main thread's).
        var members = new StaticMembers();
        var showing = new List<Renderer>();
        for (int step = 0; step < 40; step++)
        {
            foreach (var body in walkers) body.MoveTo(body.Transform.Position + new Vector3(0.05f, 0f, 0.01f));
            if (step == 30) engine.Destroy(walkers[0].Owner);
            engine.Tick(0.02f);
            world.RayCast(new Vector3(2f, 5f, 1f), -Vector3.UnitY, out _);
            members.Update(engine);
            foreach (var key in members.TakeDirty()) members.TakeShowing(key, showing);
        }
        world.Dispose();
    }

    private static SceneObject Solid(Engine engine, string name, Vector3 at, Vector3 size)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    private sealed class Hears : Component
    {
        protected override void OnVolumeEnter(Collider other)
        {
        }

        protected override void OnContactBegin(Collision collision)
        {
        }
    }
}
