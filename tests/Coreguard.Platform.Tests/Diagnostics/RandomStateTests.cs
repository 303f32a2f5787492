/*
 * Checks that GameRandom can be put back to a saved state and draw on from there, and that it
 * refuses an all-zero state and keeps the one it had.
 */
using Coreguard.Platform.Diagnostics;

namespace Coreguard.Platform.Tests.Diagnostics;

public class RandomStateTests
{
    [Fact]
    public void AGeneratorPutBackAtAKeptPlaceDrawsWhatTheFirstDrawsNext()
    {
        var first = new GameRandom(42);
        for (int i = 0; i < 17; i++) first.Range(0, 100);
        var kept = first.State;
        var second = new GameRandom(7);
        second.Restore(kept);
        for (int i = 0; i < 50; i++) Assert.Equal(first.NextUInt(), second.NextUInt());
        // Restore moves the place only; the seed stays the one the generator was made with.
        Assert.Equal(7, second.Seed);
    }

    [Fact]
    public void AnAllZeroStateIsRefused()
    {
        var random = new GameRandom(1);
        var before = random.State;
        Assert.Throws<ArgumentException>(() => random.Restore(new RandomState(0, 0, 0, 0)));
        Assert.Equal(before, random.State);
    }
}
