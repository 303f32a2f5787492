using Coreguard.Desktop.Host;

namespace Coreguard.Desktop.Tests;

public sealed class QuickClicksTests
{
    /// <summary>
    /// Polls in order: each is the raw events for the left button ("d" down, "u" up) and whether raylib
    /// showed a press in that poll ("P"), separated by "|"; the clicks found missed in the last poll.
    /// </summary>
    [Theory]
    [InlineData("du", 1)] // pressed and released before raylib polled
    [InlineData("dudu", 2)] // two taps inside one frame
    [InlineData("duP", 0)] // raylib caught the press itself
    [InlineData("d|u", 1)] // the raw events straddle a poll, raylib still saw neither edge
    [InlineData("d|P|u", 0)] // a held press raylib showed a frame later
    [InlineData("dP|u", 0)]
    [InlineData("u", 0)] // a release of a press from before the watch began
    [InlineData("", 0)]
    public void OnlyClicksRaylibNeverShowedAreCountedAsMissed(string polls, int missed)
    {
        var quick = new QuickClicks();
        int last = 0;
        foreach (var poll in polls.Split('|'))
        {
            var events = poll.Where(c => c is 'd' or 'u').Select(c => (1, c == 'd')).ToList();
            last = quick.Missed(events, 1, poll.Contains('P', StringComparison.Ordinal));
        }
        Assert.Equal(missed, last);
    }

    [Fact]
    public void AnotherButtonsEventsAreNotCounted()
    {
        var quick = new QuickClicks();
        Assert.Equal(0, quick.Missed([(3, true), (3, false)], 1, raylibPressed: false));
        Assert.Equal(1, new QuickClicks().Missed([(3, true), (3, false)], 3, raylibPressed: false));
    }
}
