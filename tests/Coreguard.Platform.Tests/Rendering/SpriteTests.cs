/*
 * Checks that a picture sprite owns a pixel array sized to its width and height, while a sprite
 * made from a name alone has none and counts as empty.
 */
using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Tests.Rendering;

public sealed class SpriteTests
{
    [Fact]
    public void APictureHoldsAClearPixelForEveryPlaceAndIsNotEmpty()
    {
        var picture = Sprite.Picture("map", 3, 2);

        Assert.Equal(6, picture.Pixels!.Length);
        Assert.All(picture.Pixels, p => Assert.Equal(Rgba.Clear, p));
        Assert.False(picture.IsEmpty);
        Assert.Equal(0, picture.Version);
    }

    /// <summary>
    /// Each side is raised to at least 1 by itself: 0 by 5 becomes 1 by 5, which is five pixels.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1, 5)]
    [InlineData(-4, -4, 1, 1)]
    public void APictureOfNoSizeStillHasAPixelEachWay(int width, int height, int expectedWidth, int expectedHeight)
    {
        var picture = Sprite.Picture("map", width, height);

        Assert.Equal((expectedWidth, expectedHeight), (picture.Width, picture.Height));
        Assert.Equal(expectedWidth * expectedHeight, picture.Pixels!.Length);
    }

    [Fact]
    public void EachChangeMadeKnownMovesTheVersionAndADrawingHasNoPixels()
    {
        var picture = Sprite.Picture("map", 2, 2);
        // Writing a pixel leaves the version alone; the two calls that follow take it from 0 to 2.
        picture.Pixels![3] = Rgba.White;
        picture.MarkChanged();
        picture.MarkChanged();

        Assert.Equal(2, picture.Version);
        Assert.Null(new Sprite("icon").Pixels);
        Assert.True(new Sprite("icon").IsEmpty);
    }
}
