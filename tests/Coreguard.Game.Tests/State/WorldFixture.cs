using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.State;

/// <summary>
/// A generated game world without physics: the game's cameras, heads-up display and world controller, laying
/// the world out from plain stand-ins for the ground, tree and spawner templates, which are cheap to make by the
/// thousand and whose own placement a test can tell apart.
/// </summary>
internal sealed class WorldFixture
{
    public static readonly Vector3 SpawnerPlace = new(10, 1, 12);

    public static readonly Quaternion TallTreeRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);

    public WorldFixture(int seed = 1, Action<WorldGen>? configure = null, Action<Engine>? before = null, ISaveStore? store = null)
    {
        Host = new HeadlessHost(seed, store: store);
        before?.Invoke(Host.Engine);
        Host.Build(engine =>
        {
            var scene = new GameSceneBuilder(engine);
            var assets = engine.Assets;
            assets.Register(ContentPaths.Templates.Ground, new Template(Names.Templates.Ground, g => g.CreateChild(Names.Tile.Sprite).AddComponent<SpriteRenderer>()));
            assets.Register(ContentPaths.Templates.Wood, new Template(Names.Templates.Wood, t => { t.Tag = Names.Tags.Tree; }, rotation: TallTreeRotation));
            assets.Register(ContentPaths.Templates.Wood2, new Template(Names.Templates.Wood2, t => { t.Tag = Names.Tags.Tree; }));
            assets.Register(ContentPaths.Templates.Spawner, new Template(Names.Templates.Spawner, s => s.AddComponent<EnemySpawner>(), SpawnerPlace));
            // The wave cycle's clock talks to the display from the first second on.
            scene.AddCameras().AddHud().AddWorld();
            World = scene.World;
            Hud = scene.Hud;
            configure?.Invoke(World);
        });
    }

    public HeadlessHost Host { get; }

    public WorldGen World { get; private set; } = null!;

    public UIcontroller Hud { get; private set; } = null!;

    public IEnumerable<SceneObject> Tiles => Host.Engine.Objects.Where(o => o.Name == Names.Templates.Ground);

    public IEnumerable<EnemySpawner> Spawners => World.Spawners.Select(s => s.GetComponent<EnemySpawner>()!);
}
