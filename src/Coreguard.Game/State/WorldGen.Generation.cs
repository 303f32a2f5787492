using System.Numerics;
using Coreguard.Game.Enemies;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Game.State;

// The layout: the clearing's rows of ground tiles, the trees towards its rim, and the four spawners placed a
// quarter of a second apart.
public sealed partial class WorldGen
{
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
        PlaceChests();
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
    public IEnumerator<Wait> SpawnConfigSet(int Flag) => SetUpSpawners(Flag, 0, 0f);

    // The set-up as a row of quarter-second waits, each followed by its step, so a kept game can go on from the wait
    // it was in: with flag 0 four spawners one by one, a wait with no step, then each spawner's path; with flag 1 all
    // four at once, then each one's path.
    private IEnumerator<Wait> SetUpSpawners(int flag, int first, float waited)
    {
        _setUpFlag = flag;
        int paths = flag == 0 ? 5 : 1;
        for (int step = first; step < paths || step - paths < Spawners.Count; step++)
        {
            _setUpStep = step;
            _setUpWaitFrom = Clock.Time - (step == first ? waited : 0f);
            yield return Wait.Seconds(step == first ? 0.25f - waited : 0.25f);
            if (step >= paths) Spawners[step - paths].GetComponent<EnemySpawner>()!.PathFlag = 1;
            else if (flag == 0 && step < 4) SetSpawner(step + 1);
            else if (flag == 1) for (int k = 0; k < 4; k++) Spawners.Add(Create(SpawnerTemplate!));
        }
        _setUpStep = -1;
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
}
