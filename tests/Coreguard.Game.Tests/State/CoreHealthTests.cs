/*
 * Pins the limit of CoreHealth.IsLow: exactly a quarter, 250 of 1000 or 75 of 300, is not low,
 * while 249.5 and 74 are, as are zero and negative health.
 */
using Coreguard.Game.State;

namespace Coreguard.Game.Tests.State;

public class CoreHealthTests
{
    [Theory]
    [InlineData(1000f, 1000f, false)]
    [InlineData(275f, 1000f, false)]
    [InlineData(250f, 1000f, false)]
    [InlineData(249.5f, 1000f, true)]
    [InlineData(225f, 1000f, true)]
    [InlineData(0f, 1000f, true)]
    [InlineData(-15f, 1000f, true)]
    [InlineData(75f, 300f, false)]
    [InlineData(74f, 300f, true)]
    public void TheCoreIsLowOnlyBelowAQuarterOfItsFullHealth(float hp, float maxHP, bool low) =>
        Assert.Equal(low, CoreHealth.IsLow(hp, maxHP));
}
