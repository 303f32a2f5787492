/*
 * Pins down how a spawner finds its path on the grid. Wave floods outwards from the spawner,
 * giving its cell 1 and each further step one more; PathBind then walks from the core down the
 * falling marks and writes cells into Path, core first. Much of this is checked through the log,
 * so the wording and order of those lines matter here. FloodEquivalenceTests compares the flood
 * with a plain scan of the grid on random maps.
 */
using Coreguard.Game.State;

namespace Coreguard.Game.Tests.Enemies;

public class PathFindingTests
{
    [Fact]
    public void SpawnerEastOfTheCoreOnFreeGround()
    {
        // The flood aims for a stop cell 8 units beyond the core, seen from the spawner: 45 - 8 =
        // 37. That is 33 steps from x = 70, so it takes 33 passes.
        var f = new PathFixture(70, 45);
        f.FindPath();

        Assert.Equal(33, f.FloodPasses);
        // A pass logs two lines, one for the spawner's cell and one for the stop cell, so 33
        // passes give 66 lines and index 65 is the last of them.
        Assert.Equal(66, f.Lines.Count(l => l.StartsWith("Spawn WaveMap(", StringComparison.Ordinal) || l.StartsWith("WaveMap(", StringComparison.Ordinal)));
        Assert.Equal(["Spawn WaveMap(70 45) =1", "WaveMap(37 45) =0"], f.Lines.Take(2));
        Assert.Equal("WaveMap(37 45) =34", f.Lines[65]);
        Assert.Equal(34, f.Spawner.MarkCount);
        Assert.Equal(34, f.Spawner.WaveMap[37, 45]);
        // The core is 25 steps from the spawner, and the spawner's own cell already counts 1, so
        // its mark is 26.
        Assert.Equal(26, f.Spawner.WaveMap[45, 45]);
        // A straight run is stored by its end only: the core, the first cell next to it and the
        // spawner are enough for 25 steps.
        Assert.Equal(["45|45", "46|45", "70|45"], f.Entries);
        Assert.Equal(3, f.Spawner.PathPoint);
        Assert.Null(f.Spawner.Path[3]);
        Assert.Equal("PATH POINT ---------------------3", f.Lines[^1]);
    }

    [Fact]
    public void SpawnerOffTheAxisWalksAStaircaseThenAStraightRun()
    {
        var f = new PathFixture(70, 47);
        f.FindPath();

        // The direction (25, 2) has length 25.08, so 8 units past the core lies (37.03, 44.36),
        // which is cell (37, 44). That is 33 + 3 = 36 steps away, one pass for each.
        Assert.Equal(36, f.FloodPasses);
        Assert.Equal(["Spawn WaveMap(70 47) =1", "WaveMap(37.02548 44.36204) =0"], f.Lines.Take(2));
        Assert.Equal(28, f.Spawner.WaveMap[45, 45]);
        Assert.Equal(["45|45", "46|45", "46|46", "47|46", "47|47", "70|47"], f.Entries);
        Assert.Equal(6, f.Spawner.PathPoint);
        Assert.Equal(2, f.Count("Goto Dir2"));
        Assert.Equal(22, f.Count("Goto Dir12"));
        // The walk from the core takes 25 steps in x and 2 in z, 27 in total, matching the 25 IF2
        // and 2 IF4 lines below.
        Assert.Equal(27, f.Lines.Count(l => l == "SpawnXZ=70|47"));
        Assert.Equal(2, f.Count("IF4"));
        Assert.Equal(25, f.Count("IF2"));

        // The walk's first moves, line by line: x + 1, then the turn to z + 1.
        var walk = f.Lines.Skip(72).Take(9).ToArray();
        Assert.Equal([
            "SpawnXZ=70|47", "Path[1]=46|45", "IF2",
            "Goto Dir2", "Wave z-1=28|TempMark-1=26|MarkFlag=1", "SpawnXZ=70|47", "Path[2]=46|46", "IF4",
            "SpawnXZ=70|47",
        ], walk);
    }

    [Fact]
    public void AFarSpawnerStopsAfter39PassesAndStillHasItsWholePath()
    {
        var f = new PathFixture(81, 45);
        f.FindPath();
        // The stop cell is 44 steps away, but the flood ends after 39 passes and leaves it at 0.
        // The core, 36 steps away, is marked 37 by then, which is all the read-back needs.
        Assert.Equal(39, f.FloodPasses);
        Assert.Equal(40, f.Spawner.MarkCount);
        Assert.Equal(37, f.Spawner.WaveMap[45, 45]);
        Assert.Equal(0, f.Spawner.WaveMap[37, 45]);
        Assert.Equal(["45|45", "46|45", "81|45"], f.Entries);
    }

    [Theory]
    [InlineData(new[] { 37, 45 }, "WaveMap(36 45) =")]
    [InlineData(new[] { 37, 45, 36, 45 }, "WaveMap(36 44) =")]
    [InlineData(new[] { 37, 45, 36, 45, 36, 44 }, "WaveMap(35 44) =")]
    public void BlockedStopCellsMoveAwayFromTheCoreAlternatingTheAxis(int[] blocked, string stopLine)
    {
        var f = new PathFixture(70, 45);
        // The array lists x and z in pairs. The stop cell moves from (37, 45) to (36, 45), (36,
        // 44) and (35, 44); these lie behind the core, so the path itself does not change.
        for (int k = 0; k < blocked.Length; k += 2) f.World.Map[blocked[k], blocked[k + 1]] = 1;
        f.FindPath();
        Assert.StartsWith(stopLine, f.Lines[1], StringComparison.Ordinal);
        Assert.Equal(["45|45", "46|45", "70|45"], f.Entries);
    }

    [Fact]
    public void AnEnclosedCoreGivesTheCoreEntryAloneAndPathPointZero()
    {
        var f = new PathFixture(70, 45);
        // The flood spreads to the four side neighbours only, so blocking these closes the core
        // off completely without touching the diagonals.
        foreach (var (x, z) in new[] { (44, 45), (46, 45), (45, 44), (45, 46) }) f.World.Map[x, z] = 1;
        f.FindPath();
        Assert.Equal(0, f.Spawner.WaveMap[45, 45]);
        Assert.Equal("45|45", f.Spawner.Path[0]);
        Assert.Null(f.Spawner.Path[1]);
        Assert.Equal(0, f.Spawner.PathPoint);
        Assert.Equal("PATH POINT ---------------------0", f.Lines[^1]);
    }

    [Theory]
    [InlineData(70, 45)] // the first flood reached its stop cell: the second makes no pass
    [InlineData(81, 45)] // it did not: the second repeats its passes and marks nothing new
    public void ASecondFloodAndReadBackComeOutTheSame(int x, int z)
    {
        var f = new PathFixture(x, z);
        f.FindPath();
        // Copies are needed because the spawner may write its next result into the same arrays,
        // and the comparison would then hold trivially.
        var map = (int[,])f.Spawner.WaveMap.Clone();
        var path = (string?[])f.Spawner.Path.Clone();
        int passes = f.FloodPasses;

        f.FindPath();
        Assert.Equal(map, f.Spawner.WaveMap);
        Assert.Equal(path, f.Spawner.Path);
        // The log keeps growing, so the count covers both floods: 33 stays 33 at x = 70, while 39
        // becomes 78 at x = 81.
        Assert.Equal(x == 70 ? passes : passes * 2, f.FloodPasses);
    }

    [Fact]
    public void BlockedCellsAndCellsPast91NeverGetAValue()
    {
        var f = new PathFixture(85, 85);
        for (int k = 50; k < 60; k++) f.World.Map[k, 70] = 1;
        f.FindPath();
        for (int k = 50; k < 60; k++) Assert.Equal(0, f.Spawner.WaveMap[k, 70]);
        for (int k = 0; k < 120; k++)
        {
            Assert.Equal(0, f.Spawner.WaveMap[92, k]);
            Assert.Equal(0, f.Spawner.WaveMap[k, 92]);
        }
        // Shows that the flood did get this far: (91, 85) is six steps from the spawner, so its
        // neighbour at 92 stays 0 because of the border and not the distance.
        Assert.NotEqual(0, f.Spawner.WaveMap[91, 85]);
        Assert.NotEqual(0, f.Spawner.WaveMap[70, 80]);
    }

    [Fact]
    public void WestAndSouthSpawnersPreferTheLowerNeighbour()
    {
        // Both axes lead down from the core: the walk alternates, x − 1 before x + 1, z − 1 before z + 1.
        var f = new PathFixture(30, 30);
        f.FindPath();
        var entries = f.Entries;
        Assert.Equal("45|45", entries[0]);
        Assert.Equal("44|45", entries[1]);
        Assert.Equal("44|44", entries[2]);
        Assert.Equal("43|44", entries[3]);
        Assert.Equal("30|30", entries[^1]);
    }

    [Fact]
    public void RecalculatingABlockedCellOnThePathFallsBackTowardsTheSpawner()
    {
        var f = new PathFixture(70, 45);
        f.FindPath();
        // Mode 1 takes the cell out of the map by zeroing its mark, then the path is read again;
        // mode 2 gives the cell back.
        f.Spawner.SpawnersPath_Recalculate(46, 45, 1);
        Assert.Equal(1, f.Spawner.SpawnFlag);
        Assert.Equal(0, f.Spawner.WaveMap[46, 45]);
        // The walk descends around the zeroed cell and still ends on the spawner.
        Assert.Equal("70|45", f.Spawner.Path[f.Spawner.PathPoint - 1]);

        f.Spawner.SpawnersPath_Recalculate(46, 45, 2);
        // The neighbour at (47, 45) holds 24, the smallest around the cell, so the freed cell gets
        // 24 + 1 = 25, its mark from before.
        Assert.Equal(25, f.Spawner.WaveMap[46, 45]);
        Assert.Equal(["45|45", "46|45", "70|45"], f.Entries);
    }

    [Fact]
    public void AFallbackThatWouldOverflowThePathStopsAtItsLastEntry()
    {
        // A spawner position between cells never matches a cell exactly, so the fallback could swing for ever.
        var f = new PathFixture(70, 45);
        f.FindPath();
        f.Spawner.Transform.Position = new System.Numerics.Vector3(70.5f, 1, 45.5f);
        // Only the read-back runs again, over the marks left from the first flood. The walk must
        // end by itself and leave no gaps in the entries it counts.
        f.Spawner.PathBind();
        Assert.InRange(f.Spawner.PathPoint, 1, 120);
        Assert.DoesNotContain(null, f.Spawner.Path.Take(f.Spawner.PathPoint));
    }

    [Theory]
    [InlineData(5, 4, 10, 0, 0, 5)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(0, 7, 0, 3, 3, 4)]
    public void AFreedCellTakesOneMoreThanItsSmallestReachedNeighbour(int right, int left, int up, int down, int _, int expected)
    {
        // A zero means the flood never reached that neighbour, so it is left out of the minimum.
        // Marks 5, 4, 10 and 0 give 4 + 1 = 5, and four zeros give 0.
        var f = new PathFixture(70, 45);
        f.Spawner.WaveMap[61, 60] = right;
        f.Spawner.WaveMap[59, 60] = left;
        f.Spawner.WaveMap[60, 61] = up;
        f.Spawner.WaveMap[60, 59] = down;
        Assert.Equal(expected, f.Spawner.FindNeighborMin(60, 60));
    }
}

public class FloodEquivalenceTests
{
    [Theory]
    [InlineData(1, 70, 47)]
    [InlineData(2, 20, 44)]
    [InlineData(3, 47, 80)]
    public void TheFloodMarksWhatALiteralScanOfTheSquareMarks(int seed, int x, int z)
    {
        var f = new PathFixture(x, z);
        var random = new Random(seed);
        // Cells may be drawn twice, so there are at most 2500 walls. The fixed seed repeats the
        // same map on every run.
        for (int n = 0; n < 2500; n++) f.World.Map[random.Next(120), random.Next(120)] = 1;
        // Set after the walls, since one of them may have landed on the core; the scan enters
        // cells holding 0 or 3.
        f.World.Map[45, 45] = 3;
        // Leftovers from an earlier flood, which the scan would pick up too.
        for (int n = 0; n < 30; n++) f.Spawner.WaveMap[random.Next(92), random.Next(92)] = random.Next(1, 41);

        // Must be copied before Wave runs, because Wave writes its marks into WaveMap. The scan
        // then starts from the same leftovers, plus the spawner's 1.
        var expected = (int[,])f.Spawner.WaveMap.Clone();
        expected[f.Spawner.SpawnX, f.Spawner.SpawnZ] = 1;
        f.Spawner.Wave();
        // MarkCount starts at 1 and rises by one a pass, so one less is the number of passes the
        // scan has to repeat.
        int passes = f.Spawner.MarkCount - 1;
        for (int mark = 1; mark <= passes; mark++) ScanPass(expected, f.World.Map, mark);

        Assert.Equal(expected, f.Spawner.WaveMap);
    }

    /// <summary>
    /// Marks the free, unmarked neighbours of cells holding the given mark. Writing in place is
    /// harmless: new cells get mark + 1, so they do not spread again within the same pass.
    /// </summary>
    private static void ScanPass(int[,] wave, int[,] map, int mark)
    {
        for (int z = 0; z <= 91; z++)
        {
            for (int x = 0; x <= 91; x++)
            {
                if (wave[x, z] != mark) continue;
                foreach (var (nx, nz) in new[] { (x + 1, z), (x - 1, z), (x, z + 1), (x, z - 1) })
                {
                    if (nx < 0 || nz < 0 || nx > 91 || nz > 91) continue;
                    if (wave[nx, nz] == 0 && map[nx, nz] is 0 or 3) wave[nx, nz] = mark + 1;
                }
            }
        }
    }
}
