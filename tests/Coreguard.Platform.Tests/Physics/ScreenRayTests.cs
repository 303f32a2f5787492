/*
 * Checks the mapping between screen pixels and world rays for an orthographic camera, first
 * through the ScreenRays functions alone and then through a whole engine, where TapRouter turns a
 * press into OnTap calls on the object under it. The last test needs a main camera and one frame
 * run before it presses.
 */
using System.Numerics;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Tests.Physics;

public class ScreenRayTests
{
    /// <summary>
    /// The size 5 is half the view's height, so half the width is 5 * 1920 / 1080 = 8.888889. Pixel
    /// y grows downwards: (1440, 270) is 480 right of the centre and 270 above it, giving 480 / 540
    /// * 5 = 4.444444 and 2.5.
    /// </summary>
    [Theory]
    [InlineData(960f, 540f, 0f, 0f)]
    [InlineData(0f, 0f, -8.888889f, 5f)]
    [InlineData(1920f, 1080f, 8.888889f, -5f)]
    [InlineData(1440f, 270f, 4.444444f, 2.5f)]
    public void A_camera_looking_along_z_maps_pixels_to_its_view_rectangle(float px, float py, float x, float y)
    {
        var ray = ScreenRays.Orthographic(new Vector3(0f, 0f, -10f), Quaternion.Identity, 5f, 1920, 1080, new Vector2(px, py));

        Assert.Equal(x, ray.Origin.X, 4);
        Assert.Equal(y, ray.Origin.Y, 4);
        Assert.Equal(-10f, ray.Origin.Z, 4);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void Screen_to_world_and_back_is_the_same_point_for_a_tilted_camera()
    {
        var rotation = Rotations.Euler(45f, 90f, 0f);
        var position = new Vector3(30f, 20f, 45f);
        var ray = ScreenRays.Orthographic(position, rotation, 7.5f, 1280, 720, new Vector2(300f, 500f));
        // The depth of 12 is arbitrary: points along an orthographic ray share one pixel.
        var back = ScreenRays.WorldToScreen(position, rotation, 7.5f, 1280, 720, ray.PointAt(12f));

        Assert.Equal(300f, back.X, 2);
        Assert.Equal(500f, back.Y, 2);
    }

    [Fact]
    public void A_zero_sized_picture_still_gives_a_ray()
    {
        // A width and height of 0 must not turn into NaN or infinity through a division.
        var ray = ScreenRays.Orthographic(Vector3.Zero, Quaternion.Identity, 5f, 0, 0, new Vector2(10f, 10f));
        Assert.True(float.IsFinite(ray.Origin.X) && float.IsFinite(ray.Origin.Y));
    }

    [Fact]
    public void A_press_that_no_control_took_taps_every_component_of_the_object_under_it()
    {
        var f = new PhysicsFixture();
        var cameraObject = f.Engine.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 20f, 0f);
        cameraObject.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 5f;
        var arrow = f.Box("Arrow", new Vector3(2f, 0f, 0f), new Vector3(1f, 0.2f, 1f));
        // Two recorders on one object, so a tap that stopped at the first component would show.
        f.Record(arrow);
        f.Record(arrow);
        f.Steps(1);

        // Looking straight down with up = +z, screen right is +x: x = 2 is at 960 + 2 / 5 * 540 pixels.
        f.Engine.TapRouter!(new Vector2(960f + 216f, 540f));
        // This pixel is at about x = -8, z = 4, far from the arrow, and must add no line.
        f.Engine.TapRouter!(new Vector2(100f, 100f));

        Assert.Equal(["1 tap Arrow", "1 tap Arrow"], f.Events);
    }
}
