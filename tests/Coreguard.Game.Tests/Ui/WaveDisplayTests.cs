/*
 * Moves the wave from phase to phase by writing its clock and enemy count, runs a few frames and
 * checks what the display makes of them. Setting CurrTime to RelaxTime ends the rest and takes
 * TimerStep from 0 to 1; a wave ends only once its time is up and EnemyCount is 0. Frames must run
 * after each write, because the wave and its display react only as the game runs. The layout test
 * stands apart from this, on a HudFixture with pieces switched on by hand.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Tests.State;
using Coreguard.Game.Ui;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>The wave number beside the clock, and the banner that a wave start shows.</summary>
public sealed class WaveDisplayTests
{
    private static (WaveFixture F, WaveDisplay Display) Start()
    {
        var f = new WaveFixture(seed: 14);
        var display = f.Hud.Owner.GetComponent<WaveDisplay>()!;
        return (f, display);
    }

    [Fact]
    public void TheCardNamesTheWaveAndTheNextOneOnceAWaveIsSurvived()
    {
        var (f, display) = Start();
        Assert.Equal("Wave 1", display.WaveText!.Value);
        f.Wave.CurrTime = f.Wave.RelaxTime;
        f.Host.RunFrames(2);
        Assert.Equal("Wave 1", display.WaveText.Value);
        // The count is cleared along with the clock, since enemies left would keep the wave going
        // and the number at 1.
        f.Wave.EnemyCount = 0;
        f.Wave.CurrTime = f.Wave.WaveTime;
        f.Host.RunFrames(2);
        Assert.Equal(2, f.Wave.WaveCount);
        Assert.Equal("Wave 2", display.WaveText.Value);
    }

    [Fact]
    public void AWaveStartShowsTheBannerForAShortWhile()
    {
        var (f, display) = Start();
        Assert.False(display.Banner!.ActiveSelf);
        f.Wave.CurrTime = f.Wave.RelaxTime;
        f.Host.RunFrames(2);
        Assert.True(display.Banner.ActiveSelf);
        Assert.Equal("Wave 1", display.BannerText!.Value);
        // The banner is checked about 0.2 s before its time is over and 0.2 s after it, as -0.2 +
        // 0.4 = 0.2; the two frames already run count towards it too.
        f.Host.RunSeconds(WaveDisplay.BannerSeconds - 0.2f);
        Assert.True(display.Banner.ActiveSelf);
        f.Host.RunSeconds(0.4f);
        Assert.False(display.Banner.ActiveSelf);
    }

    [Fact]
    public void TheClockNamesItsPhaseAndAWaveCountsItsEnemiesLeftUntilTheyAreGone()
    {
        var (f, display) = Start();
        var clock = f.Hud.TimeText!;
        Assert.Equal(WaveDisplay.RestWord, display.PhaseText!.Value);
        Assert.False(display.EnemiesCard!.ActiveSelf);

        f.Wave.CurrTime = f.Wave.RelaxTime;
        f.Host.RunFrames(2);
        Assert.Equal(1, f.Wave.TimerStep);
        Assert.Equal(WaveDisplay.WaveWord, display.PhaseText.Value);
        Assert.True(display.EnemiesCard.ActiveSelf);
        // No enemies are counted yet, but the wave goes on because its time isn't up.
        Assert.Equal("0 left", display.EnemiesText!.Value);
        f.Wave.EnemyCount = 7;
        f.Host.RunSeconds(3f);
        Assert.Equal("7 left", display.EnemiesText.Value);
        // Three seconds in, the clock reads 12 and not 3, so it shows the time left.
        Assert.Equal("00:12", clock.Value);
        Assert.Equal(Rgba.White, clock.Color);
        Assert.Equal(Rgba.White, display.EnemiesText.Color);
        Assert.False(display.OverdueMark!.ActiveSelf);

        // The wave's time is up with enemies left: the clock stands at nought, dimmed, and the count takes the lead,
        // in words and with a warning sign as well as in colour.
        f.Host.RunSeconds(f.Wave.WaveTime);
        Assert.Equal(1, f.Wave.TimerStep);
        Assert.Equal("00:00", clock.Value);
        Assert.Equal(WaveDisplay.TimeUpWord, display.PhaseText.Value);
        // ActiveInHierarchy also depends on the parents, so the mark can't pass while it sits
        // inside a hidden card.
        Assert.True(display.OverdueMark.ActiveInHierarchy);
        Assert.Equal(display.QuietColor, clock.Color);
        Assert.Equal(display.AccentColor, display.EnemiesText.Color);
        f.Wave.EnemyCount = 3;
        f.Host.RunFrame();
        Assert.Equal("3 left", display.EnemiesText.Value);

        // Only the count is changed: the time is already up, so the last enemy gone is enough to
        // bring the rest.
        f.Wave.EnemyCount = 0;
        f.Host.RunFrames(2);
        Assert.Equal(0, f.Wave.TimerStep);
        Assert.Equal(WaveDisplay.RestWord, display.PhaseText.Value);
        Assert.False(display.EnemiesCard.ActiveSelf);
        Assert.False(display.OverdueMark.ActiveSelf);
        Assert.Equal(Rgba.White, clock.Color);
    }

    [Theory]
    [MemberData(nameof(HudLayoutTests.Screens), MemberType = typeof(HudLayoutTests))]
    public void TheWaveCardAndTheBannerCoverNoOtherPieceOfTheDisplay(int width, int height)
    {
        var f = HudFixture.Start(width: width, height: height);
        // These pieces are switched on so that they are measured as if shown at once; the test
        // runs no frame afterwards in which the game could switch them off again.
        f.Hud.CutButton!.SetActive(true);
        f.Hud.ChopButton!.SetActive(true);
        var display = f.Canvas.GetComponent<WaveDisplay>()!;
        display.Banner!.SetActive(true);
        display.EnemiesCard!.SetActive(true);
        var engine = f.Host.Engine;
        // Names.Parent turns the path of a text into that of the object around it, so the whole
        // card is measured and not just its words.
        string[] hud = [.. new[] { Names.Hud.ScoreText, Names.Hud.WoodText, Names.Hud.TimeText, Names.Hud.HPText }.Select(Names.Parent), Names.Hud.BuildButton, Names.Hud.CutButton, Names.Hud.ChopButton, Names.Hud.Joystick];
        UiRect Rect(string path) => UiLayout.RectOf(engine, f.Canvas.FindChild(path)!)!.Value;

        foreach (var mine in new[] { Names.Parent(Names.Wave.Text), Names.Wave.Banner, Names.Wave.EnemiesCard })
        {
            var rect = Rect(mine);
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width + 0.01f && rect.Bottom <= height + 0.01f, $"{mine} at {rect} leaves the {width}×{height} screen");
            foreach (var other in hud)
            {
                var overlap = rect.Intersect(Rect(other));
                // An overlap without width or without height is only a shared edge, which is
                // allowed.
                Assert.True(overlap.Width * overlap.Height == 0, $"{mine} and {other} overlap on {width}×{height}");
            }
        }
    }
}
