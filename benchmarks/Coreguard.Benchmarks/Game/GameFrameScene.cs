using System.Globalization;
using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Replays;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Benchmarks.Game;

/// <summary>
/// The real game scene with a fixed number of live enemies spread along the four spawners' paths. The rest
/// never ends, so the wave cycle releases nothing; enemies that reach the core are replaced on a random cell of
/// a path. Replacing them at the spawners would stack several enemies in one spot every frame, which no wave
/// does (a spawner releases one every quarter second at the most).
/// </summary>
/// <remarks>
/// The crowd is laid out ten enemies a frame, as a wave builds it up over time. Two thousand laid at once stood
/// a dozen to a cell, deep in each other: the first step flung six hundred of them off the clearing, and taking
/// those from Jitter2 (whose removal of a contact runs down the contacts broken in the step) took twenty
/// seconds. A hundred a frame still left Jitter2's table of box pairs at four times the size of the copy's, which
/// is made from the settled crowd: it never shrinks while an eighth full, and every step walks all of it.
/// </remarks>
internal sealed class GameFrameScene
{
    public const float Frame = 0.02f;

    private readonly HeadlessHost _host;
    private readonly WorldGen _world;
    private readonly EnemySpawner[] _spawners;
    private readonly int _target;
    private readonly Random _random;
    private int _next;

    // Enemies laid out in one frame while the crowd is made.
    private const int LaidPerFrame = 10;

    /// <param name="character">
    /// Whether the character stays in the scene. It stands by the core, where every path ends, so it fights and
    /// blocks a crowd there; without it the enemies flow into the core as in an undefended game.
    /// </param>
    /// <param name="replay">Where to record the scene's frames as a replay, as every run of the game is; null records nothing.</param>
    /// <param name="store">The save store the game keeps itself in; a fresh one when null.</param>
    public GameFrameScene(int enemies, int seed = 11, bool character = false, Stream? replay = null, ISaveStore? store = null)
    {
        Global.ResetForTests();
        _target = enemies;
        _host = new HeadlessHost(seed, Frame, store) { FailOnUnexpectedErrors = false };
        GameScenes.Register(_host.Engine);
        if (replay is not null) GameReplays.Record(_host.Engine, replay, showsAds: false);
        _host.Start(Names.Scenes.Game);
        if (!character) _host.Engine.FindWithTag(Names.Tags.Player)!.SetActive(false);
        _world = _host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        _world.RelaxTime = int.MaxValue;
        _host.RunSeconds(2.5f);
        // The core takes every enemy that arrives, as in a wave, but never falls: the scene must stay.
        _host.Engine.FindWithTag(Names.Tags.Core)!.GetComponent<WallScript>()!.HP = 1e9f;
        _spawners = _world.Spawners.Select(s => s.GetComponent<EnemySpawner>()!).ToArray();
        _random = new Random(seed);
        while (LiveEnemies < enemies)
        {
            TopUp(LaidPerFrame);
            _host.Engine.Tick(Frame);
        }
        for (int i = 0; i < 50; i++) Step();
        TopUp();
        (Replaced, Frames, Allocated) = (0, 0, 0);
        if (_host.Engine.Scenes.ActiveName != Names.Scenes.Game || LiveEnemies != enemies)
        {
            throw new InvalidOperationException($"the benchmark scene did not hold: {_host.Engine.Scenes.ActiveName}, {LiveEnemies} enemies");
        }
    }

    public Engine Engine => _host.Engine;

    public int LiveEnemies => _world.EnemyCount;

    public IReadOnlyList<string> ErrorLines => _host.ErrorLines;

    public IReadOnlyList<string> InfoLines => _host.InfoLines;

    /// <summary>
    /// Enemies put back since the scene was made: those the core took, and any that fell off the clearing
    /// (none does without the character to push them).
    /// </summary>
    public long Replaced { get; private set; }

    /// <summary>Frames stepped since the scene was made.</summary>
    public long Frames { get; private set; }

    /// <summary>Bytes allocated in those frames, the top-ups included.</summary>
    public long Allocated { get; private set; }

    /// <summary>One game frame of one physics step, after topping the enemies up.</summary>
    public void Step()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Replaced += TopUp();
        _host.Engine.Tick(Frame);
        Frames++;
        Allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private int _frames;

    /// <summary>One game frame with the pointer moving, as a player's mouse does, so a recording has input to keep.</summary>
    public void StepWithPointer()
    {
        _frames++;
        _host.Engine.Input.QueuePointerMove(new Vector2(640 + _frames % 200, 360 + _frames % 7));
        Step();
    }

    /// <summary>
    /// Live enemies to take in the next <see cref="DestroyAndStep"/>, after the scene is topped up again and has
    /// run one frame, so the creations of the top-up are not in the frame measured.
    /// </summary>
    public SceneObject[] Victims(int count)
    {
        Step();
        return _host.Engine.Objects.Where(o => o.Exists() && o.GetComponent<Enemy>() is not null).Take(count).ToArray();
    }

    /// <summary>
    /// A frame of no time, so no physics step, in which the given enemies are taken, as the core takes those that
    /// reach it: what it costs beyond <see cref="ShortFrame"/> is the destructions alone.
    /// </summary>
    public void DestroyInShortFrame(SceneObject[] victims)
    {
        foreach (var enemy in victims)
        {
            _host.Engine.Destroy(enemy);
            _world.EnemyCount--;
        }
        ShortFrame();
    }

    /// <summary>A frame of no time, so no physics step: the scripts' per-frame steps, routines and the end of the frame.</summary>
    public void ShortFrame() => _host.Engine.Tick(0f);

    private int TopUp(int most = int.MaxValue)
    {
        int made = 0;
        for (; made < most && _world.EnemyCount < _target; made++) SpreadAlongPath(_random);
        return made;
    }

    private EnemySpawner NextSpawner() => _spawners[_next++ % _spawners.Length];

    // A spawned enemy moved onto a random cell of its path, with the path index it would have reached there.
    private void SpreadAlongPath(Random random)
    {
        var spawner = NextSpawner();
        spawner.Spawn(1);
        var enemyObject = _host.Engine.Objects[^1];
        while (enemyObject.GetComponent<Enemy>() is null) enemyObject = enemyObject.Parent!;
        var enemy = enemyObject.GetComponent<Enemy>()!;
        if (spawner.PathPoint < 2) return;
        int j = random.Next(1, spawner.PathPoint);
        var parts = enemy.Path[j]!.Split('|');
        var cell = new Vector3(int.Parse(parts[0], CultureInfo.InvariantCulture), 0, int.Parse(parts[1], CultureInfo.InvariantCulture));
        var jitter = new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f) * 0.8f;
        enemyObject.Transform.Position = cell + jitter + new Vector3(0, 1, 0);
        enemy.PathPoint = j;
    }
}
