/*
 * Checks two numeric helpers: Fmt.Float, whose text must not depend on the current culture, and
 * GameMath.RoundToInt, which sends halves to the even neighbour.
 */
using System.Globalization;
using Coreguard.Platform.Maths;

namespace Coreguard.Platform.Tests.Maths;

public class FmtTests
{
    [Theory]
    [InlineData(975f, "975")]
    [InlineData(0.45f, "0.45")]
    [InlineData(37f, "37")]
    [InlineData(0.2576981f, "0.2576981")]
    [InlineData(37.02548f, "37.02548")]
    [InlineData(-12.5f, "-12.5")]
    [InlineData(-0f, "0")]
    public void FloatsPrintInGeneralFormWithSevenDigitsWhateverTheCulture(float value, string text)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German and French write a decimal comma, so text that followed the culture would
            // read 0,45.
            foreach (var culture in new[] { "en-US", "de-DE", "fr-FR" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                Assert.Equal(text, Fmt.Float(value));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// 2.5 gives 2 and 3.5 gives 4, where rounding halves away from zero would give 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(52.5f, 52)]
    [InlineData(-2.5f, -2)]
    [InlineData(44.7f, 45)]
    [InlineData(44.2f, 44)]
    public void RoundingTakesHalvesToEven(float value, int expected) => Assert.Equal(expected, GameMath.RoundToInt(value));
}
