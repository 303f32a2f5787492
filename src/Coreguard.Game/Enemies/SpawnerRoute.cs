using System.Numerics;

namespace Coreguard.Game.Enemies;

/// <summary>
/// Where a spawner's enemies will walk, worked out from its path and the walls standing now: the line of an enemy
/// without offset, and for all nine offsets of a cell either way the walls they run into and the cells their
/// bodies pass over. It only reads the spawner.
/// </summary>
public sealed class SpawnerRoute
{
    /// <summary>The walk of an enemy without offset, a position every physics step from the spawner on.</summary>
    public List<Vector3> Line { get; } = [];

    /// <summary>The cells of the walls some enemy of the spawner runs into.</summary>
    public HashSet<int> WallsMet { get; } = [];

    /// <summary>The cells some enemy's body passes over, by <see cref="RouteWalk.Cell"/>: a wall built there would be met.</summary>
    public bool[] Lane { get; } = new bool[GridPath.Size * GridPath.Size];

    /// <summary>Walks the spawner's path as each of its enemies will, with these walls standing.</summary>
    public void Trace(EnemySpawner spawner, bool[] walls, RouteWalk walker)
    {
        Line.Clear();
        WallsMet.Clear();
        Array.Clear(Lane);
        var start = spawner.Transform.Position;
        for (int offsetX = -1; offsetX <= 1; offsetX++)
        {
            for (int offsetZ = -1; offsetZ <= 1; offsetZ++)
            {
                var points = offsetX == 0 && offsetZ == 0 ? Line : null;
                walker.Walk(spawner.Path, spawner.PathPoint, start, offsetX, offsetZ, walls, WallsMet, points, Lane);
            }
        }
    }
}
