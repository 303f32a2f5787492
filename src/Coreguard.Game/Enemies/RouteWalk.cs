using System.Numerics;
using Coreguard.Game.Art;

namespace Coreguard.Game.Enemies;

/// <summary>
/// The walk of one enemy of a spawner, worked out without physics by the enemy's own rules: from the spawner
/// through the entries of its path by the reach rule, one stride per physics step. A wall its body touches stops
/// it there; it hacks at it until it breaks, taking an entry every step meanwhile, so it goes on straight for the
/// core's cell. Enemies pass through trees, so nothing else stands in the way. Crowding, the sword's pushes and
/// a wall that breaks at the first blow are left out.
/// </summary>
public sealed class RouteWalk
{
    /// <summary>Far more steps than any walk across the clearing takes; a walk is cut off there.</summary>
    public const int MaxSteps = 20000;

    /// <summary>The flat half size of a wall's block.</summary>
    private const float WallHalf = 0.5f;

    private const float Reach = Enemy.DefaultReach;
    private const float Speed = Enemy.DefaultSpeed;
    private const float Body = EnemyArt.BodyRadius;

    private readonly List<int> _broken = [];

    /// <summary>
    /// Walks from <paramref name="start"/> with the path as a spawner hands it to an enemy, and the enemy's offsets.
    /// </summary>
    /// <param name="walls">Which cells hold a wall, by <see cref="Cell"/>; only read.</param>
    /// <param name="wallsMet">Gets the cell of every wall the walk runs into, in order.</param>
    /// <param name="points">When given, gets the position after every step, the start first.</param>
    /// <param name="swept">When given, every cell the body passes over is set: a wall there would be met.</param>
    public void Walk(string?[] path, int pathPoint, Vector3 start, int offsetX, int offsetY, bool[] walls,
        ICollection<int> wallsMet, List<Vector3>? points = null, bool[]? swept = null)
    {
        _broken.Clear();
        var position = start;
        var point = Vector3.Zero;
        points?.Add(position);
        for (int step = 0; step < MaxSteps; step++)
        {
            if (point.Y == 1f && !Enemy.IsAt(position, point, Reach))
            {
                var stride = Enemy.Stride(Enemy.Heading(position, point), Speed);
                // The ground holds the body at its height: only the flat share moves it.
                position += new Vector3(stride.X, 0f, stride.Z);
                points?.Add(position);
                if (swept is not null) Sweep(position, swept);
                if (WallTouched(position, walls) is int wall)
                {
                    _broken.Add(wall);
                    wallsMet.Add(wall);
                    // A wall outlasts any path: by the time it breaks every entry is taken, down to the core's.
                    do Enemy.NextEntry(path, ref pathPoint, ref offsetX, ref offsetY, ref point);
                    while (pathPoint > 0);
                }
                continue;
            }
            // At the core's own point it walks no further; the core has taken it before.
            if (pathPoint == 0 && point.Y == 1f) return;
            Enemy.NextEntry(path, ref pathPoint, ref offsetX, ref offsetY, ref point);
        }
    }

    /// <summary>A cell's index in the flat grids: x × 120 + z.</summary>
    public static int Cell(int x, int z) => x * GridPath.Size + z;

    /// <summary>Whether an enemy's body at this position touches the block standing on cell (x, z).</summary>
    public static bool Touches(Vector3 position, int x, int z)
    {
        float dx = MathF.Max(MathF.Abs(position.X - x) - WallHalf, 0f);
        float dz = MathF.Max(MathF.Abs(position.Z - z) - WallHalf, 0f);
        return dx * dx + dz * dz < Body * Body;
    }

    private int? WallTouched(Vector3 position, bool[] walls)
    {
        int cx = (int)MathF.Round(position.X), cz = (int)MathF.Round(position.Z);
        for (int x = cx - 1; x <= cx + 1; x++)
        {
            for (int z = cz - 1; z <= cz + 1; z++)
            {
                if (!GridPath.InGrid(x, z)) continue;
                int cell = Cell(x, z);
                if (walls[cell] && !_broken.Contains(cell) && Touches(position, x, z)) return cell;
            }
        }
        return null;
    }

    private static void Sweep(Vector3 position, bool[] swept)
    {
        int cx = (int)MathF.Round(position.X), cz = (int)MathF.Round(position.Z);
        for (int x = cx - 1; x <= cx + 1; x++)
        {
            for (int z = cz - 1; z <= cz + 1; z++)
            {
                if (GridPath.InGrid(x, z) && Touches(position, x, z)) swept[Cell(x, z)] = true;
            }
        }
    }
}
