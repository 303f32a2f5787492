/*
 * Feeds FocusPause a made-up focus state and checks its answer, the engine's pause and the log
 * lines. Update returns true while the missing focus keeps the game paused, which needs the window
 * to have had focus at least once.
 */
using Coreguard.Desktop.Host;
using Coreguard.Platform;

namespace Coreguard.Desktop.Tests;

public sealed class FocusPauseTests
{
    [Fact]
    public void AWindowThatNeverHadFocusCountsAsFocusedSoTheGameRuns()
    {
        var host = new HeadlessHost();
        var focus = new FocusPause();
        for (int i = 0; i < 3; i++) Assert.False(focus.Update(host.Engine, focused: false));
        Assert.False(host.Engine.Pause.IsPaused);
        Assert.Empty(host.InfoLines);
    }

    [Fact]
    public void LosingFocusPausesTheGameAndGettingItBackLetsItGoOnWithALineEachWay()
    {
        var host = new HeadlessHost();
        var focus = new FocusPause();
        focus.Update(host.Engine, focused: true);

        Assert.True(focus.Update(host.Engine, focused: false));
        host.RunFrame();
        Assert.True(host.Engine.Clock.IsPaused);
        // A second update without focus must not log again: the list at the end allows exactly one
        // line for each change.
        focus.Update(host.Engine, focused: false);

        Assert.False(focus.Update(host.Engine, focused: true));
        host.RunFrame();
        Assert.False(host.Engine.Clock.IsPaused);
        Assert.Equal(["The window lost focus: the game is paused", "The window has focus again: the game goes on"], host.InfoLines);
    }
}
