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

    /// <summary>Tree cells, picked by a fixed sequence, leaving the rows where enemies start free.</summary>
    public static IEnumerable<(int X, int Z)> TreeCells()
    {
        var random = new Random(5);
        var taken = new HashSet<(int, int)>();
        while (taken.Count < Trees)
        {
            var cell = (random.Next(0, TilesX), random.Next(0, TilesZ));
            if (cell.Item2 % 4 == 0) continue; // start rows at z = 0, 4, 8, …
            if (taken.Add(cell)) yield return cell;
        }
    }

    public static Vector3 EnemyStart(int i) => new(2f + (i * 7 % (TilesX - 4)), 0.9f, 4f * (i % (TilesZ / 4)));

    /// <summary>
    /// Each enemy takes a new direction every second, from a fixed sequence of its own, and heads back inwards
    /// near the rim; trees and other enemies get in the way as they would in the game.
    /// </summary>
    public static Vector3 Heading(int enemy, long step, Vector3 position)
    {
        if (position.X < 3 || position.X > TilesX - 4 || position.Z < 3 || position.Z > TilesZ - 4)
        {
            var inwards = new Vector3(TilesX / 2f - position.X, 0f, TilesZ / 2f - position.Z);
            return Vector3.Normalize(inwards);
        }
        long second = step / 50;
        double h = Math.Sin(enemy * 12.9898 + second * 78.233) * 43758.5453;
        float angle = (float)((h - Math.Floor(h)) * Math.PI * 2.0);
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
