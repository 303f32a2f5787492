/*
 * Pins down how the sword swings in answer to the Atack value: 2 sweeps from the figure's right to
 * its left, 1 sweeps back, and other values bring it to rest. PlayerFixture.Swings plays the
 * earlier values for half a second each, so a test can begin from rest or from the end of either
 * swing. The tests then follow the tip, the blade's corners and the animation's phase, per frame
 * or per physics step. Together they keep the path wide, low and slow enough per step for the
 * blade's volume to meet enemies.
 */
using System.Globalization;
using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Character;

namespace Coreguard.Game.Tests.Character;

public class SwordSwingTests
{
    /// <summary>Well out to one side of the figure: the tip reaches about 1.5 from a pivot near its axis.</summary>
    private const float Side = 1.2f;

    /// <summary>
    /// The start side is 1 for the figure's right (+x) and −1 for its left. A first swing of 2
    /// starts at the right, and each later swing starts where the one before it ended.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 2, 1)]
    [InlineData(new[] { 2 }, 1, -1)]
    [InlineData(new[] { 2, 1 }, 2, 1)]
    public void ASwingCarriesTheTipAcrossTheFrontFromOneSideToTheOther(int[] before, int swing, int startSide)
    {
        var f = new PlayerFixture();
        f.Swings(before);
        f.Atack(swing);

        float? startSeen = null, endSeen = null;
        // From rest the wind-up brings the raised blade down first, so the whole swing takes up to 0.45 s.
        f.Run(0.45f, () =>
        {
            // Multiplying by the start side makes the starting side positive in each case: a tip
            // at x = −1.3 with start side −1 gives 1.3, which passes the 1.2 mark.
            float side = f.Tip.X * startSide;
            float t = f.Host.Engine.Clock.Time;
            if (side >= Side) startSeen ??= t;
            // The far side counts only once the start side has been reached, so a tip that merely
            // begins over there does not pass for a swing.
            if (side <= -Side && startSeen is not null) endSeen ??= t;
            Assert.True(f.Tip.Z > -0.2f, $"the tip stays in front of the figure, at {f.Tip}");
        });

        Assert.NotNull(startSeen);
        Assert.NotNull(endSeen);
        f.Host.RunSeconds(0.05f);
        Assert.Equal(SwingPhase.Hold, f.Animation.Phase);
        // The yaw ends on the side opposite the start: a swing of 2 finishes at −SwingYaw, a swing
        // of 1 at +SwingYaw.
        Assert.Equal(-PlayerAnimation.SwingYaw * startSide, f.Animation.SwordYaw);

        // It holds the end until the value changes.
        var held = f.Tip;
        f.Host.RunSeconds(0.3f);
        Assert.Equal(held, f.Tip);
    }

    /// <summary>
    /// Each entry is a value and the seconds it is held. The sequences cover steady alternation, a
    /// lone swing, a return to rest, and values that change before a swing can finish, some at low
    /// frame rates.
    /// </summary>
    public static TheoryData<string, float> Sequences => new()
    {
        { "2:0.5 1:0.5 2:0.5 1:0.5", 1f / 60f },
        { "2:0.5 1:0.5 2:0.5 1:0.5", 1f / 20f },
        { "1:0.8", 1f / 60f },
        { "2:0.5 0:0.5", 1f / 60f },
        { "2:0.5 0:0.5", 1f / 15f },
        { "2:0.12 1:0.12 2:0.6", 1f / 60f },
        { "2:0.03 0:0.3 1:0.04 0:0.5", 1f / 60f },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheTipNeverMovesFurtherInOnePhysicsStepThanAnEnemyCanBeSkipped(string sequence, float frameSeconds)
    {
        var f = new PlayerFixture(frameSeconds);
        foreach (var entry in sequence.Split(' '))
        {
            var parts = entry.Split(':');
            f.Atack(int.Parse(parts[0], CultureInfo.InvariantCulture));
            f.Host.RunSeconds(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        float longest = 0f;
        // Measures between neighbouring physics steps rather than frames, since the steps are when
        // the blade's volume would be tested.
        for (int i = 1; i < f.StepTips.Count; i++) longest = MathF.Max(longest, Vector3.Distance(f.StepTips[i - 1], f.StepTips[i]));
        // The lower bound shows that the tip did move, so a motionless sword cannot pass.
        Assert.InRange(longest, 0.1f, 0.35f);
    }

    [Theory]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 2, 1 })]
    public void TheBladeSweepsAtAnEnemysHeightAndReach(int[] swings)
    {
        var f = new PlayerFixture();
        // Plays all but the last swing to its end, then starts the last without waiting, so its
        // whole sweep is watched from the first frame.
        f.Swings(swings[..^1]);
        f.Atack(swings[^1]);

        int sweepFrames = 0;
        f.Run(0.5f, () =>
        {
            if (f.Animation.Phase != SwingPhase.Sweep) return;
            sweepFrames++;
            foreach (var corner in f.BladeCorners()) Assert.InRange(corner.Y, 0.2f, 0.8f);
            var pivot = f.Rig.SwordPivot.Transform.Position;
            float reach = Vector2.Distance(new Vector2(pivot.X, pivot.Z), new Vector2(f.Tip.X, f.Tip.Z));
            Assert.InRange(reach, 1.4f, 1.55f);
        });
        // The checks above run only during the sweep; this makes sure there were frames for them
        // to run in.
        Assert.True(sweepFrames > 5, $"the sweep lasted {sweepFrames} frames");
    }

    [Theory]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 2, 1 })]
    [InlineData(new[] { 1 })]
    public void ZeroBringsTheSwordBackUpToRestAtTheRightSide(int[] swings)
    {
        var f = new PlayerFixture();
        f.Swings(swings);
        f.Host.RunSeconds(0.3f);
        f.Atack(0);

        // From the far (left) end the tip's speed limit makes the way back a little longer than from the right.
        f.Host.RunUntil(() => f.Animation.Phase == SwingPhase.Rest, 0.45f, "the sword is back at rest");
        Assert.Equal(0, f.Animation.Swing);
        Assert.Equal(PlayerAnimation.RestYaw, f.Animation.SwordYaw);
        Assert.Equal(PlayerAnimation.RestPitch, f.Animation.SwordPitch);
        Assert.True(f.Tip.X > 0.4f, $"the tip is at the right side, at {f.Tip}");
        Assert.True(f.Tip.Y > 1.2f, $"the sword is held up, over an enemy's head, at {f.Tip}");
    }

    [Fact]
    public void OtherValuesThanOneAndTwoRestTheSword()
    {
        var f = new PlayerFixture();
        // The 2 takes the sword away from rest first, so the 3 has to bring it back.
        f.Swings(2, 3);
        Assert.Equal(SwingPhase.Rest, f.Animation.Phase);
        Assert.Equal(PlayerAnimation.RestYaw, f.Animation.SwordYaw);
    }

    // The attack that ends sets 0 and the next, a frame later, 2: at a high frame rate both can fall between two
    // physics steps, and the new swing must still play.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AnAttackEndingAndTheNextStartingBetweenTwoStepsStillSwings(int framesBefore)
    {
        var f = new PlayerFixture(1f / 144f);
        f.Atack(2);
        // The extra frames shift where the change of value falls relative to the physics steps.
        f.Host.RunSeconds(0.5f + framesBefore / 144f);
        Assert.Equal(SwingPhase.Hold, f.Animation.Phase);
        f.Atack(0);
        f.Host.RunFrame();
        f.Atack(2);
        f.Host.RunUntil(() => f.Animation.Phase == SwingPhase.Sweep, 0.3f, "the new swing sweeps");
    }
}
