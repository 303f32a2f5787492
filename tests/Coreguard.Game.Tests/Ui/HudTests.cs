/*
 * Drives the heads-up display through its own methods and reads back what it shows: the clock, the
 * health bar, the button icons, which buttons are visible, and the score. Two flags decide the
 * buttons together: WaveChanger takes 0 for a wave and 1 for a rest, and WoodFlagChanger takes 1
 * when a tree is in reach and 0 when it is not. The score lives in the static Global.Score as well
 * as in the label, so the tests check both. The wave label is a separate component and gets a
 * small scene of its own.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

public sealed class HudTests
{
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(30, "00:30")]
    [InlineData(75, "01:15")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(3600, "60:00")]
    public void TheClockShowsTheSecondsLeftAsMinutesAndSeconds(int secondsLeft, string shown)
    {
        var f = HudFixture.Start();
        // The arguments are the time elapsed and the phase's length, and the clock shows the
        // difference. Starting at 7 instead of 0 proves the subtraction: 75 seconds left is passed
        // as 7 of 82 and shown as 01:15. Minutes are not carried into hours, so 3600 gives 60:00.
        f.Hud.SetTimeText(7, 7 + secondsLeft);
        Assert.Equal(shown, f.Time);
    }

    [Theory]
    [InlineData(16, 15)]
    [InlineData(75, 15)]
    [InlineData(1, 0)]
    public void APhaseRunOverItsTimeLeavesTheClockAsItWas(int elapsed, int length)
    {
        var f = HudFixture.Start();
        // Puts a known 00:05 on the clock first. The second call has a negative remainder, such as
        // 15 − 16 = −1, and must leave that text alone.
        f.Hud.SetTimeText(10, 15);
        f.Hud.SetTimeText(elapsed, length);
        Assert.Equal("00:05", f.Time);
    }

    /// <summary>
    /// The bar sits at −141 when full and drops another 141 as health runs out, so y = −141 − 141 ×
    /// (1 − hp / max). For 975 of 1000 that is −141 − 3.525 = −144.525. Neither the position nor
    /// the number is clamped: −25 moves the bar past its end at −282.
    /// </summary>
    [Theory]
    [InlineData(1000f, -141f, "1000")]
    [InlineData(500f, -211.5f, "500")]
    [InlineData(975f, -144.525f, "975")]
    [InlineData(0f, -282f, "0")]
    [InlineData(-25f, -285.525f, "-25")]
    public void TheHealthBarMovesDownAsTheCoreLosesHealth(float hp, float y, string number)
    {
        var f = HudFixture.Start();
        f.Hud.HPUpdate(hp, 1000f);
        Assert.Equal(y, f.Hud.HPTransform!.AnchoredPosition.Y, 3);
        Assert.Equal(y, f.Hud.HPPos, 3);
        Assert.Equal(number, f.Hud.HPText!.Value);
    }

    [Theory]
    [InlineData(1000f, 1.0)]
    [InlineData(750f, 0.75)]
    [InlineData(500f, 0.5)]
    [InlineData(100f, 0.1)]
    [InlineData(0f, 0.0)]
    [InlineData(-25f, 0.0)]
    public void TheVisiblePartOfTheBarIsTheShareOfHealthLeft(float hp, double share)
    {
        var f = HudFixture.Start(width: 1280, height: 720);
        f.Hud.HPUpdate(hp, 1000f);
        // A frame has to run so that the interface nodes pick up the bar's new position.
        f.Host.RunFrame();
        var nodes = f.Host.Engine.Ui.Nodes;
        var fill = nodes.Single(n => n.Object == f.Hud.HPTransform!.Owner);
        var frame = nodes.Single(n => n.Object == f.Hud.HPTransform!.Owner.Parent);
        // The fill keeps its size and slides down out of its clip area, so the visible part is the
        // intersection of the two. At −25 it has gone past the edge and the share is still 0.
        var visible = fill.Rect.Intersect(fill.Clip);
        Assert.Equal(frame.Rect.Height * share, visible.Height, 1);
        // An empty intersection has no meaningful bottom edge, so the edge is compared only while
        // some health is left.
        if (share > 0) Assert.Equal(frame.Rect.Bottom, visible.Bottom, 1);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(-2, false)]
    public void OnlyFlagTwoSwitchesTheButtonsToTheirCloseIcons(int flag, bool close)
    {
        var f = HudFixture.Start();
        // Both icons are set to their close look first; otherwise a flag that did nothing at all
        // would pass as one that restores the normal icon.
        f.Hud.BuildButtonSpriteSwitch(2);
        f.Hud.AxeButtonSpriteSwitch(2);

        f.Hud.BuildButtonSpriteSwitch(flag);
        f.Hud.AxeButtonSpriteSwitch(flag);

        Assert.Same(f.SpriteAt(close ? ContentPaths.Sprites.NoBuildButton : ContentPaths.Sprites.BuildButton), f.BuildIcon);
        Assert.Same(f.SpriteAt(close ? ContentPaths.Sprites.NoAxeButton : ContentPaths.Sprites.AxeButton), f.AxeIcon);
    }

    [Fact]
    public void InTheRestATreeInReachShowsTheAxeAndLeavingItHidesAxeAndChop()
    {
        var f = HudFixture.Start();

        f.Hud.WoodFlagChanger(1);
        Assert.Equal((true, true, false), f.Shown);

        // A tree in reach does not show the chop button by itself, so it is switched on here to
        // see that leaving the tree hides it.
        f.Hud.ChopButton!.SetActive(true);
        f.Hud.WoodFlagChanger(0);
        Assert.Equal((true, false, false), f.Shown);
        Assert.Equal(0, f.Hud.WoodFlag1);
    }

    [Fact]
    public void AWaveStartHidesEveryButtonResetsTheIconsAndClosesBuildModeAndTreeWalking()
    {
        var f = HudFixture.Start();
        // Moves each piece of state away from its starting value, so that every reset checked
        // below has something to undo.
        f.Hud.WoodFlagChanger(1);
        f.Hud.ChopButton!.SetActive(true);
        f.Hud.BuildButtonSpriteSwitch(2);
        f.Hud.AxeButtonSpriteSwitch(2);
        f.Build.BuildActive = 1;
        f.Control.GoToWoodFlag = 2;

        f.Hud.WaveChanger(0);

        Assert.Equal((false, false, false), f.Shown);
        Assert.Equal(0, f.Hud.WaveFlag);
        Assert.Same(f.SpriteAt(ContentPaths.Sprites.BuildButton), f.BuildIcon);
        Assert.Same(f.SpriteAt(ContentPaths.Sprites.AxeButton), f.AxeIcon);
        Assert.Equal(0, f.Build.BuildActive);
        Assert.Equal(0, f.Control.GoToWoodFlag);
    }

    [Fact]
    public void AWaveStartLeavesAClosedBuildModeClosed()
    {
        var f = HudFixture.Start();
        // The build button toggles the mode, so a wave start that merely toggled would open it
        // here.
        f.Hud.WaveChanger(0);
        Assert.Equal(0, f.Build.BuildActive);
    }

    [Fact]
    public void ATreeComingIntoReachDuringAWaveShowsNothingUntilTheRestBegins()
    {
        var f = HudFixture.Start();
        f.Hud.WaveChanger(0);

        // The tree is remembered in WoodFlag1 although nothing is shown, and the rest that follows
        // reads it to bring the axe back.
        f.Hud.WoodFlagChanger(1);
        Assert.Equal((false, false, false), f.Shown);
        Assert.Equal(1, f.Hud.WoodFlag1);

        f.Hud.WaveChanger(1);
        Assert.Equal((true, true, false), f.Shown);
        Assert.Equal(1, f.Hud.WaveFlag);
    }

    [Fact]
    public void TheRestWithNoTreeInReachBringsBackOnlyTheBuildButton()
    {
        var f = HudFixture.Start();
        f.Hud.WaveChanger(0);
        f.Hud.WaveChanger(1);
        Assert.Equal((true, false, false), f.Shown);
    }

    [Fact]
    public void TheScoreCarriesOnFromTheStoredScore()
    {
        var store = new MemorySaveStore();
        store.SaveInt(1000, SaveKeys.Score);
        var f = HudFixture.Start(store);
        Assert.Equal("1000", f.Score);
        Assert.Equal(1000, Global.Score);

        f.Hud.ScoreUpdate(25);

        Assert.Equal("1025", f.Score);
        Assert.Equal(1025, Global.Score);
    }

    [Fact]
    public void WithNoStoredScoreTheLabelKeepsItsTextUntilTheFirstPoints()
    {
        var f = HudFixture.Start();
        // Set after the first frame, so the label still has its starting text. ScoreUpdate adds to
        // the shared score and writes the sum: 40 + 25 = 65.
        Global.Score = 40;
        Assert.Equal("0", f.Score);

        f.Hud.ScoreUpdate(25);

        Assert.Equal("65", f.Score);
    }

    [Fact]
    public void TheWaveLabelShowsTheNumberItIsGiven()
    {
        var host = new HeadlessHost();
        WaveSetup? setup = null;
        host.Start("wave label", engine =>
        {
            var canvas = new GameSceneBuilder(engine).AddInterfaceRoot().Canvas;
            var label = engine.CreateObject("Wave", canvas);
            label.AddComponent(new RectTransform());
            // The inner AddComponent runs first, so the label's Text exists before WaveSetup is
            // added with a reference to it.
            setup = label.AddComponent(new WaveSetup { TextText = label.AddComponent(new Text()) });
        });
        host.RunFrame();

        setup!.TextSetup(12);

        Assert.Equal("12", setup.TextText!.Value);
    }

    // The display must still set itself up when the store holds something else under the score's key.
    [Fact]
    public void AStoredScoreThatIsNotANumberIsReportedAndTheHealthBarStillWorks()
    {
        var store = new MemorySaveStore();
        store.SaveString("lots", SaveKeys.Score);
        var f = HudFixture.Start(store, expectError: "The stored score cannot be read");
        Assert.Contains(f.Host.ErrorLines, l => l.Contains("TreesSave?tag=Score", StringComparison.Ordinal));
        Assert.Equal(0, Global.Score);
        // Half the health gives −141 − 70.5 = −211.5, which shows that the bar's positions were
        // set up despite the unreadable score.
        f.Hud.HPUpdate(500, 1000);
        Assert.Equal(-211.5f, f.Hud.HPPos);
    }
}
