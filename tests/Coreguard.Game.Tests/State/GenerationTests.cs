/*
 * Runs world generation on a headless host and checks the ground, cell map, trees and spawners it
 * leaves behind. Some tests go through Clearing, which fixes the radius and leaves out the trees
 * so that cell counts are exact; others generate from a seed and check rules that hold wherever
 * the trees land. The tree chance is measured by calling MarkWood directly. Global is static state
 * that outlives a test, so it is reset before a world is built.
 */
using Coreguard.Game.Content;
using Coreguard.Game.State;

namespace Coreguard.Game.Tests.State;

public class GenerationTests
{
    private static WorldFixture Clearing(int radius)
    {
        // The reset has to come before GenStatus is set, and both before the first frame, because
        // that is when generation reads them.
        Global.ResetForTests();
        Global.GenStatus = 1; // a repeated generation takes the scene's radius and plants no trees
        var f = new WorldFixture(configure: w => w.GenRadius = radius);
        f.Host.RunFrame();
        return f;
    }

    /// <summary>
    /// The set merges tiles that share a cell, so a cell count equal to the tile count proves that
    /// no cell was laid twice.
    /// </summary>
    private static HashSet<(int X, int Z)> Cells(WorldFixture f) =>
        f.Tiles.Select(t => ((int)t.Transform.Position.X, (int)t.Transform.Position.Z)).ToHashSet();

    /// <summary>
    /// The shape is not symmetric along X. With radius 30 the rows run from 45 - 28 = 17 to 45 + 28
    /// = 73, but row 45 runs from 45 - 29 = 16 to 45 + 28 = 73, which is 58 cells.
    /// </summary>
    [Theory]
    [InlineData(30, 2570, 17, 73, 16, 73)]
    [InlineData(43, 5440, 4, 86, 3, 86)]
    public void TheClearingHasTheStatedRowsAndCells(int radius, int count, int firstRow, int lastRow, int row45From, int row45To)
    {
        var f = Clearing(radius);
        var cells = Cells(f);
        Assert.Equal(count, cells.Count);
        Assert.Equal(count, f.Tiles.Count());
        Assert.Equal(firstRow, cells.Min(c => c.Z));
        Assert.Equal(lastRow, cells.Max(c => c.Z));
        var row45 = cells.Where(c => c.Z == 45).Select(c => c.X).ToArray();
        Assert.Equal(row45From, row45.Min());
        Assert.Equal(row45To, row45.Max());
        // The X values within one row are distinct, so a length equal to the span means the row
        // has no gaps.
        Assert.Equal(row45To - row45From + 1, row45.Length);
        Assert.DoesNotContain((row45To + 1, 45), cells);
        Assert.DoesNotContain(cells, c => c.Z == firstRow - 1 || c.Z == lastRow + 1);
        Assert.Equal(radius, f.World.GenRadius);
        Assert.Empty(f.World.Trees);
    }

    [Fact]
    public void EveryCellHoldsZeroButTheCoreTheTreesAndTheChests()
    {
        Global.ResetForTests();
        var f = new WorldFixture(seed: 55);
        f.Host.RunFrame();
        var treeCells = f.World.Trees.Concat(f.World.Chests).Select(t => ((int)t.Transform.Position.X, (int)t.Transform.Position.Z)).ToHashSet();
        // This seed plants a tree on the core's cell; the cell still ends as the core's.
        Assert.Contains((45, 45), treeCells);
        Assert.Equal(WorldGen.CoreCell, f.World.Map[45, 45]);
        for (int x = 0; x < 120; x++)
        {
            for (int z = 0; z < 120; z++)
            {
                // The order of the cases matters: the core is tested first because its cell is
                // also in treeCells, and it must read 3 rather than 1.
                int expected = (x, z) == (45, 45) ? 3 : treeCells.Contains((x, z)) ? 1 : 0;
                Assert.Equal(expected, f.World.Map[x, z]);
            }
        }
        Assert.Equal(1, Global.GenStatus);
        Assert.Equal((45, 45), (Global.CoreXCord, Global.CoreZCord));
        Assert.InRange(f.World.GenRadius, 30, 43);
        // The two lists run in parallel, the kind at index k belonging to the tree at index k.
        Assert.Equal(f.World.Trees.Count, f.World.TreesType.Count);
    }

    [Fact]
    public void TreesOfKindOneStandTallAndKindTwoLow()
    {
        Global.ResetForTests();
        var f = new WorldFixture(seed: 3);
        f.Host.RunFrame();
        for (int k = 0; k < f.World.Trees.Count; k++)
        {
            var tree = f.World.Trees[k];
            if (f.World.TreesType[k] == 1)
            {
                Assert.Equal(Names.Templates.Wood, tree.Name);
                Assert.Equal(4.3f, tree.Transform.Position.Y);
                // The template is turned by a yaw of 0.5, so a tree left at the default rotation
                // would fail here.
                Assert.Equal(f.World.WoodTemplate!.Rotation, tree.Transform.Rotation);
            }
            else
            {
                Assert.Equal(Names.Templates.Wood2, tree.Name);
                Assert.Equal(1.4f, tree.Transform.Position.Y);
            }
        }
        // Without these two checks the loop would also pass for a world with no trees or with only
        // one kind.
        Assert.Contains(1, f.World.TreesType);
        Assert.Contains(2, f.World.TreesType);
    }

    [Theory]
    [InlineData(30, 0, 1)]
    [InlineData(30, 5, 1)]
    [InlineData(30, 15, 3)]
    [InlineData(30, 25, 12)]
    [InlineData(30, 27, 23)]
    [InlineData(30, 28, 32)]
    [InlineData(30, 29, 97)]
    [InlineData(43, 20, 3)]
    [InlineData(43, 41, 48)]
    [InlineData(43, 42, 98)]
    public void TreeChanceAtADistanceIsTheStatedShareOf101(int radius, int distance, int outOf101)
    {
        Global.ResetForTests();
        var f = new WorldFixture(seed: 1000 + distance);
        const int trials = 6000;
        // No frame is run, so the list holds only what these calls plant. They all aim at the same
        // cell, which keeps the distance constant over the trials.
        for (int n = 0; n < trials; n++) f.World.MarkWood(45 + distance, 45, 45, 45, radius);
        double expected = outOf101 / 101.0;
        double share = f.World.Trees.Count / (double)trials;
        // Five standard deviations, plus a floor for the rarest case; a rule one step off falls outside.
        double bound = 5 * Math.Sqrt(expected * (1 - expected) / trials) + 0.002;
        // For 1 in 101 the bound is about 0.0084, so the share must lie between 0.0015 and 0.0183;
        // a chance of 2 in 101, 0.0198, would fail.
        Assert.InRange(share, expected - bound, expected + bound);
    }

    [Fact]
    public void ARepeatedGenerationWithNoRadiusLaysNoGroundAndPutsTheSpawnersByTheCore()
    {
        var f = Clearing(0);
        Assert.Empty(f.Tiles);
        Assert.Equal(WorldGen.CoreCell, f.World.Map[45, 45]);
        // The spawners appear a quarter second apart, the fourth one second after the first frame,
        // so 1.1 s covers them all.
        f.Host.RunSeconds(1.1f);
        Assert.Equal(4, f.World.Spawners.Count);
        foreach (var s in f.World.Spawners)
        {
            var p = s.Transform.Position;
            // The offset from the core scales with the radius and is 0 here, which leaves only the
            // sideways scatter of up to 2 cells.
            Assert.True(MathF.Abs(p.X - 45) <= 2 && MathF.Abs(p.Z - 45) <= 2, $"spawner at {p}");
            Assert.Equal(1f, p.Y);
        }
    }
}
