using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Enemies;

/// <summary>
/// A small battlefield with real physics: one flat ground slab (top at y = 0), the main camera with a
/// world controller that never generates, and a "Canvas" with the heads-up display's labels. Enemies,
/// walls and the core are added by each test from the game's own templates.
/// </summary>
internal sealed class EnemyFixture : Field
{
    public EnemyFixture(int seed = 1, Action<ISaveStore>? store = null) : base(seed, 1f / 60f, store)
    {
    }

    public UIcontroller Hud { get; private set; } = null!;

    public Text ScoreLabel { get; private set; } = null!;

    public PhysicsWorld Physics { get; private set; } = null!;

    protected override void Build(Engine engine)
    {
        Physics = engine.EnablePhysics();
        var ground = engine.CreateObject("Ground");
        ground.Layer = Layers.Environment;
        ground.Transform.Position = new Vector3(60, -0.1f, 60);
        ground.AddComponent(new BoxCollider { Size = new Vector3(120, 0.2f, 120) });

        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent(new Camera { IsMain = true });
        // Disabled, so it lays out no world and runs no wave cycle; its count and game over still work.
        World = camera.AddComponent(new WorldGen { Enabled = false });

        var canvas = engine.CreateObject("Canvas");
        canvas.Tag = "Canvas";
        canvas.AddComponent(new Canvas());
        var score = engine.CreateObject("Score", canvas);
        ScoreLabel = score.AddComponent(new Text { Value = "0" });
        var bar = engine.CreateObject("CoreBar", canvas).AddComponent(new RectTransform { AnchoredPosition = new Vector2(0, -141) });
        var number = engine.CreateObject("CoreNumber", canvas).AddComponent(new Text());
        Hud = canvas.AddComponent(new UIcontroller { ScoreText = score, HPTransform = bar, HPText = number });
        World.UIcomponent = canvas;
    }

    public WallScript PlaceWall(Template template, float x, float z, float y = GameTemplates.WallHeight) =>
        Engine.Create(template, new Vector3(x, y, z), template.Rotation).GetComponent<WallScript>()!;

    /// <summary>The core as the game scene has it: tagged "Core", core health, a trigger volume over its cell.</summary>
    public WallScript PlaceCore()
    {
        var core = Engine.CreateObject("Core");
        core.Tag = "Core";
        core.Transform.Position = new Vector3(45, 0, 45);
        core.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 3f, 1.5f), IsTrigger = true });
        return core.AddComponent(new WallScript { type = WallScript.CoreType });
    }

    /// <summary>Calls <paramref name="each"/> after every frame until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string because, Action? each = null)
    {
        Host.RunUntil(() =>
        {
            each?.Invoke();
            return condition();
        }, maxSeconds, because);
    }

    /// <summary>The enemy's own idea of being at a point: both axis distances below its reach of 1.</summary>
    public static bool Within(Vector3 position, Vector3 point) =>
        MathF.Abs(position.X - point.X) < 1f && MathF.Abs(position.Z - point.Z) < 1f;

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
