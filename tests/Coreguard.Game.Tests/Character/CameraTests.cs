/*
 * Checks how the four cameras zoom and how their rig trails the character, by running frames on a
 * CharacterFixture. CamFlag carries the zoom's state: 1 closes in on size 5, 2 opens out to size
 * 10, and 0 is at rest. The zoom tests set sizes and flag directly, or send input, then read all
 * four cameras back, because they must share one size. The rig tests move the character and
 * compare the rig with a goal 15 units to its −x side at height 20. A frame time of zero separates
 * what a threshold or a call does from what passing time does.
 */
using System.Numerics;
using Coreguard.Game.Character;
using Coreguard.Platform.Input;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Character;

public class CameraTests
{
    private static Camera[] Cameras(CharacterFixture f) =>
        [f.Control.camera!, f.Control.Gridcamera!, f.Control.UIcamera!, f.Control.ENVcamera!];

    /// <summary>
    /// The start at 32 lies well outside the zoom-out size, so zooming in must also work from
    /// there. Its gap of 27 shrinks by a thirtieth each frame and needs about 230 frames to fall to
    /// 0.01, inside the range checked at the end.
    /// </summary>
    [Theory]
    [InlineData(10f, 1, 5f)]
    [InlineData(5f, 2, 10f)]
    [InlineData(32f, 1, 5f)]
    public void AZoomEndsExactlyOnItsSizeForAllFourCameras(float from, int flag, float to)
    {
        var f = new CharacterFixture();
        foreach (var c in Cameras(f)) c.OrthographicSize = from;
        f.Control.CamFlag = flag;
        float last = from;
        int frames = 0;
        while (f.Control.CamFlag != 0)
        {
            // Read before the frame runs, so when the loop ends this holds the size from just
            // before the snap.
            last = f.Control.camera!.OrthographicSize;
            f.Host.RunFrame();
            Assert.True(++frames < 1000);
        }
        // The frame before the end was still short of the threshold; the end is exact.
        if (flag == 1) Assert.True(last > 5.01f, $"{last}");
        else Assert.True(last < 9.995f, $"{last}");
        Assert.All(Cameras(f), c => Assert.Equal(to, c.OrthographicSize));
        // Each frame closes 2 × frame time of the distance: about 2.7 s from 10 to 5 at 60 frames a second.
        Assert.InRange(frames, 100, 400);
    }

    [Fact]
    public void TheWheelAndTheKeysZoomAndZSnapsIn()
    {
        var f = new CharacterFixture();
        Assert.Equal(PlayerControl.ZoomOut, f.Control.camera!.OrthographicSize);
        f.Engine.Input.QueueScroll(1f);
        f.Host.RunFrame();
        Assert.Equal(1, f.Control.CamFlag);
        // The zoom in is still under way here, so the opposite key must turn it round rather than
        // wait for it to end.
        f.Host.HoldKey(Key.Minus);
        f.Host.RunFrame();
        Assert.Equal(2, f.Control.CamFlag);
        f.Host.ReleaseKey(Key.Minus);
        f.Host.HoldKey(Key.Z);
        f.Host.RunFrame();
        Assert.Equal(0, f.Control.CamFlag);
        Assert.All(Cameras(f), c => Assert.Equal(5f, c.OrthographicSize));
    }

    /// <summary>
    /// A size already below 5 stays as it is: the call only ever brings the view closer. No frame
    /// runs after it, so the sizes read are its own work.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f)]
    [InlineData(5.001f, 5f)]
    [InlineData(5f, 5f)]
    [InlineData(4f, 4f)]
    public void CamInSnapsEveryCameraToTheCloseViewWithinTheCall(float from, float after)
    {
        var f = new CharacterFixture(frameSeconds: 0f);
        foreach (var c in Cameras(f)) c.OrthographicSize = from;
        f.Control.CamIn();
        Assert.All(Cameras(f), c => Assert.Equal(after, c.OrthographicSize));
    }

    [Fact]
    public void TheRigTrailsTheCharacterByTwiceTheFrameTimeOfTheWay()
    {
        var f = new CharacterFixture();
        f.PlaceAt(50, 40);
        var goal = new Vector3(50 - 15, 20, 40);
        // PlaceAt has already run one frame, so the rig is under way; the expected step is a
        // thirtieth of what remains from here.
        var before = f.Rig.Transform.Position;
        f.Host.RunFrame();
        var expected = Vector3.Lerp(before, goal, 2f / 60f);
        Assert.True(Vector3.Distance(expected, f.Rig.Transform.Position) < 1e-3f, $"{f.Rig.Transform.Position}");
    }

    /// <summary>
    /// The share of the way is twice the frame time: exactly 1 at 0.5 s, but 1.5 and 4 at the
    /// longer frames, which would overshoot the goal unless held to 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(2f)]
    public void OnAFrameOfHalfASecondOrMoreTheRigJumpsToItsGoal(float frame)
    {
        var f = new CharacterFixture();
        f.PlaceAt(50, 40);
        f.Host.RunFrame(frame);
        var goal = new Vector3(50 - 15, 20, 40);
        Assert.Equal(goal, f.Rig.Transform.Position);
        Assert.Equal(goal, f.Control.target);
    }

    [Theory]
    [InlineData(5.01f, 1, 5f, 0)]
    [InlineData(5.0101f, 1, 5.0101f, 1)]
    [InlineData(9.995f, 2, 10f, 0)]
    [InlineData(9.9949f, 2, 9.9949f, 2)]
    public void TheZoomEndsOnItsThresholdInclusive(float size, int flag, float after, int flagAfter)
    {
        // No time passes, so the step itself moves nothing: only the threshold decides.
        var f = new CharacterFixture(frameSeconds: 0f);
        foreach (var c in Cameras(f)) c.OrthographicSize = size;
        f.Control.CamFlag = flag;
        f.Host.RunFrame();
        Assert.Equal(flagAfter, f.Control.CamFlag);
        Assert.All(Cameras(f), c => Assert.Equal(after, c.OrthographicSize));
    }

    [Theory]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.W, 0f, -1f)]
    [InlineData(Key.S, 0f, 1f)]
    public void TheStickMovesTheCharacterTheSameWayOnScreenAndTheCameraKeepsItCentred(Key key, float screenX, float screenY)
    {
        var f = new CharacterFixture();
        f.PlaceAt(45, 45);
        // Three seconds leave only about 0.2% of the rig's distance, so the character is as good
        // as centred before the key goes down.
        f.Host.RunSeconds(3f);
        var camera = f.Control.camera!;
        var centre = new Vector2(f.Engine.Screen.Width / 2f, f.Engine.Screen.Height / 2f);
        var ground = f.Position with { Y = 0f };
        Assert.True(Vector2.Distance(centre, camera.WorldToScreenPoint(ground)) < 1f, "the character's feet are centred at rest");

        // Screen y grows downwards, which is why W expects −1. The shift shows only because the
        // rig lags behind the character.
        var start = camera.WorldToScreenPoint(f.Position);
        f.Host.HoldKey(key);
        f.Host.RunFrames(10);
        var moved = camera.WorldToScreenPoint(f.Position) - start;
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), new Vector2(screenX, screenY)) > 0.99f, $"moved {moved} on screen");

        // Walking on, the rig catches up so the character stays near the middle.
        f.Host.RunSeconds(2f);
        var offset = camera.WorldToScreenPoint(f.Position with { Y = 0f }) - centre;
        // The orthographic size is half the view's height in world units: at size 10, a screen 600
        // pixels high has 30 pixels to a unit, and the limit below is 75 pixels.
        float pixelsPerUnit = f.Engine.Screen.Height / (2f * camera.OrthographicSize);
        Assert.True(offset.Length() < 2.5f * pixelsPerUnit, $"{offset} from the centre");
    }
}
