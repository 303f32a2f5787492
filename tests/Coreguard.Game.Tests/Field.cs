using System.Numerics;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests;

/// <summary>
/// What the small battlefields share: a scene built by the fixture on the core's cell (45, 45), a stand-in menu
/// for game over, the game's own templates, and enemies handed a path the way a spawner does it.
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
        Templates = new GameTemplates(new Sprite("ground"));
        Host.Engine.Scenes.Register(WorldGen.MenuSceneName, _ => { });
        Host.Start(SceneName, Build);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public GameTemplates Templates { get; }

    /// <summary>The world controller on the main camera, which the fixture sets while building.</summary>
    public WorldGen World { get; protected set; } = null!;

    protected abstract void Build(Engine engine);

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
