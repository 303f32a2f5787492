namespace Coreguard.Game.Ui;

/// <summary>
/// Covers the cells of a square grid that carry a value with few rectangles: the runs of equal values along each
/// row, each merged with the same run in the rows after it. A lane of cells then takes a shape per bend, not per cell.
/// </summary>
public static class CellRectangles
{
    /// <summary>The rectangles, inclusive bounds, over every cell whose value is not negative; cells are x × size + z.</summary>
    public static List<(int X0, int X1, int Z0, int Z1, int Value)> Of(int[] values, int size)
    {
        var done = new List<(int X0, int X1, int Z0, int Z1, int Value)>();
        var open = new List<(int X0, int X1, int Z0, int Z1, int Value)>();
        var runs = new List<(int X0, int X1, int Value)>();
        for (int z = 0; z <= size; z++)
        {
            runs.Clear();
            if (z < size) RowRuns(values, size, z, runs);
            var still = new List<(int X0, int X1, int Z0, int Z1, int Value)>();
            foreach (var rect in open)
            {
                int run = runs.FindIndex(r => r.X0 == rect.X0 && r.X1 == rect.X1 && r.Value == rect.Value);
                if (run < 0)
                {
                    done.Add(rect);
                    continue;
                }
                still.Add(rect with { Z1 = z });
                runs.RemoveAt(run);
            }
            foreach (var (x0, x1, value) in runs) still.Add((x0, x1, z, z, value));
            open = still;
        }
        return done;
    }

    private static void RowRuns(int[] values, int size, int z, List<(int X0, int X1, int Value)> runs)
    {
        int x = 0;
        while (x < size)
        {
            int value = values[x * size + z];
            if (value < 0)
            {
                x++;
                continue;
            }
            int start = x;
            while (x + 1 < size && values[(x + 1) * size + z] == value) x++;
            runs.Add((start, x, value));
            x++;
        }
    }
}
