/*
 * Checks the mapping between screen pixels and world points for an orthographic camera built from
 * position, rotation, size and picture size. Screen Y runs down from the top while world Y runs
 * up, and the size is half the visible height. The tests go from world to screen, from screen to a
 * ray or to the ground plane, and round trip through both, with level and tilted cameras.
 */
using System.Numerics;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Tests.Rendering;

public sealed class OrthoViewTests
{
    /// <summary>
    /// Pitched down by 60 degrees, so a ray from any pixel meets the ground.
    /// </summary>
    private static readonly OrthoView Tilted = new(new Vector3(40, 30, 40), Rotations.Euler(60, 45, 0), 12f, 1280, 720);

    [Fact]
    public void TheOrthographicSizeIsHalfTheVisibleHeight()
    {
        var view = new OrthoView(Vector3.Zero, Quaternion.Identity, 5f, 1280, 720);

        // Size 5 shows 10 units over 720 pixels, which is 72 pixels per unit. Y = 5 is the top
        // edge, pixel row 0, and Y = -5 the bottom, row 720.
        Assert.Equal(new Vector2(640, 0), view.WorldToScreen(new Vector3(0, 5, 10)));
        Assert.Equal(new Vector2(640, 720), view.WorldToScreen(new Vector3(0, -5, 10)));
        Assert.Equal(72f, view.PixelsPerUnit);
    }

    [Fact]
    public void WorldXIsScreenRightForAnUnturnedCamera()
    {
        var view = new OrthoView(Vector3.Zero, Quaternion.Identity, 5f, 1280, 720);
        Assert.True(view.WorldToScreen(new Vector3(1, 0, 0)).X > 640);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 700)]
    [InlineData(1279, 1)]
    [InlineData(640, 360)]
    public void AScreenPointMapsToTheGroundAndBack(float x, float y)
    {
        var ground = Tilted.ScreenToPlane(new Vector2(x, y))!.Value;

        Assert.Equal(0f, ground.Y, 3);
        var back = Tilted.WorldToScreen(ground);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
    }

    [Fact]
    public void EveryScreenRayRunsAlongTheView()
    {
        // Rays of an orthographic view differ in origin but share one direction, so opposite
        // corners must agree.
        var (_, a) = Tilted.ScreenToRay(new Vector2(0, 0));
        var (_, b) = Tilted.ScreenToRay(new Vector2(1280, 720));
        Assert.Equal(a, b);
        Assert.Equal(Tilted.Forward, a);
    }

    [Fact]
    public void ALevelViewHasNoGroundPoint()
    {
        var view = new OrthoView(Vector3.Zero, Quaternion.Identity, 5f, 1280, 720);
        // The view direction is horizontal, parallel to the ground, so there is no crossing to
        // return.
        Assert.Null(view.ScreenToPlane(new Vector2(10, 10)));
    }

    /// <summary>
    /// 1080 pixels over 10 units is 108 per unit. Pixel (1440, 270) lies 480 right of and 270 above
    /// the centre, which gives 4.444 and 2.5.
    /// </summary>
    [Theory]
    [InlineData(960f, 540f, 0f, 0f)]
    [InlineData(0f, 0f, -8.888889f, 5f)]
    [InlineData(1920f, 1080f, 8.888889f, -5f)]
    [InlineData(1440f, 270f, 4.444444f, 2.5f)]
    public void ACameraLookingAlongZMapsPixelsToItsViewRectangle(float px, float py, float x, float y)
    {
        var view = new OrthoView(new Vector3(0f, 0f, -10f), Quaternion.Identity, 5f, 1920, 1080);

        var (origin, direction) = view.ScreenToRay(new Vector2(px, py));

        Assert.Equal(x, origin.X, 4);
        Assert.Equal(y, origin.Y, 4);
        Assert.Equal(-10f, origin.Z, 4);
        Assert.Equal(Vector3.UnitZ, direction);
    }

    [Fact]
    public void ScreenToWorldAndBackIsTheSamePointForATiltedCamera()
    {
        var view = new OrthoView(new Vector3(30f, 20f, 45f), Rotations.Euler(45f, 90f, 0f), 7.5f, 1280, 720);

        var (origin, direction) = view.ScreenToRay(new Vector2(300f, 500f));
        // Any distance along the ray must land on the same pixel, since depth does not move a
        // point on an orthographic picture.
        var back = view.WorldToScreen(origin + direction * 12f);

        Assert.Equal(300f, back.X, 2);
        Assert.Equal(500f, back.Y, 2);
    }

    /// <summary>
    /// Width, height and size all act as divisors in one direction or the other, so a zero would
    /// otherwise spread infinity or NaN into the results.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5f)]
    [InlineData(1280, 720, 0f)]
    [InlineData(0, 720, -3f)]
    public void AZeroSizedPictureOrACameraOfNoSizeStillMapsToFinitePoints(int width, int height, float size)
    {
        var view = new OrthoView(Vector3.Zero, Quaternion.Identity, size, width, height);

        var (origin, _) = view.ScreenToRay(new Vector2(10f, 10f));
        var screen = view.WorldToScreen(new Vector3(1f, 1f, 5f));

        Assert.True(float.IsFinite(origin.X) && float.IsFinite(origin.Y));
        Assert.True(float.IsFinite(screen.X) && float.IsFinite(screen.Y));
    }
}
