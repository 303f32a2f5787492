using System.Numerics;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Tests.Rendering;

public sealed class OrthoViewTests
{
    private static readonly OrthoView Tilted = new(new Vector3(40, 30, 40), Rotations.Euler(60, 45, 0), 12f, 1280, 720);

    [Fact]
    public void The_orthographic_size_is_half_the_visible_height()
    {
        var view = new OrthoView(Vector3.Zero, Quaternion.Identity, 5f, 1280, 720);

        Assert.Equal(new Vector2(640, 0), view.WorldToScreen(new Vector3(0, 5, 10)));
        Assert.Equal(new Vector2(640, 720), view.WorldToScreen(new Vector3(0, -5, 10)));
        Assert.Equal(72f, view.PixelsPerUnit);
    }

    [Fact]
    public void World_x_is_screen_right_for_an_unturned_camera()
    {
        var view = new OrthoView(Vector3.Zero, Quaternion.Identity, 5f, 1280, 720);
        Assert.True(view.WorldToScreen(new Vector3(1, 0, 0)).X > 640);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 700)]
    [InlineData(1279, 1)]
    [InlineData(640, 360)]
    public void A_screen_point_maps_to_the_ground_and_back(float x, float y)
    {
        var ground = Tilted.ScreenToPlane(new Vector2(x, y))!.Value;

        Assert.Equal(0f, ground.Y, 3);
        var back = Tilted.WorldToScreen(ground);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
    }

    [Fact]
    public void Every_screen_ray_runs_along_the_view()
    {
        var (_, a) = Tilted.ScreenToRay(new Vector2(0, 0));
        var (_, b) = Tilted.ScreenToRay(new Vector2(1280, 720));
        Assert.Equal(a, b);
        Assert.Equal(Tilted.Forward, a);
    }

    [Fact]
    public void A_level_view_has_no_ground_point()
    {
        var view = new OrthoView(Vector3.Zero, Quaternion.Identity, 5f, 1280, 720);
        Assert.Null(view.ScreenToPlane(new Vector2(10, 10)));
    }
}
