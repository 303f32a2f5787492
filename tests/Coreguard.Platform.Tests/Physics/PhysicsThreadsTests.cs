/*
 * Checks that PhysicsThreads.Configure throws ArgumentOutOfRangeException for a thread count of
 * zero and for a negative one.
 */
using Coreguard.Platform.Physics;

namespace Coreguard.Platform.Tests.Physics;

public class PhysicsThreadsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AThreadCountBelowOneIsRefused(int threads)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsThreads.Configure(threads));
    }
}
