using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Building;
using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Ui;

/// <summary>
/// The overview map's picture: a square window of cells around the core, wide enough for the whole clearing,
/// drawn from the grid a few pixels a cell: the ground, the trees, the routes, the walls (red where an enemy will
/// run into one) and the chests. World +x is to the right and +z up, as on screen. It only reads the world.
/// </summary>
public sealed class MapPicture
{
    /// <summary>
    /// The picture is at most this many pixels across (a whole number of pixels a cell), so that it is drawn
    /// enlarged, never shrunk, on a window of 1280 × 720 or more: shrunk, crisp pixels would drop lines.
    /// </summary>
    public const int TargetPixels = 440;

    /// <summary>Cells of ground shown beyond the clearing's rim on every side.</summary>
    public const int Rim = 2;

    private static readonly Rgba MapTree = Palette.Pine.Shade(0.8f);
    private static readonly Rgba MapBush = Palette.LeafDark.Shade(0.75f);

    private MapPicture(int x0, int z0, int side)
    {
        X0 = x0;
        Z0 = z0;
        Side = side;
        Scale = Math.Max(2, TargetPixels / side);
        Sprite = Sprite.Picture("Overview map", Side * Scale, Side * Scale);
    }

    /// <summary>The cell at the picture's bottom left.</summary>
    public int X0 { get; }

    public int Z0 { get; }

    /// <summary>Cells along each side.</summary>
    public int Side { get; }

    /// <summary>Pixels along each side of a cell.</summary>
    public int Scale { get; }

    public Sprite Sprite { get; }

    /// <summary>The window the world's clearing needs: around the core, its radius and a rim wide; the whole grid without a clearing.</summary>
    public static (int X0, int Z0, int Side) WindowFor(WorldGen world)
    {
        if (world.GenRadius <= 0) return (0, 0, GridPath.Size);
        int half = world.GenRadius + Rim;
        return (Global.CoreXCord - half, Global.CoreZCord - half, 2 * half + 1);
    }

    /// <summary>A picture for this window, or <paramref name="current"/> when it already has it.</summary>
    public static MapPicture For(WorldGen world, MapPicture? current)
    {
        var (x0, z0, side) = WindowFor(world);
        return current is { } c && c.X0 == x0 && c.Z0 == z0 && c.Side == side ? c : new MapPicture(x0, z0, side);
    }

    /// <summary>The cell under a point of the picture given as fractions of its width and height from the top left.</summary>
    public (int X, int Z) CellAt(Vector2 fraction)
    {
        int column = Math.Clamp((int)MathF.Floor(fraction.X * Side), 0, Side - 1);
        int row = Math.Clamp((int)MathF.Floor(fraction.Y * Side), 0, Side - 1);
        return (X0 + column, Z0 + Side - 1 - row);
    }

    /// <summary>Where a world position lies on the picture, as fractions from the top left, kept on the picture.</summary>
    public Vector2 FractionOf(Vector3 position)
    {
        float fx = (position.X - X0 + 0.5f) / Side;
        float fy = (Z0 + Side - 0.5f - position.Z) / Side;
        return new Vector2(Math.Clamp(fx, 0f, 1f), Math.Clamp(fy, 0f, 1f));
    }

    /// <summary>The colour of the pixel at the middle of a cell, as last drawn.</summary>
    public Rgba ColorAt(int x, int z)
    {
        int px = (x - X0) * Scale + Scale / 2, py = (Z0 + Side - 1 - z) * Scale + Scale / 2;
        return px < 0 || py < 0 || px >= Sprite.Width || py >= Sprite.Height ? Palette.Void : Sprite.Pixels![py * Sprite.Width + px];
    }

    /// <summary>Draws the whole picture anew from what stands now.</summary>
    public void Draw(WorldGen world, IEnumerable<WallScript> walls, EnemyRoutes? routes)
    {
        Array.Fill(Sprite.Pixels!, Palette.Void);
        DrawGround(world);
        for (int i = 0; i < world.Trees.Count; i++)
        {
            var tree = world.Trees[i];
            if (!Standing(tree)) continue;
            bool pine = i < world.TreesType.Count && world.TreesType[i] == 1;
            FillCell(tree.Transform.Position, pine ? MapTree : MapBush, inset: 0);
        }
        bool routesShown = routes is { RoutesShown: true };
        if (routesShown) DrawRoutes(routes!);
        foreach (var wall in walls)
        {
            if (!Standing(wall.Owner)) continue;
            FillCell(wall.Transform.Position, routesShown && routes!.IsMarked(wall) ? Palette.WallInTheWay : Palette.WallStoneLight, inset: 0);
        }
        foreach (var chest in world.Chests)
        {
            if (!Standing(chest)) continue;
            FillCell(chest.Transform.Position, Palette.PlankDark, inset: 0);
            FillCell(chest.Transform.Position, Palette.LootGlow, inset: Scale / 3);
        }
        foreach (var spawner in world.Spawners)
        {
            if (Standing(spawner)) FillCell(spawner.Transform.Position, Palette.Portal, inset: 0);
        }
        Sprite.MarkChanged();
    }

    // Row by row as the clearing was laid, by the generation's own rule for where a row starts and ends.
    private void DrawGround(WorldGen world)
    {
        for (int z = Z0; z < Z0 + Side; z++)
        {
            if (!GroundRow(world, z, out int first, out int last)) continue;
            for (int x = Math.Max(first, X0); x <= Math.Min(last, X0 + Side - 1); x++)
            {
                // Every other cell a shade darker, so single cells can be told apart.
                var color = ((x + z) & 1) == 0 ? Palette.Grass : Palette.Grass.Shade(0.93f);
                FillRect((x - X0) * Scale, (Z0 + Side - 1 - z) * Scale, Scale, Scale, color);
            }
        }
    }

    private static bool GroundRow(WorldGen world, int z, out int first, out int last)
    {
        if (world.GenRadius <= 0)
        {
            (first, last) = (0, GridPath.Size - 1);
            return z >= 0 && z < GridPath.Size;
        }
        float cx = Global.CoreXCord, cz = Global.CoreZCord, r = world.GenRadius;
        float left = world.Left(cx, z, cx, cz, r);
        int count = (int)((cx - left) * 2);
        first = (int)left;
        last = first + count - 1;
        return count > 0;
    }

    // Each route as the line its enemies walk, a dot for every step of it, over the trees they walk through.
    private void DrawRoutes(EnemyRoutes routes)
    {
        int dot = Math.Max(2, Scale * 3 / 5);
        for (int r = 0; r < routes.Routes.Count; r++)
        {
            var color = RouteArt.ColorOf(r);
            foreach (var p in routes.Routes[r].Line)
            {
                var f = FractionOf(p) * Sprite.Width;
                FillRect((int)MathF.Round(f.X - dot / 2f), (int)MathF.Round(f.Y - dot / 2f), dot, dot, color);
            }
        }
    }

    private void FillCell(Vector3 position, Rgba color, int inset)
    {
        int x = GameMath.RoundToInt(position.X), z = GameMath.RoundToInt(position.Z);
        FillRect((x - X0) * Scale + inset, (Z0 + Side - 1 - z) * Scale + inset, Scale - 2 * inset, Scale - 2 * inset, color);
    }

    private void FillRect(int px, int py, int width, int height, Rgba color)
    {
        int x0 = Math.Max(px, 0), y0 = Math.Max(py, 0);
        int x1 = Math.Min(px + width, Sprite.Width), y1 = Math.Min(py + height, Sprite.Height);
        if (x1 <= x0 || y1 <= y0) return;
        var pixels = Sprite.Pixels!;
        for (int y = y0; y < y1; y++) pixels.AsSpan(y * Sprite.Width + x0, x1 - x0).Fill(color);
    }

    private static bool Standing(SceneObject obj) => obj.Exists() && !obj.IsDestroyRequested;
}
