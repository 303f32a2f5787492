using System.Numerics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

/// <summary>
/// Places the children of an interface object in a grid of equal cells, in sibling order, row by row from
/// the top-left corner inside the padding. Children that are hidden, or that wait for the end of the frame
/// to be destroyed, take no cell: a field cleared and refilled in one frame shows only its new cells even
/// before the old ones are gone. A child's own rectangle transform is not used while it is in a grid.
/// </summary>
public sealed class GridLayout : Component
{
    /// <summary>One cell's size in canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>The gap between neighbouring cells, across and down.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>The room kept free inside the edges: left and right, top and bottom.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Cells in a row; 0 fits as many as the width takes (at least one).</summary>
    public int Columns { get; set; }

    /// <summary>The size in canvas units that holds <paramref name="count"/> cells with the padding.</summary>
    public Vector2 SizeFor(int count)
    {
        int columns = Math.Max(1, Columns);
        int rows = Math.Max(1, (Math.Max(0, count) + columns - 1) / columns);
        int across = Math.Min(columns, Math.Max(1, count));
        return new Vector2(
            2f * Padding.X + across * CellSize.X + (across - 1) * Spacing.X,
            2f * Padding.Y + rows * CellSize.Y + (rows - 1) * Spacing.Y);
    }

    /// <summary>Whether a child takes a cell now.</summary>
    public static bool TakesCell(SceneObject child) => child.ActiveSelf && !child.IsDestroyRequested;

    /// <summary>The screen rectangle of cell <paramref name="index"/> in a grid laid out in <paramref name="area"/>.</summary>
    public UiRect CellRect(UiRect area, int index, float scale)
    {
        int columns = ColumnsIn(area.Width / scale);
        int column = index % columns, row = index / columns;
        float x = area.X + (Padding.X + column * (CellSize.X + Spacing.X)) * scale;
        float y = area.Y + (Padding.Y + row * (CellSize.Y + Spacing.Y)) * scale;
        return new UiRect(x, y, CellSize.X * scale, CellSize.Y * scale);
    }

    private int ColumnsIn(float width)
    {
        if (Columns > 0) return Columns;
        float step = CellSize.X + Spacing.X;
        if (step <= 0f) return 1;
        return Math.Max(1, (int)MathF.Floor((width - 2f * Padding.X + Spacing.X) / step));
    }
}
