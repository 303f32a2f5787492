/*
 * Checks the bounds and repeatability of GameRandom. Besides seeded generators it uses ones fed by
 * a function that returns a fixed raw word, which pins a draw to either end of a range without
 * relying on luck.
 */
using Coreguard.Platform.Diagnostics;

namespace Coreguard.Platform.Tests.Diagnostics;

public class GameRandomTests
{
    [Fact]
    public void IntegerRangeReachesItsLowerBoundAndNeverItsUpper()
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++) seen.Add(r.Range(30, 44));
        // The second argument is a count, so the values are 30 to 43. With 10,000 draws over 14
        // values, each is expected to turn up.
        Assert.Equal(Enumerable.Range(30, 14), seen.Order());

        // The extreme raw words map to the ends of the range.
        Assert.Equal(-2, new GameRandom(() => 1u).Range(-2, 3));
        Assert.Equal(2, new GameRandom(() => uint.MaxValue).Range(-2, 3));
        // An empty range gives its bound instead of throwing.
        Assert.Equal(5, new GameRandom(7).Range(5, 5));
    }

    [Fact]
    public void FloatRangeReachesBothBounds()
    {
        Assert.Equal(0.9f, new GameRandom(() => 1u).Range(0.9f, 1.0f));
        // Unlike the integer range, the float range includes its upper bound.
        Assert.Equal(1.0f, new GameRandom(() => uint.MaxValue).Range(0.9f, 1.0f));
        var r = new GameRandom(3);
        for (int i = 0; i < 10_000; i++) Assert.InRange(r.Range(0.9f, 1.0f), 0.9f, 1.0f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new GameRandom(123);
        var b = new GameRandom(123);
        var c = new GameRandom(124);
        var seqA = Enumerable.Range(0, 50).Select(_ => a.Range(0, 101)).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 50).Select(_ => b.Range(0, 101)));
        Assert.NotEqual(seqA, Enumerable.Range(0, 50).Select(_ => c.Range(0, 101)));
    }
}
