using System.Numerics;
using Coreguard.Game.Enemies;
using Coreguard.Game.Ui;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Game.State;

/// <summary>
/// The game scene's world controller: lays out the clearing, its ground tiles and trees around the core,
/// owns the world grid and places the four spawners; then runs the rhythm of rests and waves until the core falls.
/// </summary>
public sealed class WorldGen : Component
{
    public const int Free = 0;
    public const int Blocked = 1;
    public const int CoreCell = 3;

    public Template? GroundTemplate;
    public Template? WallTemplate;
    public Template? WoodTemplate;
    public Template? Wood2Template;
    public int[,] Map = new int[GridPath.Size, GridPath.Size];
    public Template? SpawnerTemplate;
    public List<SceneObject> Spawners = [];
    public List<SceneObject> Trees = [];
    public List<int> TreesType = [];
    public string filename = "TreesSave";
    public int GenRadius;

    public int WaveTime = 15;
    public int RelaxTime = 30;
    public float WaveHardnest = 1f;
    public int CurrTime;
    public int TimerStep;
    public int TCflag;
    public int EnemyCount;
    public int WaveCount = 1;
    public SceneObject? UIcomponent;

    /// <summary>The highest wall number handed out in this game scene.</summary>
    public int WallCount;

    protected override void OnCreate() => TestButton();

    protected override void OnUpdate()
    {
        // The core fell in this frame's physics phase; the menu replaces the scene at the frame's end, and a lost
        // wave must not end as if it had been survived, paying and saving its bonus on the way out. The sword may
        // still have killed after the fall in the same phase: the score is saved again with those points.
        if (_gameOver)
        {
            SaveVariables();
            return;
        }
        if (TCflag == 0) StartRoutine(TimeCount());
        if (TimerStep == 0 && CurrTime >= RelaxTime)
        {
            StartWave();
            return;
        }
        if (TimerStep == 1 && CurrTime >= WaveTime) EndWave();
    }

    /// <summary>One tick of the phase clock: a second, then the display, then a frame before the next tick may start.</summary>
    public IEnumerator<Wait> TimeCount()
    {
        TCflag = 1;
        yield return Wait.Seconds(1f);
        CurrTime = CurrTime + 1;
        int nextTime = TimerStep != 0 ? WaveTime : RelaxTime;
        Hud.SetTimeText(CurrTime, nextTime);
        TCflag = 0;
        yield return Wait.Frame;
    }

    private void StartWave()
    {
        ApplyDifficultyStep();
        int n = Spawners.Count;
        for (int i = 0; i < n; i++)
        {
            var spawner = Spawners[i].GetComponent<EnemySpawner>()!;
            spawner.ReduceSpawnTimer();
            if (i == 0)
            {
                spawner.SpawnFlag = 0;
                continue;
            }
            int r;
            if (WaveHardnest % 3f == 0f) r = Random.Range(0, 100);
            else if (WaveHardnest % 2f == 0f) r = Random.Range(0, 75);
            else continue;
            if (r >= 50) spawner.SpawnFlag = 0;
        }
        Log.Info("WT" + Fmt.Int(WaveTime));
        CurrTime = 0;
        TimerStep = TimerStep + 1;
        Hud.WaveChanger(0);
        SaveVariables();
    }

    // The spawners are held every frame while enemies remain: a spawn already scheduled still reopens its gate.
    private void EndWave()
    {
        foreach (var s in Spawners) s.GetComponent<EnemySpawner>()!.SpawnFlag = 1;
        if (EnemyCount != 0) return;
        CurrTime = 0;
        TimerStep = 0;
        Hud.ScoreUpdate(WaveTime * 10);
        WaveCount = WaveCount + 1;
        Hud.WaveChanger(1);
        SaveVariables();
        Log.Info("Saved");
    }

    /// <summary>The difficulty rule: every fourth wave eases by 2, any other raises it by 1.</summary>
    public void SetHard() => ApplyDifficultyStep();

    private void ApplyDifficultyStep() =>
        WaveHardnest = WaveCount % 4 == 0 && WaveCount != 0 ? WaveHardnest - 2 : WaveHardnest + 1;

    /// <summary>Asks every spawner, in order, to read its path anew from the given cell.</summary>
    public void SpawnersPath_Recalculate(int CordX, int CordZ, int Flag)
    {
        foreach (var s in Spawners) s.GetComponent<EnemySpawner>()!.SpawnersPath_Recalculate(CordX, CordZ, Flag);
    }

    /// <summary>Saves the score and returns to the menu.</summary>
    public void GameOver()
    {
        _gameOver = true;
        SaveVariables();
        Scenes.Load(MenuSceneName);
        Scenes.Unload(GameSceneName);
    }

    public void SaveVariables() => Store.SaveInt(Global.Score, filename + "?tag=Score");

    public const string MenuSceneName = "menu";
    public const string GameSceneName = "GameScene";

    private bool _gameOver;

    private UIcontroller Hud => UIcomponent!.GetComponent<UIcontroller>()!;

    /// <summary>Fixes the core's cell and the clearing's radius, then lays the world out.</summary>
    public void TestButton()
    {
        Global.CoreXCord = 45;
        Global.CoreZCord = 45;
        int r;
        if (Global.GenStatus == 1)
        {
            r = GenRadius;
        }
        else
        {
            r = Random.Range(30, 44);
            GenRadius = r;
        }
        StartGen(45, 45, r);
    }

    public void StartGen(float StartX, float StartY_Z, float R)
    {
        float tempYZ = StartY_Z + R + R;
        float stop = StartY_Z - R - 1;
        while (stop < tempYZ)
        {
            float l = Left(StartX, tempYZ, StartX, StartY_Z, R);
            Right(l, tempYZ, StartX, StartY_Z, R);
            tempYZ = tempYZ - 1;
        }
        Map[Global.CoreXCord, Global.CoreZCord] = CoreCell;
        StartRoutine(SpawnConfigSet(SpawnerMarkerSaved() ? 1 : 0));
        Global.GenStatus = 1;
    }

    /// <summary>The x of the first cell of the row at z = <paramref name="TempY_Z"/>.</summary>
    public float Left(float TempX, float TempY_Z, float StartX, float StartY_Z, float R)
    {
        if (DistanceCheck(StartX, StartY_Z, TempX, TempY_Z) < R)
        {
            do
            {
                TempX = TempX - 1;
            }
            while (DistanceCheck(StartX, StartY_Z, TempX, TempY_Z) < R);
        }
        return TempX + 1;
    }

    /// <summary>Lays out one row from x = <paramref name="TempX"/>; returns the last x laid.</summary>
    public float Right(float TempX, float TempY_Z, float StartX, float StartY_Z, float R)
    {
        float n = (StartX - TempX) * 2;
        while (n > 0)
        {
            Mark(TempX, TempY_Z);
            if (Global.GenStatus != 1) MarkWood(TempX, TempY_Z, StartX, StartY_Z, R);
            n = n - 1;
            TempX = TempX + 1;
        }
        return TempX - 1;
    }

    /// <summary>A ground tile on one cell, slightly tinted.</summary>
    public void Mark(float TempX, float TempY_Z)
    {
        Map[GameMath.RoundToInt(TempX), GameMath.RoundToInt(TempY_Z)] = Free;
        var tile = Create(GroundTemplate!, new Vector3(TempX, 0, TempY_Z), Quaternion.Identity);
        float t = Random.Range(0.9f, 1.0f);
        tile.GetChild(0).GetComponent<SpriteRenderer>()!.Color = Rgba.FromFloats(t, t, 1f, 1f);
    }

    /// <summary>Possibly a tree on one cell; the chance rises steeply towards the rim.</summary>
    public void MarkWood(float TempX, float TempY_Z, float StartX, float StartY_Z, float R)
    {
        float d = DistanceCheck(StartX, StartY_Z, TempX, TempY_Z);
        float p = d / R * 100;
        int b = Random.Range(0, 101);
        int m = GameMath.RoundToInt(p * -0.4f + 40);
        if (b > p || m == 0 || b % (float)m != 0) return;

        int kind;
        SceneObject tree;
        if (Random.Range(0, 101) > 50)
        {
            kind = 2;
            tree = Create(Wood2Template!, new Vector3(TempX, 1.4f, TempY_Z), Wood2Template!.Rotation);
        }
        else
        {
            kind = 1;
            tree = Create(WoodTemplate!, new Vector3(TempX, 4.3f, TempY_Z), WoodTemplate!.Rotation);
        }
        Map[GameMath.RoundToInt(TempX - 0.3f), GameMath.RoundToInt(TempY_Z - 0.3f)] = Blocked;
        Trees.Add(tree);
        TreesType.Add(kind);
    }

    /// <summary>The distance between two points, raised to the next whole number.</summary>
    public float DistanceCheck(float CentrX, float CentrY_Z, float TargetX, float TargetY_Z)
    {
        float dx = TargetX - CentrX, dz = TargetY_Z - CentrY_Z;
        return MathF.Ceiling(MathF.Sqrt(dx * dx + dz * dz));
    }

    /// <summary>Creates the spawners a quarter of a second apart, then asks each for its path in turn.</summary>
    public IEnumerator<Wait> SpawnConfigSet(int Flag)
    {
        yield return Wait.Seconds(0.25f);
        if (Flag == 0)
        {
            for (int conf = 1; conf <= 4; conf++)
            {
                SetSpawner(conf);
                yield return Wait.Seconds(0.25f);
            }
        }
        else if (Flag == 1)
        {
            for (int k = 0; k < 4; k++) Spawners.Add(Create(SpawnerTemplate!));
        }

        int n = Spawners.Count;
        for (int k = 0; k < n; k++)
        {
            yield return Wait.Seconds(0.25f);
            Spawners[k].GetComponent<EnemySpawner>()!.PathFlag = 1;
        }
        yield return Wait.Frame;
    }

    /// <summary>One spawner on one side of the clearing, at 0.83 of the radius, up to two cells off the axis.</summary>
    public void SetSpawner(int Conf)
    {
        float o = GenRadius / 100f * 83;
        int r = 0;
        if (Conf is >= 1 and <= 4) r = Random.Range(-2, 3);
        int cx = Global.CoreXCord, cz = Global.CoreZCord;
        var (x, z) = Conf switch
        {
            1 => (45 + o, (float)(cz + r)),
            2 => ((float)(cx + r), 45 - o),
            3 => (45 - o, (float)(cz + r)),
            4 => ((float)(cx + r), 45 + o),
            _ => ((float)cx, (float)cz),
        };
        var spawner = Create(SpawnerTemplate!, new Vector3(x, 1, z), SpawnerTemplate!.Rotation);
        Spawners.Add(spawner);
        spawner.GetComponent<EnemySpawner>()!.PathFlag = 1;
    }

    private bool SpawnerMarkerSaved() => Store.Exists(filename + "?tag=Spawner1");
}
