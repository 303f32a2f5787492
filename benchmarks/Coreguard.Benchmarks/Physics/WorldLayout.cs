using System.Numerics;

namespace Coreguard.Benchmarks.Physics;

/// <summary>The shared layout of the benchmark world, so the engine and the bare run place the same bodies.</summary>
internal static class WorldLayout
{
    public const int TilesX = 80, TilesZ = 68; // 5,440 tiles
    public const int Trees = 2500;
    public const int Triggers = 50;
    public const float Speed = 2.5f;

    public static IEnumerable<(int X, int Z)> Tiles()
    {
        for (int x = 0; x < TilesX; x++)
            for (int z = 0; z < TilesZ; z++)
                yield return (x, z);
    }

    /// <summary>Tree cells, picked by a fixed sequence, away from the enemies' walking lanes.</summary>
    public static IEnumerable<(int X, int Z)> TreeCells()
    {
        var random = new Random(5);
        var taken = new HashSet<(int, int)>();
        while (taken.Count < Trees)
        {
            var cell = (random.Next(0, TilesX), random.Next(0, TilesZ));
            if (cell.Item2 % 4 == 0) continue; // lanes at z = 0, 4, 8, …
            if (taken.Add(cell)) yield return cell;
        }
    }

    public static Vector3 EnemyStart(int i) => new(2f + (i * 7 % (TilesX - 4)), 0.9f, 4f * (i % (TilesZ / 4)));

    /// <summary>Enemies walk their lane back and forth, turning at the ends.</summary>
    public static Vector3 Heading(Vector3 position, Vector3 heading)
    {
        if (heading == Vector3.Zero) heading = Vector3.UnitX;
        if (position.X > TilesX - 3) return -Vector3.UnitX;
        if (position.X < 2) return Vector3.UnitX;
        return heading;
    }
}
