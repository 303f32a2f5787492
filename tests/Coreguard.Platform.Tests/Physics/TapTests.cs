/*
 * Checks that a press passed to the engine's TapRouter is cast through the main camera and reaches
 * OnTap on the components of the object it hits, while a press over empty space does nothing.
 */
using System.Numerics;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Tests.Physics;

public class TapTests
{
    [Fact]
    public void APressThatNoControlTookTapsEveryComponentOfTheObjectUnderIt()
    {
        var f = new PhysicsFixture();
        var cameraObject = f.Engine.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 20f, 0f);
        cameraObject.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 5f;
        var arrow = f.Box("Arrow", new Vector3(2f, 0f, 0f), new Vector3(1f, 0.2f, 1f));
        f.Record(arrow);
        // The second recorder shows that the tap does not stop at the first component.
        f.Record(arrow);
        f.Steps(1);

        // Looking straight down with up = +z, screen right is +x: x = 2 is at 960 + 2 / 5 * 540 pixels.
        f.Engine.TapRouter!(new Vector2(960f + 216f, 540f));
        // Lands near x = -8, z = 4, away from the arrow.
        f.Engine.TapRouter!(new Vector2(100f, 100f));

        Assert.Equal(["1 tap Arrow", "1 tap Arrow"], f.Events);
    }
}
