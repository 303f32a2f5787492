using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests;

/// <summary>
/// What the small battlefields share: a scene built by the fixture from the game scene's pieces on the core's
/// cell (45, 45), a stand-in menu for game over, the game's own templates, and enemies handed a path the way a
/// spawner does it.
/// </summary>
internal abstract class Field
{
    public const string SceneName = "fixture";

    /// <summary>Where a resting enemy's root stands: its body's centre.</summary>
    public const float RestY = 0.4f;

    protected Field(int seed, float frameSeconds, Action<ISaveStore>? store)
    {
        Global.ResetForTests();
        Global.CoreXCord = 45;
        Global.CoreZCord = 45;
        Host = new HeadlessHost(seed, frameSeconds);
        store?.Invoke(Host.Engine.Store);
        Host.Engine.Scenes.Register(Names.Scenes.Menu, _ => { });
        Host.Start(SceneName, engine =>
        {
            Scene = new GameSceneBuilder(engine);
            Build(Scene);
        });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    /// <summary>The pieces of the game scene the fixture built.</summary>
    public GameSceneBuilder Scene { get; private set; } = null!;

    public GameTemplates Templates => GameContent.Templates;

    /// <summary>The world controller on the main camera.</summary>
    public WorldGen World => Scene.World;

    protected abstract void Build(GameSceneBuilder scene);

    /// <summary>An enemy from the game's template, handed a path the way a spawner does.</summary>
    public Enemy Spawn(float x, float z, string?[] path, int pathPoint, float y = RestY)
    {
        var template = Templates.Enemy;
        var obj = Engine.Create(template, new Vector3(x, y, z), template.Rotation);
        var enemy = obj.GetComponent<Enemy>()!;
        enemy.Path = path;
        enemy.PathFlag = 0;
        enemy.PathPoint = pathPoint;
        World.EnemyCount++;
        return enemy;
    }

    /// <summary>An enemy that stands still: it has no path to follow.</summary>
    public Enemy SpawnIdle(float x, float z)
    {
        var enemy = Spawn(x, z, new string?[GridPath.Size], 0);
        enemy.PathFlag = 1;
        return enemy;
    }

    public void RunUntil(Func<bool> condition, float maxSeconds, string because) => Host.RunUntil(condition, maxSeconds, because);
}
