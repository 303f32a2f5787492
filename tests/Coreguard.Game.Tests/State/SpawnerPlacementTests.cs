/*
 * Checks when and where the world controller places its four spawners, with and without a saved
 * spawner marker. The first test steps frame by frame and notes the time of each creation and path
 * request; the second counts frames up to the common creation.
 */
using Coreguard.Game.State;

namespace Coreguard.Game.Tests.State;

public class SpawnerPlacementTests
{
    [Fact]
    public void SpawnersComeAQuarterSecondApartAndAskForTheirPathsAgainLater()
    {
        Global.ResetForTests();
        var f = new WorldFixture(seed: 9);
        f.Host.RunFrame();
        float start = f.Host.Engine.Clock.Time; // the routine started in the first frame's creation step
        var created = new List<float>();
        var requests = new List<float>();
        var seenOnce = new HashSet<int>();
        while (f.Host.Engine.Clock.Time < start + 3f)
        {
            f.Host.RunFrame();
            float t = f.Host.Engine.Clock.Time - start;
            while (created.Count < f.World.Spawners.Count) created.Add(t);
            var spawners = f.Spawners.ToArray();
            for (int k = 0; k < spawners.Length; k++)
            {
                // A spawner first shows flag 1 when it is created, which only enters it in
                // seenOnce. The next sighting is the later request, 1.25 s after creation: 0.25
                // becomes 1.5. A flag left at 1 for a further frame would add extra entries and
                // fail the test.
                if (spawners[k].PathFlag != 1) continue;
                if (!seenOnce.Add(k)) requests.Add(t);
            }
        }
        Assert.Equal([0.25f, 0.5f, 0.75f, 1.0f], created.Select(Round));
        Assert.Equal([1.5f, 1.75f, 2.0f, 2.25f], requests.Select(Round));

        // With radius 30 the offset is 24.9, so the first spawner stands at X 69.9. The order is
        // +X, -Z, -X, +Z, each scattered by up to 2 along the other axis.
        float o = f.World.GenRadius / 100f * 83;
        var p = f.World.Spawners.Select(s => s.Transform.Position).ToArray();
        Assert.Equal(45 + o, p[0].X);
        Assert.Equal(45 - o, p[1].Z);
        Assert.Equal(45 - o, p[2].X);
        Assert.Equal(45 + o, p[3].Z);
        Assert.InRange(p[0].Z, 43, 47);
        Assert.InRange(p[1].X, 43, 47);
        Assert.All(f.Spawners, s => Assert.Equal(0, s.PathFlag));
        Assert.All(f.Spawners, s => Assert.Equal("45|45", s.Path[0]));
    }

    [Fact]
    public void WithTheSpawnerMarkerSavedFourComeTogetherAtTheTemplatesOwnPlace()
    {
        Global.ResetForTests();
        // The marker is written through before, so it is in the store when the world is built.
        var f = new WorldFixture(seed: 9, before: e => e.Store.SaveInt(1, "TreesSave?tag=Spawner1"));
        f.Host.RunFrames(15); // 0.25 s after the first frame is frame 16
        Assert.Empty(f.World.Spawners);
        f.Host.RunFrame();
        Assert.Equal(4, f.World.Spawners.Count);
        Assert.All(f.World.Spawners, s => Assert.Equal(WorldFixture.SpawnerPlace, s.Transform.Position));
    }

    /// <summary>
    /// Removes the error of summed frame times. Neighbouring frames stay distinct, as 0.25 and
    /// 0.267 round to 0.25 and 0.27.
    /// </summary>
    private static float Round(float t) => MathF.Round(t * 100) / 100;
}
