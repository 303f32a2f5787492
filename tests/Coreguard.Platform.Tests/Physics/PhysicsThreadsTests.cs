using Coreguard.Platform.Physics;

namespace Coreguard.Platform.Tests.Physics;

public class PhysicsThreadsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_thread_count_below_one_is_refused(int threads)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsThreads.Configure(threads));
    }
}
