/*
 * Plays seeded worlds on a headless host and reads the drawn routes back from the scene: chevrons,
 * lane tints and badges are children of the routes object, while a wall's band is a child of that
 * wall. The tests on a BuildScene first wait in AwaitPaths, because the lines and lanes come from
 * the spawners' paths. WallCells then picks cells from those lines, and BuildAt puts walls on them
 * while build mode is open, so the build button is pressed before it. The last test plays a game
 * twice, with the routes shown and hidden, and compares the digests.
 */
using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Building;
using Coreguard.Game.Tests.Scenes;
using Coreguard.Game.Ui;
using Coreguard.GameReplay;
using Coreguard.Platform;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>The spawners' routes on the ground: what they show, the walls they mark, and that they change no game.</summary>
public class EnemyRoutesTests
{
    private static EnemyRoutes RoutesOf(Engine engine) => engine.Find(Names.Game.Routes)!.GetComponent<EnemyRoutes>()!;

    /// <summary>
    /// Returns disabled renderers as well, so callers filter by Enabled. The list is a snapshot:
    /// pieces created later are not in it, though changes to those it holds can be seen through it.
    /// </summary>
    private static List<ShapeRenderer> Drawn(Engine engine, string name) =>
        engine.Find(Names.Game.Routes)!.Children.Where(c => c.Name == name).Select(c => c.GetComponent<ShapeRenderer>()!).ToList();

    /// <summary>
    /// The children's order is kept, and the first test relies on it to pair badge i with spawner
    /// i.
    /// </summary>
    private static List<Canvas> Badges(Engine engine) =>
        engine.Find(Names.Game.Routes)!.Children.Where(c => c.Name == RouteArt.BadgeName).Select(c => c.GetComponent<Canvas>()!).ToList();

    private static void AwaitPaths(BuildScene f)
    {
        // The count is needed beside the flags, because All is true for an empty list and the wait
        // would end before a spawner exists. The two frames after it let the routes be drawn from
        // the finished paths.
        f.Host.RunUntil(() => f.World.Spawners.Count == 4 && f.World.Spawners.All(s => s.GetComponent<EnemySpawner>()!.PathFlag == 0), 5f, "the spawners have their paths");
        f.Host.RunFrames(2);
    }

    /// <summary>
    /// Rounds a world position to its grid cell and drops the height: (12.4, 1, 7.6) gives (12, 8).
    /// </summary>
    private static (int X, int Z) CellOf(Vector3 p) => (GameMath.RoundToInt(p.X), GameMath.RoundToInt(p.Z));

    private static bool InAnyLane(EnemyRoutes routes, int x, int z) => routes.Routes.Any(r => r.Lane[RouteWalk.Cell(x, z)]);

    // A free cell on the first route's line, well away from the spawner and the core, and one three cells to
    // its side that no enemy of any route passes over.
    private static ((int X, int Z) On, (int X, int Z) Beside) WallCells(BuildScene f, EnemyRoutes routes)
    {
        // Searches only the middle half of the line, which keeps away from the spawner's end: of
        // 200 points, those from 50 to 149.
        var line = routes.Routes[0].Line;
        var core = GameScene.CorePosition;
        for (int k = line.Count / 4; k < line.Count * 3 / 4; k++)
        {
            var on = CellOf(line[k]);
            // Skips cells less than 8 units from the core and cells that something already
            // occupies.
            if (Vector2.Distance(new(on.X, on.Z), new(core.X, core.Z)) < 8f || f.World.Map[on.X, on.Z] != WorldGen.Free) continue;
            // The line's direction is taken from ten points back to ten points on, clamped at the
            // ends, so one small kink does not decide it. A line running mostly along x gets its
            // second cell 3 away in z, and the other way round.
            var along = line[Math.Min(k + 10, line.Count - 1)] - line[Math.Max(k - 10, 0)];
            var side = MathF.Abs(along.X) > MathF.Abs(along.Z) ? (X: 0, Z: 3) : (X: 3, Z: 0);
            foreach (int sign in new[] { 1, -1 })
            {
                var beside = (X: on.X + sign * side.X, Z: on.Z + sign * side.Z);
                // Either side will do, but the cell must be outside the lanes of every route and
                // not just the first; if neither side fits, the search goes on to the next point.
                if (f.World.Map[beside.X, beside.Z] == WorldGen.Free && !InAnyLane(routes, beside.X, beside.Z)) return (on, beside);
            }
        }
        throw new InvalidOperationException("no free cells on and beside the first route in this world");
    }

    // Through build mode, as the player builds: the character near the cell, so the camera brings the marker's
    // controls on screen, then the marker on the cell and the build control. The character goes back to its row.
    private static WallScript BuildAt(BuildScene f, (int X, int Z) cell)
    {
        f.Player.Transform.Position = new Vector3(cell.X, PlayerScene.BodyCentreHeight, cell.Z - 3);
        // Gives the camera time to follow the character; the marker is placed only afterwards,
        // when its controls can be tapped on screen.
        f.Host.RunSeconds(1.5f);
        f.Marker.Transform.Position = new Vector3(cell.X, 0f, cell.Z);
        f.Settle();
        f.Tap(f.BuildControl);
        f.Player.Transform.Position = f.RowStart with { Y = PlayerScene.BodyCentreHeight };
        f.Host.RunSeconds(1.5f);
        // This is also the check that building worked: Single throws if no wall, or more than one,
        // stands on the cell.
        return f.Walls.Single(w => CellOf(w.Transform.Position) == cell);
    }

    /// <summary>
    /// The band has to exist on unmarked walls too, where it is merely disabled; a wall without one
    /// fails here.
    /// </summary>
    private static ShapeRenderer Band(WallScript wall) => wall.Owner.FindChild(Names.Wall.RouteMark)!.GetComponent<ShapeRenderer>()!;

    [Fact]
    public void TheFirstRestShowsARouteOfChevronsAndANumberedBadgeForEverySpawner()
    {
        var f = new BuildScene(seed: 4);
        AwaitPaths(f);
        var routes = RoutesOf(f.Engine);

        Assert.Equal(4, routes.Routes.Count);
        Assert.All(routes.Routes, r => Assert.True(r.Line.Count > 100));
        var chevrons = Drawn(f.Engine, RouteArt.ChevronName);
        // ChevronCount stands for the chevrons in use, so disabled ones are left out of the
        // comparison.
        Assert.Equal(routes.ChevronCount, chevrons.Count(c => c.Enabled));
        Assert.All(chevrons.Where(c => c.Enabled), c => Assert.Equal((ShapeKind.Chevron, true), (c.Shape, c.IsGroundMark)));
        // Each route its own colour, every chevron pointing on along its line.
        Assert.Equal(4, chevrons.Where(c => c.Enabled).Select(c => c.Color).Distinct().Count());
        foreach (var chevron in chevrons.Where(c => c.Enabled))
        {
            var at = chevron.Transform.Position;
            // The chevron's route is the first one with a line point within 0.01 of it, height
            // ignored, so chevrons must stand on points of their line.
            var line = routes.Routes.First(r => r.Line.Any(p => Vector2.Distance(new(p.X, p.Z), new(at.X, at.Z)) < 0.01f)).Line;
            int k = line.FindIndex(p => Vector2.Distance(new(p.X, p.Z), new(at.X, at.Z)) < 0.01f);
            // Looks up to twenty points ahead for the direction. On level ground a dot product
            // above 0.9 lets the chevron turn about 26 degrees from it at most.
            var on = Vector3.Normalize(line[Math.Min(k + 20, line.Count - 1)] - line[k] with { Y = line[k].Y });
            Assert.True(Vector3.Dot(chevron.Transform.Forward, on with { Y = 0 }) > 0.9f, $"the chevron at {at} points along its route");
        }
        var badges = Badges(f.Engine);
        Assert.Equal(4, badges.Count);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(badges[i].Enabled);
            // Badges count from 1, so spawner 0 carries "1". Only x and z are compared below, as
            // the badge may float at another height.
            Assert.Equal(Fmt.Int(i + 1), badges[i].Owner.GetComponentInChildren<Text>()!.Value);
            var spawner = f.World.Spawners[i].Transform.Position;
            Assert.Equal(new Vector2(spawner.X, spawner.Z), new Vector2(badges[i].Transform.Position.X, badges[i].Transform.Position.Z));
        }
    }

    [Fact]
    public void AWallOnARouteIsMarkedOneBesideItIsNotAndInTheWaveTheSpawnersEnemiesHackAtTheMarkedOne()
    {
        var f = new BuildScene(seed: 4);
        AwaitPaths(f);
        var routes = RoutesOf(f.Engine);
        // Both cells are chosen before either wall goes up, while the map and the lanes are still
        // those of the untouched world.
        var (onCell, besideCell) = WallCells(f, routes);
        f.PressBuildButton();
        var on = BuildAt(f, onCell);
        var beside = BuildAt(f, besideCell);
        f.PressBuildButton();

        Assert.True(routes.IsMarked(on));
        Assert.True(Band(on).Enabled);
        Assert.False(routes.IsMarked(beside));
        Assert.False(Band(beside).Enabled);

        // Taken after the walls are built and compared by reference below, which ties an enemy to
        // this spawner and not to one with a similar path.
        var path = f.World.Spawners[0].GetComponent<EnemySpawner>()!.Path;
        bool hackedByItsEnemy = false;
        // Puts the clock at the end of the rest, so the wave begins without the rest being played
        // out.
        f.World.CurrTime = f.World.RelaxTime;
        f.Host.RunUntil(() =>
        {
            // Gathered with |= in each evaluation and before the wall's health is read, so an
            // attacker seen in the very frame of the first damage still counts. It must be
            // attacking, have this wall as its target and walk the first spawner's path.
            hackedByItsEnemy |= f.Engine.Objects.Any(o => o.Exists() && o.GetComponent<Enemy>() is { AtackFlag: 1 } e && e.Target == on.Owner && ReferenceEquals(e.Path, path));
            return on.HP < on.MaxHP;
        }, 120f, "an enemy strikes the marked wall");
        Assert.True(hackedByItsEnemy, "an enemy of the first spawner hacks at the marked wall");
        Assert.Equal(beside.MaxHP, beside.HP);
    }

    [Fact]
    public void InAWaveTheRoutesDimToAThinLineAndComeBackInTheNextRest()
    {
        var f = new BuildScene(seed: 4);
        AwaitPaths(f);
        var routes = RoutesOf(f.Engine);
        // Taken during the rest, so that the wave can be checked on the same renderers: they stay
        // enabled and change shape, size and colour instead of being replaced.
        var shown = Drawn(f.Engine, RouteArt.ChevronName).Where(c => c.Enabled).ToList();
        var colors = shown.Select(c => c.Color).ToList();

        f.World.CurrTime = f.World.RelaxTime;
        f.Host.RunUntil(() => f.World.TimerStep == 1, 3f, "the wave starts");
        // One more frame lets the routes follow the change of phase before they are read.
        f.Host.RunFrame();
        Assert.All(shown, c => Assert.Equal((true, ShapeKind.Tile, RouteArt.LineSize), (c.Enabled, c.Shape, c.Size)));
        Assert.All(shown.Zip(colors), p => Assert.NotEqual(p.Second, p.First.Color));

        f.Host.RunUntil(() => f.World.TimerStep == 0, 300f, "the wave ends");
        f.Host.RunFrame();
        // Fetched afresh, as the routes of the new rest may use other renderers than the first.
        var again = Drawn(f.Engine, RouteArt.ChevronName).Where(c => c.Enabled).ToList();
        Assert.Equal(routes.ChevronCount, again.Count);
        Assert.All(again, c => Assert.Equal((ShapeKind.Chevron, RouteArt.ChevronSize), (c.Shape, c.Size)));
    }

    [Fact]
    public void BuildModeTintsTheFreeCellsWhereAWallWouldMeetARouteAndAWallBuiltThereTakesItsCell()
    {
        var f = new BuildScene(seed: 4);
        AwaitPaths(f);
        var routes = RoutesOf(f.Engine);
        Assert.DoesNotContain(Drawn(f.Engine, RouteArt.LaneName), l => l.Enabled);

        f.PressBuildButton();
        var lanes = Drawn(f.Engine, RouteArt.LaneName).Where(l => l.Enabled).ToList();
        Assert.NotEmpty(lanes);
        // A lane is a rectangle around its centre: with a width of 3 at x 10 it covers 9, 10 and
        // 11, being less than 1.5 away. The function reads the variable lanes, so once that is
        // assigned again below, it answers for the new tint.
        bool Tinted(int x, int z) => lanes.Any(l =>
        {
            var c = l.Transform.Position;
            return MathF.Abs(x - c.X) < l.Size.X / 2f && MathF.Abs(z - c.Z) < l.Size.Z / 2f;
        });
        var (onCell, _) = WallCells(f, routes);
        Assert.True(Tinted(onCell.X, onCell.Z));
        // No cell tinted that no enemy passes over, nor one a tree stands on.
        foreach (var lane in lanes)
        {
            var c = lane.Transform.Position;
            // Goes back from the centre to the first cell: a width of 3 at x 10 starts at 9, a
            // width of 2 at 10.5 starts at 10.
            int x0 = (int)MathF.Round(c.X - (lane.Size.X - 1) / 2f), z0 = (int)MathF.Round(c.Z - (lane.Size.Z - 1) / 2f);
            for (int x = x0; x < x0 + lane.Size.X; x++)
            {
                for (int z = z0; z < z0 + lane.Size.Z; z++) Assert.True(InAnyLane(routes, x, z), $"({x}, {z}) is tinted off every lane");
            }
        }
        // Needs a world in which some tree stands in a lane; First throws if there is none.
        var treeInLane = f.World.Trees.Select(t => CellOf(t.Transform.Position)).First(c => InAnyLane(routes, c.X, c.Z));
        Assert.False(Tinted(treeInLane.X, treeInLane.Z));

        BuildAt(f, onCell);
        // The tint is read again because the new wall changes which cells are free.
        lanes = Drawn(f.Engine, RouteArt.LaneName).Where(l => l.Enabled).ToList();
        Assert.False(Tinted(onCell.X, onCell.Z));

        // The display's build button closes it again.
        f.PressBuildButton();
        Assert.Equal(0, f.Build.BuildActive);
        Assert.DoesNotContain(Drawn(f.Engine, RouteArt.LaneName), l => l.Enabled);
    }

    [Fact]
    public void SwitchedOffTheRoutesDrawNothingAndSwitchedOnAgainAllComesBack()
    {
        var f = new BuildScene(seed: 4);
        AwaitPaths(f);
        var routes = RoutesOf(f.Engine);
        var (onCell, _) = WallCells(f, routes);
        f.PressBuildButton();
        var wall = BuildAt(f, onCell);

        routes.RoutesShown = false;
        f.Host.RunFrame();
        Assert.DoesNotContain(Drawn(f.Engine, RouteArt.ChevronName), c => c.Enabled);
        Assert.DoesNotContain(Drawn(f.Engine, RouteArt.LaneName), c => c.Enabled);
        Assert.DoesNotContain(Badges(f.Engine), b => b.Enabled);
        Assert.False(Band(wall).Enabled);
        // Hiding touches only the drawing: the wall remains marked, so its band can return as soon
        // as the routes are shown.
        Assert.True(routes.IsMarked(wall));

        routes.RoutesShown = true;
        f.Host.RunFrame();
        Assert.Equal(routes.ChevronCount, Drawn(f.Engine, RouteArt.ChevronName).Count(c => c.Enabled));
        Assert.Contains(Drawn(f.Engine, RouteArt.LaneName), c => c.Enabled);
        Assert.All(Badges(f.Engine), b => Assert.True(b.Enabled));
        Assert.True(Band(wall).Enabled);
    }

    [Fact]
    public void SwitchedOffInThePausedGamesSettingsTheRoutesGoAtOnceAndStayOffInTheNextGame()
    {
        var store = new Coreguard.Platform.Storage.MemorySaveStore();
        // Both games run on this one store, which is what carries the setting from the first to
        // the second.
        var host = GameHost.Start(seed: 4, store: store);
        host.RunUntil(() => RoutesOf(host.Engine).ChevronCount > 0, 5f, "the routes are drawn");
        var routes = RoutesOf(host.Engine);
        Assert.True(routes.RoutesShown);
        var pause = host.Engine.Objects.Single(o => o.Name == Names.Pause.Canvas).GetComponent<PauseMenu>()!;
        pause.Pause();
        host.RunFrame();
        host.Press(host.Engine.Objects.Single(o => o.Name == Names.Pause.Settings).GetComponent<Button>()!);

        host.Press(host.Engine.Objects.Single(o => o.Name == Names.Settings.Routes).GetComponent<Button>()!);
        host.RunFrame();

        // The game is still paused, so the routes have gone without any game time passing.
        Assert.True(host.Engine.Clock.IsPaused);
        Assert.False(routes.RoutesShown);
        Assert.DoesNotContain(Drawn(host.Engine, RouteArt.ChevronName), c => c.Enabled);
        Assert.DoesNotContain(Badges(host.Engine), b => b.Enabled);

        var next = GameHost.Start(seed: 4, store: store);
        // ChevronCount rises even while the routes are hidden. Waiting for it matters, since
        // before that nothing would be drawn in any case.
        next.RunUntil(() => RoutesOf(next.Engine).ChevronCount > 0, 5f, "the routes are worked out");
        Assert.False(RoutesOf(next.Engine).RoutesShown);
        Assert.DoesNotContain(Drawn(next.Engine, RouteArt.ChevronName), c => c.Enabled);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void AWholeGameWithTheRoutesHiddenIsTheGameWithThemShown(int seed)
    {
        int shownMarks = 0, hiddenMarks = 0;
        // Both runs get the same seed and the same actions, and differ only in RoutesShown. The
        // counters make the equal digests meaningful: the shown game must really have drawn
        // something and the hidden one nothing.
        string shown = GameDigest.Of(seed, WallsAndBuildMode(true, () => shownMarks++));
        string hidden = GameDigest.Of(seed, WallsAndBuildMode(false, () => hiddenMarks++));

        Assert.Equal(shown, hidden);
        Assert.True(shownMarks > 0, "the shown game drew the routes");
        Assert.Equal(0, hiddenMarks);
    }

    // In both games alike: once the paths are in, a wall on the first route and one away from it, then build mode
    // open for a while; counts the frames in which anything of the routes was drawn.
    private static Action<HeadlessHost> WallsAndBuildMode(bool shown, Action drawn) => host =>
    {
        var engine = host.Engine;
        // Does nothing until the scene has its routes object, so it can be called from the first
        // frame on.
        if (engine.Find(Names.Game.Routes)?.GetComponent<EnemyRoutes>() is not { } routes) return;
        routes.RoutesShown = shown;
        var main = engine.Find(Names.Game.MainCamera)!;
        var world = main.GetComponent<WorldGen>()!;
        var build = main.GetComponent<BuildSystem>()!;
        long frame = engine.Clock.FrameCount;
        // Runs in one exact frame, so both games get their walls at the same moment; it relies on
        // being called in that frame.
        if (frame == 200 && routes.Routes.Count > 0)
        {
            var line = routes.Routes[0].Line;
            // The first wall goes a third of the way along the line, point 50 of 150, and the
            // second 5 units away in both x and z.
            foreach (var at in new[] { line[line.Count / 3], line[line.Count / 3] + new Vector3(5, 0, 5) })
            {
                var (x, z) = CellOf(at);
                var t = world.WallTemplate!;
                engine.Create(t, new Vector3(x, GameTemplates.WallHeight, z), t.Rotation);
                // The wall is created straight from its template and not through build mode, so
                // its cell is marked as taken here.
                world.Map[x, z] = WorldGen.Blocked;
            }
        }
        // The same call toggles the mode: open from frame 220, closed at 400.
        if (frame == 220 || frame == 400) build.BuildButton();
        // Wall bands hang on the walls and not on the routes object, so they need a search of
        // their own.
        bool anything = engine.Find(Names.Game.Routes)!.Children.Any(c => c.GetComponent<Renderer>() is { Enabled: true } || c.GetComponent<Canvas>() is { Enabled: true })
            || engine.Objects.Any(o => o.Name == Names.Wall.RouteMark && o.GetComponent<Renderer>() is { Enabled: true });
        if (anything) drawn();
    };
}
