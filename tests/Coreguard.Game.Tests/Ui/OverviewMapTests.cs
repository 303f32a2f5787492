/*
 * Opens the overview map in a running game and checks its keys, its captions, its picture and its
 * clicks. GameRun supplies a seeded game for the tests of keys and drawing, BuildScene supplies a
 * free row and a marker for those that build walls, and the last test compares digests of whole
 * games. A click is aimed by turning a cell into a fraction of the picture and that into a screen
 * point, so the map must be open and laid out first. Positions are compared as whole cells, and
 * redrawing is followed through the sprite's version number.
 */
using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Building;
using Coreguard.Game.Ui;
using Coreguard.GameReplay;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>The overview map: how it opens and closes, what it shows, where a click on it moves the marker, and that it changes no game.</summary>
public sealed class OverviewMapTests
{
    private const int Seed = 5;

    /// <summary>
    /// Single throws if the canvas is missing or there are two of them, so a duplicate map fails
    /// here and not later on.
    /// </summary>
    private static OverviewMap MapOf(Engine engine) => engine.Objects.Single(o => o.Name == Names.Map.Canvas).GetComponent<OverviewMap>()!;

    private static Button MapButton(Engine engine) => engine.FindWithTag(Names.Tags.Canvas)!.FindChild(Names.Hud.MapButton)!.GetComponent<Button>()!;

    /// <summary>The map's own objects: its canvas and all under it, and the display's button with its children.</summary>
    public static bool IsMapObject(SceneObject obj)
    {
        // The walk starts at the object itself and climbs to the root, so a child at any depth
        // below the canvas or the button counts.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.Name is Names.Map.Canvas or Names.Hud.MapButton) return true;
        }
        return false;
    }

    // The screen point over the middle of a cell of the map's picture.
    private static Vector2 PointOn(OverviewMap map, Engine engine, int x, int z)
    {
        var rect = UiLayout.RectOf(engine, map.Picture!.Owner)!.Value;
        // The fraction runs from 0 to 1 across the picture and from its top edge down, as screen
        // points do. For a picture at (100, 50) that is 400 pixels square, the fraction (0.25,
        // 0.5) gives the point (200, 250).
        var f = map.Drawn!.FractionOf(new Vector3(x, 0f, z));
        return new Vector2(rect.X + f.X * rect.Width, rect.Y + f.Y * rect.Height);
    }

    // A wall shows grey, or red where some enemy will run into it.
    private static readonly Rgba[] WallColors = [Palette.WallStoneLight, Palette.WallInTheWay];

    /// <summary>
    /// Cells are centred on whole coordinates, so a position is rounded, not cut off: 45.98 belongs
    /// to cell 46.
    /// </summary>
    private static (int X, int Z) CellOf(Vector3 p) => (GameMath.RoundToInt(p.X), GameMath.RoundToInt(p.Z));

    [Fact]
    public void MAndTheDisplaysButtonEachOpenAndCloseTheMapAndItPausesNothing()
    {
        var run = GameRun.Start(Seed);
        run.Frames(30);
        var map = MapOf(run.Engine);
        Assert.False(map.IsOpen);

        run.Tap(Key.M);
        // A shortcut acts as its key comes up, so one more frame runs before the result is read.
        run.Frame();
        Assert.True(map.IsOpen);
        Assert.NotNull(map.Picture!.Sprite);
        // Taken with the map already open, so the later comparison shows that the clock runs on
        // behind it.
        float time = run.Engine.Clock.Time;
        run.Frames(10);
        Assert.False(run.Engine.Clock.IsPaused);
        Assert.True(run.Engine.Clock.Time > time);
        run.Tap(Key.M);
        run.Frame();
        Assert.False(map.IsOpen);

        run.Host.Press(MapButton(run.Engine));
        Assert.True(map.IsOpen);
        run.Host.Press(MapButton(run.Engine));
        Assert.False(map.IsOpen);
    }

    [Fact]
    public void EscapeClosesTheMapFirstThenBuildModeAndOnlyThenPauses()
    {
        var run = GameRun.Start(Seed);
        run.Frames(30);
        var map = MapOf(run.Engine);
        var build = run.Engine.Find(Names.Game.MainCamera)!.GetComponent<BuildSystem>()!;
        // Build mode is opened before the map, so that the first Escape has both to choose from
        // and must pick the map.
        build.BuildButton();
        run.Tap(Key.M);
        run.Frame();
        Assert.True(map.IsOpen);

        // Each press is noted separately, because the end state alone could not tell whether one
        // press had closed two things or in which order they closed.
        var taken = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            run.Tap(Key.Escape);
            taken.Add(run.Escape.LastTaken);
        }

        Assert.Equal([nameof(EscapeOrder.Map), nameof(EscapeOrder.BuildMode), nameof(EscapeOrder.Pause)], taken);
        Assert.False(map.IsOpen);
        Assert.Equal(0, build.BuildActive);
        Assert.True(run.Pause.IsOpen);
    }

    [Fact]
    public void TheMapIsAnActionTheRightTriggerWorksAndARebindMovesItAndTheCardsCornerToTheNewKey()
    {
        var run = GameRun.Start(Seed);
        run.Frames(30);
        var map = MapOf(run.Engine);
        var keys = run.Engine.Objects.Single(o => o.Name == "Map Keys").GetComponent<Text>()!;
        // The hint on the card follows the device last used: after a pad press it names pad
        // buttons, and after the key taps below it names keys.
        run.Host.PressPad(PadButton.RightTrigger);
        run.Frame();
        Assert.True(map.IsOpen);
        Assert.Equal(PadGlyphs.Of(PadButton.RightTrigger) + " or " + PadGlyphs.Of(PadButton.East) + " closes", keys.Value);

        // The new key replaces the one in slot 0 and is not added beside it. The tap on M that
        // follows must therefore leave the map open, and K must close it.
        Assert.True(run.Engine.Actions.Bind(GameActions.Map, 0, Key.K).Bound);
        run.Tap(Key.M);
        run.Frame();
        Assert.True(map.IsOpen);
        Assert.Equal("K or Esc closes", keys.Value);
        run.Tap(Key.K);
        run.Frame();
        Assert.False(map.IsOpen);
    }

    [Fact]
    public void InARestWithBuildModeOpenAClickOnTheMapMovesTheMarkerThereAndAWallCanBeBuiltOnIt()
    {
        var f = new BuildScene();
        f.PressBuildButton();
        var map = MapOf(f.Engine);
        // A shortcut clicks its button as the key comes up.
        f.Host.HoldKey(Key.M, 1);
        f.Host.RunFrame();
        Assert.True(map.IsOpen);
        Assert.True(map.TakesClicks);
        Assert.Equal(OverviewMap.BuildCaption, map.Caption!.Value);
        // Along the free row, further than the arrows are ever pressed.
        var target = CellOf(f.RowStart + new Vector3(BuildScene.RowLength - 2, 0f, 0f));
        // Read before the click, so the final sum also shows that moving the marker costs nothing
        // and that the price of a wall is taken once.
        float wood = f.Wood;

        f.Host.PressAt(PointOn(map, f.Engine, target.X, target.Z));
        f.Settle();

        // The marker's place in the world and the cell the build system keeps must agree, since
        // the wall is built from them afterwards.
        Assert.Equal(target, CellOf(f.MarkerAt));
        Assert.Equal(target, f.Build.MarkerCell);
        // The marker went there by its own moves: the last one recorded is an arrow's, along x.
        Assert.Equal(2, f.Build.LastMarkerMove);
        Assert.Same(f.Green, f.MarkerSprite);
        var mark = map.MarkerMark!;
        Assert.True(mark.Owner.ActiveSelf);
        // The mark on the map is placed by its anchor, as a fraction of the picture, and has to
        // follow the marker to three decimals.
        Assert.Equal(map.Drawn!.FractionOf(f.MarkerAt).X, mark.AnchorMin.X, 3);

        f.Tap(f.BuildControl);
        Assert.Contains(f.Walls, w => CellOf(w.Transform.Position) == target);
        Assert.Equal(wood - BuildSystem.WallPrice, f.Wood);
    }

    /// <summary>
    /// Two refusals are tried in one scene: first in a rest with build mode closed, then in a wave
    /// that begins while build mode is open.
    /// </summary>
    [Fact]
    public void AClickOnTheMapDoesNothingInAWaveNorInARestWithBuildModeClosed()
    {
        var f = new BuildScene();
        var map = MapOf(f.Engine);
        map.Open();
        f.Host.RunFrame();
        var marker = f.MarkerAt;
        var elsewhere = CellOf(f.RowStart + new Vector3(6f, 0f, 0f));

        f.Host.PressAt(PointOn(map, f.Engine, elsewhere.X, elsewhere.Z));
        Assert.False(map.TakesClicks);
        Assert.Equal(OverviewMap.RestCaption, map.Caption!.Value);
        Assert.Equal(marker, f.MarkerAt);

        f.PressBuildButton();
        // Moving the timer to the end of the rest starts the wave within a few frames, without
        // playing through the whole pause.
        f.World.CurrTime = f.World.RelaxTime;
        f.Host.RunUntil(() => f.World.TimerStep == 1, 3f, "the wave starts");
        f.Host.RunFrame();
        // The marker's place is read again, because opening build mode and the start of the wave
        // may have changed it since the first reading.
        marker = f.MarkerAt;
        f.Host.PressAt(PointOn(map, f.Engine, elsewhere.X, elsewhere.Z));
        f.Host.RunFrame();

        Assert.True(map.IsOpen);
        Assert.False(map.TakesClicks);
        Assert.False(map.PictureButton!.Interactable);
        Assert.Equal(OverviewMap.WaveCaption, map.Caption!.Value);
        // The wave has closed build mode by itself; the test never pressed the button a second
        // time.
        Assert.Equal(0, f.Build.BuildActive);
        Assert.Equal(marker, f.MarkerAt);
    }

    [Fact]
    public void TheMapShowsWallsBuiltWhileItWasClosedAndWhileItShows()
    {
        var f = new BuildScene();
        // Once the spawners have their paths, the routes stand until a wall changes them.
        f.Host.RunUntil(() => f.World.Spawners.Count == 4 && f.World.Spawners.All(s => s.GetComponent<EnemySpawner>()!.PathFlag == 0), 5f, "the spawners have their paths");
        f.Host.RunFrames(2);
        var map = MapOf(f.Engine);
        map.Open();
        f.Host.RunFrame();
        var first = CellOf(f.RowStart + new Vector3(2f, 0f, 0f));
        var second = CellOf(f.RowStart + new Vector3(3f, 0f, 0f));
        Assert.DoesNotContain(map.Drawn!.ColorAt(first.X, first.Z), WallColors);
        map.Close();

        f.OpenOnTheRow();
        f.Tap(f.BuildControl);
        // The version rises when the picture is drawn again. It must stand still over these frames
        // although a wall has just been built, because a closed map does no drawing.
        int version = map.Drawn.Sprite.Version;
        f.Host.RunFrames(5);
        Assert.Equal(version, map.Drawn.Sprite.Version);

        // No frame runs between opening and reading, so Open itself must bring the picture up to
        // date.
        map.Open();
        Assert.Contains(map.Drawn.ColorAt(first.X, first.Z), WallColors);
        Assert.DoesNotContain(map.Drawn.ColorAt(second.X, second.Z), WallColors);
        Assert.Same(map.Drawn.Sprite, map.Picture!.Sprite);
        version = map.Drawn.Sprite.Version;

        // The card covers the marker's controls; its keys still work.
        f.Host.HoldKey(Key.Enter, 1);
        f.Settle();
        // The test did not move the marker after the first wall, yet the next one stands a cell
        // further along the row.
        Assert.Contains(map.Drawn.ColorAt(second.X, second.Z), WallColors);
        Assert.True(map.Drawn.Sprite.Version > version);
        // A wall sends the spawners to read their paths again, one after another; once they have, nothing is drawn again.
        f.Host.RunFrames(120);
        version = map.Drawn.Sprite.Version;
        // A second of quiet frames at the usual rate shows that an open map with nothing changing
        // is not drawn again each frame.
        f.Host.RunFrames(60);
        Assert.Equal(version, map.Drawn.Sprite.Version);
    }

    [Fact]
    public void ThePictureHoldsTheGroundTheTreesTheChestsAndTheCoreAndTheMarksSitOnTheirCells()
    {
        var run = GameRun.Start(Seed);
        run.Frames(120);
        var map = MapOf(run.Engine);
        run.Tap(Key.M);
        run.Frame();
        var picture = map.Drawn!;
        var world = run.World;

        // The clearing is round and the picture square, so the corner cell lies outside the
        // ground.
        Assert.Equal(Palette.Void, picture.ColorAt(picture.X0, picture.Z0));
        var tree = world.Trees.First(t => t.Exists());
        var (tx, tz) = CellOf(tree.Transform.Position);
        // Only the two colours of an empty cell are ruled out, so the test does not depend on the
        // shade a tree is drawn in.
        Assert.NotEqual(Palette.Grass, picture.ColorAt(tx, tz));
        Assert.NotEqual(Palette.Void, picture.ColorAt(tx, tz));
        var (cx, cz) = CellOf(world.Chests[0].Transform.Position);
        Assert.Equal(Palette.LootGlow, picture.ColorAt(cx, cz));
        // Going from a position to a fraction and back to a cell must end where it began; an
        // offset of half a cell between the two conversions would show here.
        Assert.Equal((Global.CoreXCord, Global.CoreZCord), picture.CellAt(picture.FractionOf(GameScene.CorePosition)));
        // The clearing, its rim and no more: the window spans the radius and the rim either way of the core.
        Assert.Equal(2 * (world.GenRadius + MapPicture.Rim) + 1, picture.Side);
        Assert.True(picture.Sprite.Width <= MapPicture.TargetPixels);

        var player = run.Engine.FindWithTag(Names.Tags.Player)!;
        var at = picture.FractionOf(player.Transform.Position);
        // Anchors count upwards from the bottom edge and fractions downwards from the top, hence 1
        // minus Y.
        Assert.Equal(new Vector2(at.X, 1f - at.Y), map.PlayerMark!.AnchorMin);
        // Only the first badges, one for each spawner, have to show; the list may hold more than
        // that.
        Assert.All(map.Badges.Take(world.Spawners.Count), b => Assert.True(b.Owner.ActiveSelf));
        Assert.Equal(picture.CellAt(picture.FractionOf(world.Spawners[2].Transform.Position)), CellOf(world.Spawners[2].Transform.Position));
    }

    [Fact]
    public void WithTheRoutesSwitchedOffTheMapLeavesThemOut()
    {
        var run = GameRun.Start(Seed);
        var routes = run.Engine.Find(Names.Game.Routes)!.GetComponent<EnemyRoutes>()!;
        run.Frames(240);
        // The spawners need time to find their paths. Without a line there would be no step to
        // look under, and the index below would fail.
        Assert.NotEmpty(routes.Routes[0].Line);
        var map = MapOf(run.Engine);
        run.Tap(Key.M);
        run.Frame();
        // The pixel under a step of the first route halfway along it, away from its spawner, the core and the other routes.
        var line = routes.Routes[0].Line;
        var sprite = map.Drawn!.Sprite;
        // The picture is square, so the width serves for both directions.
        var at = map.Drawn.FractionOf(line[line.Count / 2]) * sprite.Width;
        // Pixels lie row after row from the top. In a sprite 1000 wide, column 250 of row 400 is
        // at 400 × 1000 + 250 = 400250.
        int pixel = (int)MathF.Round(at.Y) * sprite.Width + (int)MathF.Round(at.X);
        // This must hold first, or the check after the switch would pass on a pixel that never
        // showed the route.
        Assert.Equal(RouteArt.ColorOf(0), sprite.Pixels![pixel]);

        // The map stays open during the change, so one frame must be enough to draw the same
        // sprite again without the routes.
        run.Engine.Settings.Set(GameSettings.Routes, false);
        run.Frame();
        Assert.False(routes.RoutesShown);
        Assert.NotEqual(RouteArt.ColorOf(0), sprite.Pixels[pixel]);
    }

    /// <summary>
    /// Besides common windows there is a very wide one and one taller than it is wide, where the
    /// cards have the least room beside each other.
    /// </summary>
    public static TheoryData<int, int> Screens => new()
    {
        { 1920, 1080 },
        { 1280, 720 },
        { 1024, 600 },
        { 2560, 720 },
        { 800, 1000 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheButtonAndTheCardLieOnScreenCoveringNoneOfTheDisplaysCardsOrButtons(int width, int height)
    {
        Global.ResetForTests();
        var host = new HeadlessHost(seed: Seed);
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Game);
        host.RunFrames(3);
        var engine = host.Engine;
        var canvas = engine.FindWithTag(Names.Tags.Canvas)!;
        // Both buttons are shown by hand so that they have a place on screen; an object that is
        // not on screen has no rectangle, and reading its value would throw.
        canvas.FindChild(Names.Hud.CutButton)!.SetActive(true);
        canvas.FindChild(Names.Hud.ChopButton)!.SetActive(true);
        var map = MapOf(engine);
        map.Open();
        string[] pieces =
        [
            .. new[] { Names.Hud.ScoreText, Names.Hud.WoodText, Names.Hud.TimeText, Names.Hud.HPText }.Select(Names.Parent),
            Names.Hud.BuildButton, Names.Hud.CutButton, Names.Hud.ChopButton, Names.Hud.Joystick, Names.Wave.Card, Names.Hint.Card,
        ];
        var rects = pieces.Select(path => (Name: path, Rect: UiLayout.RectOf(engine, canvas.FindChild(path)!)!.Value)).ToArray();
        var button = UiLayout.RectOf(engine, MapButton(engine).Owner)!.Value;
        var card = UiLayout.RectOf(engine, map.Card!)!.Value;

        foreach (var (name, rect) in new[] { ("the map button", button), ("the map's card", card) })
        {
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width + 0.01f && rect.Bottom <= height + 0.01f, $"{name} at {rect} leaves the {width}×{height} screen");
            foreach (var piece in rects)
            {
                var overlap = rect.Intersect(piece.Rect);
                // Pieces that only touch share a strip of zero width or height and pass; any area
                // in common fails.
                Assert.True(overlap.Width * overlap.Height == 0, $"{name} and {piece.Name} overlap on {width}×{height}");
            }
        }
        var joint = button.Intersect(card);
        Assert.True(joint.Width * joint.Height == 0, $"the map button and the card overlap on {width}×{height}");
    }

    /// <summary>
    /// The same seed is played twice, once untouched and once with the map in use, and the digests
    /// must match. The map's own objects are left out of both, since their state is bound to
    /// differ.
    /// </summary>
    [Fact]
    public void AWholeGameWithTheMapOpenedAndClickedIsTheGameWithoutIt()
    {
        int opened = 0;
        string plain = GameDigest.Of(4, leaveOut: IsMapObject);
        string mapped = GameDigest.Of(4, host =>
        {
            var engine = host.Engine;
            // The host is handed over in scenes without a map too, and there is nothing to do in
            // those.
            if (engine.Objects.FirstOrDefault(o => o.Name == Names.Map.Canvas)?.GetComponent<OverviewMap>() is not { } map) return;
            long frame = engine.Clock.FrameCount;
            // In each 600 frames the map opens at 100 and closes at 400. Clicks fall on every
            // sixtieth frame from 30, so those at 150, 210, 270, 330 and 390 meet an open map.
            if (frame % 600 == 100) map.Open();
            if (frame % 600 == 400) map.Close();
            if (map.IsOpen && frame % 60 == 30 && UiLayout.RectOf(engine, map.Picture!.Owner) is { } rect)
            {
                host.PressPointer(rect.Centre);
                host.ReleasePointer(rect.Centre);
                // Counts the clicks, not the openings.
                opened++;
            }
        }, IsMapObject);

        // Without a single click the two games would be equal for no reason worth testing.
        Assert.True(opened > 0, "the map was opened and clicked");
        Assert.Equal(plain, mapped);
    }
}
