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

    /// <summary>With <see cref="Columns"/> 0, no more columns than this however wide the area (0: no limit).</summary>
    public int MaxColumns { get; set; }

    /// <summary>Fills the first column from the top before the next, as a list read down its columns does; else row by row.</summary>
    public bool ColumnMajor { get; set; }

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

    /// <summary>The height in canvas units that <paramref name="count"/> cells take in an area <paramref name="width"/> units wide.</summary>
    public float HeightFor(int count, float width)
    {
        int columns = ColumnsIn(width);
        int rows = Math.Max(1, (Math.Max(0, count) + columns - 1) / columns);
        return 2f * Padding.Y + rows * CellSize.Y + (rows - 1) * Spacing.Y;
    }

    /// <summary>
    /// The screen rectangle of cell <paramref name="index"/> of <paramref name="count"/> in a grid laid out in
    /// <paramref name="area"/> (the count only matters to a column-major grid).
    /// </summary>
    public UiRect CellRect(UiRect area, int index, float scale, int count = 0)
    {
        int columns = ColumnsIn(area.Width / scale);
        int rowsPerColumn = Math.Max(1, (Math.Max(count, index + 1) + columns - 1) / columns);
        int column = ColumnMajor ? index / rowsPerColumn : index % columns;
        int row = ColumnMajor ? index % rowsPerColumn : index / columns;
        float x = area.X + (Padding.X + column * (CellSize.X + Spacing.X)) * scale;
        float y = area.Y + (Padding.Y + row * (CellSize.Y + Spacing.Y)) * scale;
        return new UiRect(x, y, CellSize.X * scale, CellSize.Y * scale);
    }

    private int ColumnsIn(float width)
    {
        if (Columns > 0) return Columns;
        float step = CellSize.X + Spacing.X;
        if (step <= 0f) return 1;
        int fit = Math.Max(1, (int)MathF.Floor((width - 2f * Padding.X + Spacing.X) / step));
        return MaxColumns > 0 ? Math.Min(fit, MaxColumns) : fit;
    }
}
