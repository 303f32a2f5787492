/*
 * Drives the walking and chopping poses through the animator's parameters and reads the result
 * back from the rig's pivots. Each test sets Move, Chop or Atack on a PlayerFixture, lets frames
 * pass, and inspects joint angles, the body's height or the axe's visibility. PlayerFixture.Run
 * calls its checks after every frame, so a pose that is wrong for a single frame fails too. Swing
 * turns a pivot's rotation into a signed angle, which the comparisons of left with right depend
 * on.
 */
using System.Numerics;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Character;

public class PlayerPoseTests
{
    /// <summary>A limb's swing about x, in degrees in (−180, 180].</summary>
    private static float Swing(SceneObject pivot)
    {
        float x = Rotations.ToEuler(pivot.Transform.LocalRotation).X;
        // An angle of 330 becomes −30, so a backward swing has the opposite sign to a forward one
        // and a size that can be compared with it.
        return x > 180f ? x - 360f : x;
    }

    [Fact]
    public void MovingSwingsTheLegsAndArmAgainstEachOtherAndStandingStillSettlesThem()
    {
        var f = new PlayerFixture();
        f.Anim.SetBool(Names.Animator.Move, true);
        float widest = 0f, highest = 0f;
        bool counterSwing = true;
        f.Run(1f, () =>
        {
            float left = Swing(f.Rig.LeftHip), right = Swing(f.Rig.RightHip), arm = Swing(f.Rig.LeftShoulder);
            widest = MathF.Max(widest, MathF.Abs(left));
            highest = MathF.Max(highest, f.Rig.Body.Transform.LocalPosition.Y);
            Assert.Equal(-left, right, 0.01f);
            // Within 5 degrees of upright the signs may differ for a moment as the limbs pass
            // through zero, so only clear swings are judged.
            if (MathF.Abs(left) > 5f && MathF.Sign(arm) == MathF.Sign(left)) counterSwing = false;
        });
        Assert.InRange(widest, 25f, 30.01f);
        Assert.True(highest > 0.02f, $"the body bobs, up to {highest}");
        Assert.True(counterSwing, "the left arm swings against the left leg");

        f.Anim.SetBool(Names.Animator.Move, false);
        // The pose gets 0.3 s to settle; after that it must be at zero in every frame, not just at
        // the end.
        f.Host.RunSeconds(0.3f);
        f.Run(0.5f, () =>
        {
            Assert.Equal(0f, Swing(f.Rig.LeftHip), 0.001f);
            Assert.Equal(0f, Swing(f.Rig.RightHip), 0.001f);
            Assert.Equal(0f, f.Rig.Body.Transform.LocalPosition.Y, 0.0001f);
        });
    }

    [Fact]
    public void ChoppingShowsTheAxeAndRaisesItOverheadAgainAndAgainAndStoppingPutsItAway()
    {
        var f = new PlayerFixture();
        f.Host.RunFrames(2);
        Assert.False(f.Rig.Axe.ActiveInHierarchy);

        f.Anim.SetBool(Names.Animator.Chop, true);
        int raises = 0;
        bool raised = false;
        var shoulder = f.Rig.LeftShoulder.Transform;
        f.Run(1.1f, () =>
        {
            Assert.True(f.Rig.Axe.ActiveInHierarchy);
            bool overhead = f.Rig.Axe.Transform.Position.Y > shoulder.Position.Y + 0.3f;
            // Counts only the change from low to overhead, so an axe held up for many frames is
            // one raise.
            if (overhead && !raised) raises++;
            raised = overhead;
        });
        Assert.Equal(2, raises);

        f.Anim.SetBool(Names.Animator.Chop, false);
        f.Host.RunFrames(1);
        Assert.False(f.Rig.Axe.ActiveInHierarchy);
        // The axe vanishes within one frame, but the arm is given another 0.2 s to come down.
        f.Host.RunSeconds(0.2f);
        Assert.Equal(0f, Swing(f.Rig.LeftShoulder), 0.001f);
        Assert.Equal(PlayerAnimation.RestYaw, f.Animation.SwordYaw);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutAnAnimatorOrARigNothingHappensAndNothingFails(bool withAnimator, bool withRig)
    {
        // The fixture still creates the animator and the rig and only withholds them from the
        // animation, so the parameters can be set and the hip read below.
        var f = new PlayerFixture(withAnimator: withAnimator, withRig: withRig);
        f.Anim.SetInteger(Names.Animator.Atack, 2);
        f.Anim.SetBool(Names.Animator.Move, true);
        f.Anim.SetBool(Names.Animator.Chop, true);
        f.Host.RunSeconds(0.5f);

        Assert.Empty(f.Host.ErrorLines);
        Assert.Equal(SwingPhase.Rest, f.Animation.Phase);
        Assert.Equal(0f, f.Animation.WalkWeight);
        Assert.Equal(Quaternion.Identity, f.Rig.LeftHip.Transform.LocalRotation);
    }
}
