/*
 * Tests how the character moves: by stick or keys, by the automatic walk to a tree, and by the
 * push that returns it to the ground when it is off the edge. The tests set input or write
 * GoToWoodFlag, targetcord and direction directly, run frames, and then read the velocity and
 * position. GoToWoodFlag decides who steers: at 0 the stick does, at 1 the walk does, and at 2 the
 * character stands still. Several tests check single frames, because the order in which a frame
 * handles input and movement shows there.
 */
using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Platform.Input;

namespace Coreguard.Game.Tests.Character;

public class MovementTests
{
    /// <summary>
    /// The deflection gives only a direction, which is scaled to a speed of 4. A push of (0.05) and
    /// one of 0.99 walk equally fast, and (−0.3, −0.3) gives about −2.83 on each axis. Stick X maps
    /// to world X and stick Y to world Z.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 1f, 0f)]
    [InlineData(0f, 0.05f, 0f, 1f)]
    [InlineData(-0.3f, -0.3f, -0.70710677f, -0.70710677f)]
    [InlineData(0.99f, 0f, 1f, 0f)]
    public void AnyDeflectionWalksAtFullSpeedAlongTheStickOnTheGround(float x, float y, float worldX, float worldZ)
    {
        var f = new CharacterFixture();
        f.PlaceAt(45, 45);
        f.PressStick(x, y);
        f.Host.RunFrame();
        Assert.True(f.Stick.IsDragging);
        var v = f.Velocity;
        Assert.Equal(4f * worldX, v.X, 4);
        Assert.Equal(4f * worldZ, v.Z, 4);
        Assert.Equal(0f, v.Y, 4);
        Assert.True(f.Anim.GetBool(Names.Animator.Move));
        Assert.Equal(1, f.Control.MoveTrigger);

        var start = f.Position;
        f.Host.RunSeconds(1f);
        var walked = f.Position - start;
        // One second at speed 4 should cover about 4 units; the range allows for the frames at
        // either end.
        Assert.InRange(new Vector2(walked.X, walked.Z).Length(), 3.85f, 4.1f);
        // The body holds its height.
        Assert.Equal(start.Y, f.Position.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReleasingTheStickStopsTheCharacterInTheSameFrame(bool keys)
    {
        var f = new CharacterFixture();
        f.PlaceAt(45, 45);
        if (keys) f.Host.HoldKey(Key.D);
        else f.PressStick(0.6f, 0f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(4f, f.Velocity.X, 4);
        if (keys) f.Host.ReleaseKey(Key.D);
        else f.ReleaseStick();
        f.Host.RunFrame();
        // The velocity is exactly zero after one frame, so the character does not glide to a stop.
        Assert.Equal(Vector3.Zero, f.Velocity);
        Assert.False(f.Anim.GetBool(Names.Animator.Move));
        Assert.Equal(0, f.Control.MoveTrigger);
    }

    [Fact]
    public void TheStickThatEndsAWalkToATreeTakesOverOnlyInTheNextFrame()
    {
        var f = new CharacterFixture();
        f.PlaceAt(40, 40);
        f.Control.targetcord = new Vector3(50, 4.3f, 40);
        // The walk follows the stored direction, so a test that sets the target by hand must set
        // this too.
        f.Control.direction = f.Control.targetcord - f.Position;
        f.Control.GoToWoodFlag = 1;
        f.Host.RunFrame();
        // The walk aims at the tree's centre, high above the ground; the body keeps its height.
        var aim = Vector3.Normalize(f.Control.targetcord - f.Position);
        // The aim is normalised with its height included, so the horizontal speed is a little
        // under 4. Two decimals are enough, as the position has already moved on by a frame.
        Assert.Equal(4f * aim.X, f.Velocity.X, 2);
        Assert.Equal(0f, f.Velocity.Y, 4);

        f.Host.HoldKey(Key.W);
        f.Host.RunFrame();
        Assert.Equal(0, f.Control.GoToWoodFlag);
        var v = f.Velocity;
        // The frame that sees the key clears the flag but still moves along X; only the next one
        // moves along Z, as W asks.
        Assert.True(v.X > 3f && MathF.Abs(v.Z) < 1e-4f, $"still along the walk, not the stick: {v}");
        f.Host.RunFrame();
        Assert.Equal(4f, f.Velocity.Z, 4);
        Assert.Equal(0f, f.Velocity.X, 4);
    }

    /// <summary>
    /// Each axis is tested by itself and the limit of 2 is included, so the area is a square and
    /// not a circle. An offset of (2, 2) arrives though it is about 2.83 away, while (2.01, 0) does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, true)]
    [InlineData(-2f, 2f, true)]
    [InlineData(0f, -2f, true)]
    [InlineData(2.01f, 0f, false)]
    [InlineData(1f, -2.01f, false)]
    public void AWalkArrivesWithinTwoUnitsOnBothAxes(float dx, float dz, bool arrives)
    {
        var f = new CharacterFixture();
        f.PlaceAt(45, 45);
        var p = f.Position;
        f.Control.targetcord = new Vector3(p.X + dx, 4.3f, p.Z + dz);
        // A walk that goes nowhere, so the test sees the first position as it is.
        f.Control.direction = Vector3.Zero;
        f.Control.GoToWoodFlag = 1;
        f.Host.RunFrame();
        Assert.Equal(arrives ? 2 : 1, f.Control.GoToWoodFlag);
        // Chop mode takes the stick away and shows the chop button.
        Assert.Equal(!arrives, f.Stick.Owner.ActiveSelf);
        Assert.Equal(arrives, f.Hud.ChopButton!.ActiveSelf);
    }

    /// <summary>
    /// The character is already at its target in both halves. With the flag at 0 nothing happens,
    /// and with the stick in use the walk is cancelled to 0 before it can count as an arrival.
    /// </summary>
    [Fact]
    public void ArrivalIsTestedOnlyWhileWalkingAndWithoutTheStick()
    {
        var f = new CharacterFixture();
        f.PlaceAt(45, 45);
        f.Control.targetcord = f.Position;
        f.Host.RunFrame();
        Assert.Equal(0, f.Control.GoToWoodFlag);

        f.Control.GoToWoodFlag = 1;
        f.Host.HoldKey(Key.Right);
        f.Host.RunFrame();
        Assert.Equal(0, f.Control.GoToWoodFlag);
        Assert.False(f.Hud.ChopButton!.ActiveSelf);
    }

    [Fact]
    public void InChopModeTheCharacterStandsStill()
    {
        var f = new CharacterFixture();
        f.PlaceAt(45, 45);
        f.Control.GoToWoodFlag = 2;
        // A direction left over from a walk must have no effect in chop mode, so one is set on
        // purpose.
        f.Control.direction = new Vector3(1, 0, 0);
        f.Host.RunFrames(3);
        Assert.Equal(Vector3.Zero, f.Velocity);
        Assert.False(f.Anim.GetBool(Names.Animator.Move));
        Assert.Equal(2, f.Control.GoToWoodFlag);
    }

    [Fact]
    public void TheCharacterTurnsToFaceItsWalkWithTheModelUpright()
    {
        var f = new CharacterFixture();
        f.PlaceAt(45, 45);
        f.Host.HoldKey(Key.D);
        f.Host.RunSeconds(1f);
        var model = f.Player.FindChild(Names.Character.Model)!.Transform;
        // A value above 0.999 allows less than 3 degrees of error, both for the facing and for
        // staying upright.
        Assert.True(Vector3.Dot(model.Forward, Vector3.UnitX) > 0.999f, $"facing {model.Forward}");
        Assert.True(Vector3.Dot(model.Up, Vector3.UnitY) > 0.999f, $"up {model.Up}");
    }

    [Fact]
    public void OffTheGroundTheCharacterIsThrownTowardsTheCoreEveryFrameUntilItIsBack()
    {
        var f = new CharacterFixture();
        f.PlaceAt(CharacterFixture.GroundMax + 3, 47);
        Assert.False(f.Control.IsGrounded());
        int offFrames = 0;
        while (true)
        {
            // The push adds to the velocity the body already has, so that has to be read before
            // the frame.
            var before = f.Velocity;
            f.Host.RunFrame();
            // The loop ends before the push is checked, because in the frame that finds the ground
            // again the velocity drops to zero.
            if (f.Control.IsGrounded()) break;
            // Pushed by (45 − x, 1, 45 − z) on a body of mass 3 that holds its height.
            var c = f.Control.PlayerColliders!.Position;
            var v = f.Velocity;
            // Dividing by the mass turns the push into a change of speed: at x = 48 it is (45 −
            // 48) / 3, so X changes by −1 in that frame.
            Assert.Equal(before.X + (45 - c.X) / PlayerScene.Mass, v.X, 3);
            Assert.Equal(before.Z + (45 - c.Z) / PlayerScene.Mass, v.Z, 3);
            Assert.Equal(0f, v.Y, 4);
            // The cap of 60 frames makes the test fail instead of looping forever if the character
            // never returns.
            Assert.True(++offFrames < 60, "the character comes back");
        }
        Assert.True(offFrames >= 1);
        Assert.Equal(Vector3.Zero, f.Velocity);
        Assert.InRange(f.Position.X, CharacterFixture.GroundMin, CharacterFixture.GroundMax);
    }
}
