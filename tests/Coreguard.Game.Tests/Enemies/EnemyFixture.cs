using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.Ui;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Enemies;

/// <summary>
/// A small battlefield with the game's physics: one flat ground slab (top at y = 0), the game's cameras and
/// heads-up display, and a world controller that never generates. Enemies, walls and the core are added by
/// each test from the game's own templates and pieces.
/// </summary>
internal sealed class EnemyFixture : Field
{
    public EnemyFixture(int seed = 1, Action<ISaveStore>? store = null) : base(seed, 1f / 60f, store)
    {
    }

    public UIcontroller Hud => Scene.Hud;

    public Text ScoreLabel => Hud.ScoreText!.GetComponent<Text>()!;

    public PhysicsWorld Physics => Scene.Physics;

    protected override void Build(GameSceneBuilder scene)
    {
        scene.EnablePhysics();
        var ground = scene.Engine.CreateObject("Ground");
        ground.Layer = Layers.Environment;
        ground.Transform.Position = new Vector3(60, -0.1f, 60);
        ground.AddComponent(new BoxCollider { Size = new Vector3(120, 0.2f, 120) });
        scene.AddCameras().AddHud().AddWorld(generate: false);
    }

    public WallScript PlaceWall(Template template, float x, float z, float y = GameTemplates.WallHeight) =>
        Engine.Create(template, new Vector3(x, y, z), template.Rotation).GetComponent<WallScript>()!;

    /// <summary>The game's core on its cell (45, 45), added after the scene started.</summary>
    public WallScript PlaceCore() => Scene.AddCore().Core.GetComponent<WallScript>()!;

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
