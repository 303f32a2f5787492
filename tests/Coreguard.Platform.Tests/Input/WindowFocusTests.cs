/*
 * Checks that losing the window's focus pauses the game and regaining it lets the game go on, with
 * one log line for each change.
 */
namespace Coreguard.Platform.Tests.Input;

public sealed class WindowFocusTests
{
    [Fact]
    public void AWindowThatNeverHadFocusCountsAsFocusedSoTheGameRuns()
    {
        var host = new HeadlessHost();
        var focus = host.Engine.Host;
        for (int i = 0; i < 3; i++) Assert.False(focus.SetFocus(focused: false));
        Assert.False(host.Engine.Pause.IsPaused);
        Assert.Empty(host.InfoLines);
    }

    [Fact]
    public void LosingFocusPausesTheGameAndGettingItBackLetsItGoOnWithALineEachWay()
    {
        var host = new HeadlessHost();
        var focus = host.Engine.Host;
        // Focus must be gained first, since a loss before that does not count, as the test above
        // shows.
        focus.SetFocus(focused: true);

        Assert.True(focus.SetFocus(focused: false));
        host.RunFrame();
        Assert.True(host.Engine.Clock.IsPaused);
        // A second loss in a row is no change, so it adds no line to the two expected below.
        focus.SetFocus(focused: false);

        Assert.False(focus.SetFocus(focused: true));
        host.RunFrame();
        Assert.False(host.Engine.Clock.IsPaused);
        Assert.Equal(["The window lost focus: the game is paused", "The window has focus again: the game goes on"], host.InfoLines);
    }
}
