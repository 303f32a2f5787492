using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Enemies;
using Coreguard.Game.Player;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.State;

/// <summary>A bare game world: the main camera with the world controller and plain templates.</summary>
internal sealed class WorldFixture
{
    public WorldFixture(int seed = 1, Action<WorldGen>? configure = null, Action<Engine>? before = null)
    {
        Host = new HeadlessHost(seed);
        before?.Invoke(Host.Engine);
        Host.Build(engine =>
        {
            var camera = engine.CreateObject("Main Camera");
            camera.AddComponent(new Camera { IsMain = true });
            World = camera.AddComponent<WorldGen>();
            World.GroundTemplate = new Template("Ground", g => g.CreateChild("Sprite").AddComponent<SpriteRenderer>());
            World.WoodTemplate = new Template("Wood", t => { t.Tag = "TREE"; }, rotation: Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0));
            World.Wood2Template = new Template("Wood2", t => { t.Tag = "TREE"; });
            World.SpawnerTemplate = new Template("Spawner", s => s.AddComponent<EnemySpawner>(), new Vector3(10, 1, 12));
            // The wave cycle's clock talks to the display from the first second on.
            camera.AddComponent<PlayerControl>();
            camera.AddComponent<BuildSystem>();
            Hud = WaveFixture.BareHud(engine);
            World.UIcomponent = Hud.Owner;
            configure?.Invoke(World);
        });
    }

    public HeadlessHost Host { get; }

    public WorldGen World { get; private set; } = null!;

    public UIcontroller Hud { get; private set; } = null!;

    public IEnumerable<SceneObject> Tiles => Host.Engine.Objects.Where(o => o.Name == "Ground");

    public IEnumerable<EnemySpawner> Spawners => World.Spawners.Select(s => s.GetComponent<EnemySpawner>()!);
}
