/*
 * Checks how a square grid of values is split into rectangles (x0, x1, z0, z1, value) with
 * inclusive ends, by exact results for two shapes and by painting the rectangles back onto an
 * empty grid for others.
 */
using Coreguard.Game.Ui;

namespace Coreguard.Game.Tests.Ui;

public class CellRectanglesTests
{
    private const int Size = 8;

    // Rows of the picture are z from the top, columns x; '.' is no value, a digit the value.
    private static int[] Grid(params string[] rows)
    {
        var values = new int[Size * Size];
        Array.Fill(values, -1);
        for (int z = 0; z < rows.Length; z++)
        {
            for (int x = 0; x < rows[z].Length; x++)
            {
                // Columns come first in the index: x 2 in row 1 lands at 2 * 8 + 1 = 17. Rows left
                // out stay -1.
                if (rows[z][x] != '.') values[x * Size + z] = rows[z][x] - '0';
            }
        }
        return values;
    }

    [Fact]
    public void AStraightLaneIsOneRectangleAndABendTwo()
    {
        Assert.Equal([(2, 4, 0, 7, 0)], CellRectangles.Of(Grid("..000...", "..000...", "..000...", "..000...", "..000...", "..000...", "..000...", "..000..."), Size));
        // Sorted before comparing, so the order in which the rectangles are found is left open.
        Assert.Equal([(0, 7, 0, 1, 1), (5, 7, 2, 4, 1)], CellRectangles.Of(Grid("11111111", "11111111", ".....111", ".....111", ".....111"), Size).Order());
    }

    [Theory]
    [InlineData("0011..22", "0011..22", "..1.....", "........")]
    [InlineData("01010101", "10101010", "01010101", "3333....")]
    [InlineData("........", "........")]
    public void TheRectanglesCoverEveryCellWithAValueOnceAndNoOther(params string[] rows)
    {
        var values = Grid(rows);
        var covered = new int[Size * Size];
        Array.Fill(covered, -1);
        foreach (var (x0, x1, z0, z1, value) in CellRectangles.Of(values, Size))
        {
            for (int x = x0; x <= x1; x++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    // A cell already painted means two rectangles overlap; the final comparison
                    // catches missed, extra and wrongly valued cells.
                    Assert.Equal(-1, covered[x * Size + z]);
                    covered[x * Size + z] = value;
                }
            }
        }
        Assert.Equal(values, covered);
    }
}
