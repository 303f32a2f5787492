using System.Numerics;
using Coreguard.Game.Saves;
using Coreguard.Game.State;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;
using static System.FormattableString;

namespace Coreguard.Game.Enemies;

/// <summary>
/// A spawner: floods a wave map from its own cell, reads its path back from the core, and, once released
/// by the wave cycle, creates enemies on randomised timers, handing each the shared path.
/// </summary>
public sealed class EnemySpawner : Component
{
    // The flood stays inside cells 0..FloodLimit on both axes and makes at most MaxMark − 1 passes.
    private const int FloodLimit = 91;
    private const int MaxMark = 40;
    private const float StopDistance = 8f;

    public Template? EnemyTemplate;
    public int TempI;
    public int SpawnFlag = 1;
    public int SpawnX;
    public int SpawnZ;
    public int MarkCount;
    public int[,] WaveMap = new int[GridPath.Size, GridPath.Size];
    public string?[] Path = new string?[GridPath.Size];
    public int TempMark;
    public int i;
    public int MarkFlag;
    public int DirectionFlag;
    public int TempIf1;
    public int PathPoint;
    public int PathFlag = 3;
    public float SpawnTimer = 3.0f;
    public SceneObject? WorldGen;
    public RoutineHandle? SpawnRoutine;

    // Cells of the flooded square by wave value, rebuilt at each flood (see BucketCells).
    private List<int>[]? _buckets;

    // When the scheduled enemy comes, in game time.
    private float _spawnDueAt;

    /// <summary>Seconds until the scheduled enemy comes, or null when none is scheduled.</summary>
    internal float? SpawnDueIn => SpawnRoutine is { IsRunning: true } ? Math.Max(0f, _spawnDueAt - Clock.Time) : null;

    /// <summary>
    /// True while an enemy is on its way from here: a spawn is scheduled, or the open gate lets the next
    /// per-frame step schedule one (which it does only with a path state of 0 or 1).
    /// </summary>
    public bool IsSending => SpawnRoutine is { IsRunning: true } || (SpawnFlag == 0 && PathFlag is 0 or 1);

    protected override void OnCreate()
    {
        CordBind();
        WorldGen = MainCamera?.Owner;
    }

    protected override void OnUpdate()
    {
        if (PathFlag == 1)
        {
            Wave();
            PathBind();
            PathFlag = 0;
        }
        else if (PathFlag != 0)
        {
            return;
        }
        if (SpawnFlag == 0) SpawnRoutine = StartRoutine(SpawnTime(SpawnTimer));
    }

    public void CordBind()
    {
        SpawnX = GameMath.RoundToInt(Transform.Position.X);
        SpawnZ = GameMath.RoundToInt(Transform.Position.Z);
    }

    private int[,] Map => WorldGen!.GetComponent<WorldGen>()!.Map;

    /// <summary>The breadth-first flood from the spawner's cell towards a stop cell beyond the core.</summary>
    public void Wave()
    {
        var map = Map;
        MarkCount = 1;
        // A spawner placed off the grid has no cell to start from; its flood then marks nothing.
        if (GridPath.InGrid(SpawnX, SpawnZ)) WaveMap[SpawnX, SpawnZ] = 1;

        var toCore = new Vector2(Global.CoreXCord - SpawnX, Global.CoreZCord - SpawnZ);
        if (toCore != Vector2.Zero) toCore = Vector2.Normalize(toCore);
        var t = toCore * StopDistance + new Vector2(Global.CoreXCord, Global.CoreZCord);
        t = FindFreeStopCell(map, t);
        int tx = GameMath.RoundToInt(t.X), tz = GameMath.RoundToInt(t.Y);

        BucketCells();
        while (WaveAt(tx, tz) == 0 && MarkCount < MaxMark)
        {
            ExpandOnce(map);
            MarkCount++;
            Log.Info(Invariant($"Spawn WaveMap({SpawnX} {SpawnZ}) ={WaveAt(SpawnX, SpawnZ)}"));
            Log.Info(Invariant($"WaveMap({Fmt.Float(t.X)} {Fmt.Float(t.Y)}) ={WaveAt(tx, tz)}"));
        }
    }

    /// <summary>
    /// Moves the stop point away from the core, x first and then z alternately, until its cell is free.
    /// A move that would leave the grid is not made; when neither axis can move the search stops on the
    /// blocked cell, and the flood then runs all its passes.
    /// </summary>
    private static Vector2 FindFreeStopCell(int[,] map, Vector2 t)
    {
        bool alongX = true;
        int blockedAxes = 0;
        while (CodeAt(map, GameMath.RoundToInt(t.X), GameMath.RoundToInt(t.Y)) != 0 && blockedAxes < 2)
        {
            var next = t;
            if (alongX) next.X += next.X > Global.CoreXCord ? 1 : -1;
            else next.Y += next.Y > Global.CoreZCord ? 1 : -1;
            alongX = !alongX;
            if (GridPath.InGrid(GameMath.RoundToInt(next.X), GameMath.RoundToInt(next.Y)))
            {
                t = next;
                blockedAxes = 0;
            }
            else
            {
                blockedAxes++;
            }
        }
        return t;
    }

    // Outside the grid reads as blocked.
    private static int CodeAt(int[,] map, int x, int z) => GridPath.InGrid(x, z) ? map[x, z] : 1;

    /// <summary>
    /// Sorts the cells of the flooded square by wave value once, so that each pass visits only the cells
    /// holding <see cref="MarkCount"/> instead of scanning the square. A pass writes only into unmarked cells,
    /// so the order of the visits does not change the map: this gives exactly the scan's result.
    /// </summary>
    private void BucketCells()
    {
        _buckets ??= Enumerable.Range(0, MaxMark + 2).Select(_ => new List<int>()).ToArray();
        foreach (var bucket in _buckets) bucket.Clear();
        for (int z = 0; z <= FloodLimit; z++)
        {
            for (int x = 0; x <= FloodLimit; x++)
            {
                int v = WaveMap[x, z];
                if (v > 0 && v < _buckets.Length) _buckets[v].Add(x * GridPath.Size + z);
            }
        }
    }

    private void ExpandOnce(int[,] map)
    {
        int mark = MarkCount, next = MarkCount + 1;
        var frontier = _buckets![mark];
        var reached = _buckets[next];
        foreach (int cell in frontier)
        {
            int x = cell / GridPath.Size, z = cell % GridPath.Size;
            if (x <= FloodLimit - 1) Spread(map, x + 1, z, next, reached);
            if (x >= 1) Spread(map, x - 1, z, next, reached);
            if (z <= FloodLimit - 1) Spread(map, x, z + 1, next, reached);
            if (z >= 1) Spread(map, x, z - 1, next, reached);
        }
    }

    private void Spread(int[,] map, int x, int z, int value, List<int> reached)
    {
        if (WaveMap[x, z] != 0 || map[x, z] is not (0 or 3)) return;
        WaveMap[x, z] = value;
        reached.Add(x * GridPath.Size + z);
    }

    /// <summary>Reads the path back from the core's cell down the wave values to the spawner's cell.</summary>
    public void PathBind()
    {
        int cx = Global.CoreXCord, cz = Global.CoreZCord;
        var position = Transform.Position;
        string spawnerKey = GridPath.Entry(GameMath.RoundToInt(position.X), GameMath.RoundToInt(position.Z));

        TempMark = WaveAt(cx, cz);
        Path[0] = GridPath.Entry(cx, cz);
        DirectionFlag = 0;
        TempIf1 = 0;
        i = 1;

        while (Path[i - 1] != spawnerKey)
        {
            MarkFlag = 1;
            int move = ChooseMove(cx, cz);
            if (move != 0)
            {
                (cx, cz) = Neighbour(cx, cz, move);
                if (!Append(cx, cz, move)) break;
                if (move >= 2) Log.Info("IF" + Fmt.Int(move));
                continue;
            }

            if (TempMark < 2) break;
            if (!StepTowardsSpawner(ref cx, ref cz, position)) break;
        }

        PathPoint = TempI;
        Log.Info("PATH POINT ---------------------" + Fmt.Int(TempI));
    }

    // Returns the direction code of the move to make (1 x − 1, 2 x + 1, 3 z − 1, 4 z + 1), or 0 for none.
    private int ChooseMove(int cx, int cz)
    {
        if (Qualifies(cx - 1, cz))
        {
            if (DirectionFlag != 2) return 1;
            if (CheckDir(cx, cz, TempMark) == 0)
            {
                Log.Info("Goto Dir11");
                return 1;
            }
            Log.Info("Goto Dir2");
        }
        else if (Qualifies(cx + 1, cz))
        {
            if (DirectionFlag != 2) return 2;
            if (CheckDir(cx, cz, TempMark) == 0)
            {
                Log.Info("Goto Dir12");
                return 2;
            }
            Log.Info("Goto Dir2");
        }

        Log.Info(Invariant($"Wave z-1={WaveAt(cx, cz - 1)}|TempMark-1={TempMark - 1}|MarkFlag={MarkFlag}"));
        if (Qualifies(cx, cz - 1)) return 3;
        if (Qualifies(cx, cz + 1)) return 4;
        return 0;
    }

    private static (int X, int Z) Neighbour(int cx, int cz, int direction) => direction switch
    {
        1 => (cx - 1, cz),
        2 => (cx + 1, cz),
        3 => (cx, cz - 1),
        _ => (cx, cz + 1),
    };

    // Records a move; a straight run keeps only its end cell. False when the path array is full.
    private bool Append(int x, int z, int direction)
    {
        if (TempIf1 == direction && i >= 3) i--;
        if (i >= Path.Length) return false;
        Path[i] = GridPath.Entry(x, z);
        TempIf1 = direction;
        DirectionFlag = direction <= 2 ? 2 : 1;
        MarkFlag = 0;
        TempMark--;
        Log.Info(Invariant($"SpawnXZ={SpawnX}|{SpawnZ}"));
        Log.Info(Invariant($"Path[{i}]={Path[i]}"));
        i++;
        TempI = i;
        return true;
    }

    /// <summary>
    /// The fallback over an edited wave map: one straight step along z, then along x, towards the spawner.
    /// False when the path array is full or no step was possible, which ends the read-back.
    /// </summary>
    private bool StepTowardsSpawner(ref int cx, ref int cz, Vector3 position)
    {
        bool moved = false;
        int dz = cz < position.Z ? 1 : cz > position.Z ? -1 : 0;
        if (dz != 0)
        {
            cz += dz;
            if (!AppendStraight(cx, cz)) return false;
            moved = true;
        }
        int dx = cx < position.X ? 1 : cx > position.X ? -1 : 0;
        if (dx != 0)
        {
            cx += dx;
            if (!AppendStraight(cx, cz)) return false;
            moved = true;
        }
        return moved;
    }

    private bool AppendStraight(int x, int z)
    {
        if (i >= Path.Length) return false;
        Path[i] = GridPath.Entry(x, z);
        i++;
        TempI = i;
        int value = WaveAt(x, z);
        if (value >= 1) TempMark = value;
        return true;
    }

    private bool Qualifies(int x, int z) => WaveEquals(x, z, TempMark - 1);

    // A cell outside the grid equals nothing, not even 0.
    private bool WaveEquals(int x, int z, int value) => GridPath.InGrid(x, z) && WaveMap[x, z] == value;

    private int WaveAt(int x, int z) => GridPath.InGrid(x, z) ? WaveMap[x, z] : 0;

    /// <summary>1 if the wave value just below or just above the cell along z is one less than the given value.</summary>
    public int CheckDir(int CordX, int CordZ, int TempTempmark)
    {
        bool below = WaveEquals(CordX, CordZ - 1, TempTempmark - 1);
        bool above = WaveEquals(CordX, CordZ + 1, TempTempmark - 1);
        return below || above ? 1 : 0;
    }

    /// <summary>
    /// The wave value for a cell that has become free: one more than the smallest non-zero value among its
    /// four neighbours, or 0 (unreached) when none of them was reached.
    /// </summary>
    public int FindNeighborMin(int CordX, int CordZ)
    {
        int min = int.MaxValue;
        foreach (var (x, z) in new[] { (CordX + 1, CordZ), (CordX - 1, CordZ), (CordX, CordZ + 1), (CordX, CordZ - 1) })
        {
            int v = WaveAt(x, z);
            if (v != 0 && v < min) min = v;
        }
        return min == int.MaxValue ? 0 : min + 1;
    }

    /// <summary>Updates one cell of the wave map (1 blocked, 2 freed) and reads the path back again, holding spawning.</summary>
    public void SpawnersPath_Recalculate(int CordX, int CordZ, int Flag)
    {
        StopRoutine(SpawnRoutine);
        SpawnFlag = 1;
        if (Flag != 1 && Flag != 2) return;
        Array.Fill(Path, null);
        if (GridPath.InGrid(CordX, CordZ)) WaveMap[CordX, CordZ] = Flag == 1 ? 0 : FindNeighborMin(CordX, CordZ);
        PathBind();
    }

    /// <summary>
    /// The spawn routine: waits 100–125 % of the interval (times the difficulty's spacing), spawns one enemy,
    /// opens the gate again.
    /// </summary>
    public IEnumerator<Wait> SpawnTime(float Timer)
    {
        int r = Random.Range(0, 26);
        Timer = Timer + r * (Timer / 100f);
        Timer *= WorldGen?.GetComponent<WorldGen>()?.SpawnSpacing ?? 1f;
        SpawnFlag = 1;
        _spawnDueAt = Clock.Time + Timer;
        yield return Wait.Seconds(Timer);
        Spawn(1);
        SpawnFlag = 0;
        yield return Wait.Frame;
    }

    /// <summary>In a saved game taken up: the enemy that was scheduled comes when it would have.</summary>
    internal void ResumeSpawn(float seconds) => SpawnRoutine = StartRoutine(SpawnLater(Math.Max(0f, seconds)));

    private IEnumerator<Wait> SpawnLater(float seconds)
    {
        _spawnDueAt = Clock.Time + seconds;
        yield return Wait.Seconds(seconds);
        Spawn(1);
        SpawnFlag = 0;
        yield return Wait.Frame;
    }

    public void Spawn(int Type)
    {
        if (Type != 1) return;
        var template = EnemyTemplate!;
        var enemyObject = Create(template, Transform.Position, template.Rotation);
        var enemy = enemyObject.GetComponent<Enemy>()!;
        enemy.Path = Path;
        enemy.PathFlag = 0;
        enemy.PathPoint = PathPoint;
        WorldGen!.GetComponent<WorldGen>()!.EnemyCount++;
        if (GameTally.Of(this) is { } tally) tally.EnemiesSent++;
    }

    /// <summary>Shortens the base interval by a fifth once per wave, down to about 0.2577 s.</summary>
    public void ReduceSpawnTimer() => ReduceSpawnTimer(5f);

    /// <summary>Shortens the base interval by its <paramref name="share"/>-th part (a fifth at 5) once per wave, while it is 0.3 s or more.</summary>
    public void ReduceSpawnTimer(float share)
    {
        if (SpawnTimer >= 0.3f) SpawnTimer = SpawnTimer - SpawnTimer / share;
    }
}
