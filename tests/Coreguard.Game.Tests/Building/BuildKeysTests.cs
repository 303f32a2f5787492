/*
 * Sends keys through the host's input to the real game scene in build mode and checks the marker,
 * the walls and the wood. Tap presses one key for one frame and lets the scene settle; B opens and
 * closes the mode, and the other keys act on the marker's cell. Two tests work a key and the
 * matching on-screen control in the same frame, to hold the pair to a single effect.
 */
using System.Numerics;
using Coreguard.Platform.Input;

namespace Coreguard.Game.Tests.Building;

/// <summary>The keyboard in build mode, through the real input path.</summary>
public class BuildKeysTests
{
    private static void Tap(BuildScene f, Key key)
    {
        f.Host.HoldKey(key);
        f.Host.RunFrame();
        f.Host.ReleaseKey(key);
        // The frames after the release let the checker look at the marker's new cell before the
        // next key acts on it.
        f.Settle();
    }

    [Theory]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.Down, 0f, -1f)]
    public void MovementKeysMoveTheMarkerTheWayTheyPointOnScreenAndNotTheCharacter(Key key, float dx, float dz)
    {
        var f = new BuildScene();
        Tap(f, Key.B);
        Assert.Equal(1, f.Build.BuildActive);
        var marker = f.MarkerAt;
        var player = f.Player.Transform.Position;
        Tap(f, key);
        Assert.Equal(marker + new Vector3(dx, 0f, dz), f.MarkerAt);
        Assert.True(Vector3.Distance(player, f.Player.Transform.Position) < 0.05f, "the character stays");
    }

    [Theory]
    [InlineData(Key.Delete)]
    [InlineData(Key.X)]
    public void EnterBuildsAndDeleteOrXRemoves(Key remove)
    {
        var f = new BuildScene();
        Tap(f, Key.B);
        Tap(f, Key.D);
        Tap(f, Key.D);
        // Each build costs 10 wood and steps the marker on east. From the character's cell 0, two
        // D's reach cell 2, the Enters build at 2 and 3 and leave the marker at 4, and A takes it
        // back to 3 for the removal. The wood stays at 100 - 20 = 80, so a removed wall gives
        // nothing back.
        Tap(f, Key.Enter);
        Tap(f, Key.Enter);
        Assert.Equal(2, f.Walls.Count());
        Tap(f, Key.A);
        Tap(f, remove);
        Assert.Single(f.Walls);
        Assert.Equal(80f, f.Wood);
    }

    [Fact]
    public void BTogglesBuildModeAndOutsideItTheKeysLeaveTheMarkerAlone()
    {
        var f = new BuildScene();
        Tap(f, Key.B);
        Assert.Equal(1, f.Build.BuildActive);
        Tap(f, Key.B);
        Assert.Equal(0, f.Build.BuildActive);
        var marker = f.MarkerAt;
        Tap(f, Key.Enter);
        Tap(f, Key.Right);
        Assert.Equal(marker, f.MarkerAt);
        Assert.Empty(f.Walls);
    }

    // The control is worked in the pointer step and the key in the scripts' step of the same frame, while the
    // wall the first replaced or removed lingers until the frame ends.
    [Fact]
    public void TheBuildControlAndEnterInOneFrameReplaceADamagedWallOnce()
    {
        var f = new BuildScene();
        f.OpenOnTheRow();
        var at = f.MarkerAt;
        var old = f.PlaceWall(at.X, at.Z);
        f.Settle();
        old.DMG(30);
        f.Settle();

        // The key goes down before the press and comes up after it, so both commands reach build
        // mode in the same frame.
        f.Host.HoldKey(Key.Enter);
        f.Host.Press(BuildScene.ButtonOf(f.BuildControl));
        f.Host.ReleaseKey(Key.Enter);
        f.Settle();

        var wall = Assert.Single(f.Walls);
        // The marker lies on the ground and the wall stands higher, so the wall's own Y is put in
        // and only X and Z are compared.
        Assert.Equal(at with { Y = wall.Transform.Position.Y }, wall.Transform.Position);
        // The old wall was placed directly and cost nothing, so 90 means one replacement was paid
        // for; a second would leave 80 and move the marker two cells.
        Assert.Equal(90f, f.Wood);
        Assert.Equal(at + new Vector3(1, 0, 0), f.MarkerAt);
    }

    [Fact]
    public void TheRemoveControlAndXInOneFrameRemoveOneWallAndStepTheMarkerOnce()
    {
        var f = new BuildScene();
        f.OpenOnTheRow();
        var at = f.MarkerAt;
        f.PlaceWall(at.X, at.Z);
        f.Settle();
        // The control shows only once the checker has found the wall under the marker, which the
        // settling before this allows for.
        Assert.True(f.Remove.ActiveSelf);

        f.Host.HoldKey(Key.X);
        f.Host.Press(BuildScene.ButtonOf(f.Remove));
        f.Host.ReleaseKey(Key.X);
        f.Settle();

        Assert.Empty(f.Walls);
        Assert.Equal(at + new Vector3(1, 0, 0), f.MarkerAt);
    }

    [Fact]
    public void TheCloseOperationClosesBuildModeOnlyWhenItIsOpen()
    {
        var f = new BuildScene();
        // The result tells the caller whether there was an open build mode to close.
        Assert.False(f.Build.CloseBuildMode());
        Tap(f, Key.B);
        Assert.True(f.Build.CloseBuildMode());
        Assert.Equal(0, f.Build.BuildActive);
        Assert.True(f.Hud.BuildButton!.ActiveSelf);
    }
}
