/*
 * Tests the character's melee combat: a detector picks an enemy in reach, the controller takes it
 * as PlayerTarget, and a timed routine sets the Atack animation value that swings the sword. Most
 * tests switch the sword off, so that enemies stay alive while targeting and timing are checked.
 * RoutineFlag is 1 while an attack is under way and keeps a second one from starting. Changes of
 * target take a frame or two to pass along this chain, so the frame counts are deliberate.
 */
using System.Numerics;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.State;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Character;

/// <summary>
/// Positions are on the ground plane, with the character usually at (45, 45), so an enemy's
/// distance can be read from its coordinates.
/// </summary>
public class MeleeTests
{
    /// <summary>
    /// The first enemy found keeps its place whatever the distances. It stands 1.8 away; the second
    /// moves from 3.5 to 0.9 and is still passed over until the first leaves.
    /// </summary>
    [Fact]
    public void TheDetectorKeepsTheFirstEnemyUntilItLeavesThenTakesTheNext()
    {
        var f = new CharacterFixture();
        f.Sword.Enabled = false;
        f.PlaceAt(45, 45);
        var first = f.SpawnIdle(46.8f, 45);
        var second = f.SpawnIdle(45, 48.5f);
        f.Host.RunFrames(2);
        // The target is the enemy's first child object and not the enemy itself, which matters
        // when comparing identities.
        Assert.Same(first.Owner.Children[0], f.Detector.EnemyTarget);
        Assert.True(f.Detector.Detect!.ActiveSelf);

        // The second comes much closer; the first stays the target.
        second.Transform.Position = new Vector3(45, 0.4f, 45.9f);
        f.Host.RunFrames(10);
        Assert.Same(first.Owner.Children[0], f.Detector.EnemyTarget);
        Assert.Same(first.Owner.Children[0], f.Control.PlayerTarget);

        first.Transform.Position = new Vector3(52, 0.4f, 45);
        // Losing a target and taking the next are two steps: after one frame there is no target,
        // and after the second frame the other enemy is it.
        f.Host.RunFrame();
        Assert.Null(f.Control.PlayerTarget);
        f.Host.RunFrame();
        Assert.Same(second.Owner.Children[0], f.Detector.EnemyTarget);
    }

    /// <summary>
    /// A destroyed enemy never walks out of reach, so the detector must notice its end in another
    /// way and clear both the target and the indicator.
    /// </summary>
    [Fact]
    public void TheIndicatorHidesWhenTheTargetIsDestroyed()
    {
        var f = new CharacterFixture();
        f.Sword.Enabled = false;
        f.PlaceAt(45, 45);
        var enemy = f.SpawnIdle(46.5f, 45);
        f.Host.RunFrames(2);
        Assert.True(f.Detector.Detect!.ActiveSelf);
        f.Engine.Destroy(enemy.Owner);
        f.Host.RunFrames(2);
        Assert.Null(f.Detector.EnemyTarget);
        Assert.Null(f.Control.PlayerTarget);
        Assert.False(f.Detector.Detect.ActiveSelf);
    }

    /// <summary>
    /// Atack must read 2 from the start, 1 from 0.5 s and 2 again from 1 s. The check at 0.47 s
    /// shows that the first value lasts almost to the change.
    /// </summary>
    [Fact]
    public void StandingWithATargetSwingsTwoOneTwoEveryHalfSecondAndTurnsToIt()
    {
        var f = new CharacterFixture();
        f.Sword.Enabled = false;
        f.PlaceAt(45, 45);
        f.SpawnIdle(45, 43.5f);
        f.RunUntil(() => f.Anim.GetInteger(Names.Animator.Atack) != 0, 1f, "the attack starts");
        float start = f.Engine.Clock.Time;
        Assert.Equal(2, f.Anim.GetInteger(Names.Animator.Atack));
        Assert.Equal(1, f.Control.RoutineFlag);
        f.RunUntil(() => f.Engine.Clock.Time >= start + 0.47f, 1f, "just before the second swing");
        Assert.Equal(2, f.Anim.GetInteger(Names.Animator.Atack));
        // The small allowance of 1e-4 covers rounding in the summed frame times, which could
        // otherwise cost a whole extra frame.
        f.RunUntil(() => f.Engine.Clock.Time >= start + 0.5f - 1e-4f, 1f, "the second swing");
        Assert.Equal(1, f.Anim.GetInteger(Names.Animator.Atack));
        f.RunUntil(() => f.Engine.Clock.Time >= start + 1f - 1e-4f, 1f, "the third swing");
        Assert.Equal(2, f.Anim.GetInteger(Names.Animator.Atack));

        // By now the character faces the enemy to its south.
        var model = f.Player.FindChild(Names.Character.Model)!.Transform;
        // A dot product above 0.99 means the model faces within about 8 degrees of due south.
        Assert.True(Vector3.Dot(model.Forward, -Vector3.UnitZ) > 0.99f, $"facing {model.Forward}");
    }

    /// <summary>
    /// A step does not cut a swing short. MoveTrigger changes at once, but Atack stays 2 until the
    /// routine wakes, half a second after it began and at most one frame later.
    /// </summary>
    [Fact]
    public void WalkingEndsTheAttackAtTheRoutinesNextResume()
    {
        var f = new CharacterFixture();
        f.Sword.Enabled = false;
        f.PlaceAt(45, 45);
        f.SpawnIdle(46.5f, 45);
        f.RunUntil(() => f.Anim.GetInteger(Names.Animator.Atack) == 2, 1f, "the attack starts");
        float start = f.Engine.Clock.Time;
        f.Host.RunSeconds(0.1f);
        f.Host.HoldKey(Key.W);
        f.Host.RunFrame();
        Assert.Equal(1, f.Control.MoveTrigger);
        Assert.Equal(2, f.Anim.GetInteger(Names.Animator.Atack));
        f.RunUntil(() => f.Anim.GetInteger(Names.Animator.Atack) == 0, 1f, "the attack ends");
        Assert.InRange(f.Engine.Clock.Time - start, 0.5f - 1e-3f, 0.5f + 1f / 60f);
        Assert.Equal(0, f.Control.RoutineFlag);
    }

    /// <summary>
    /// Plays a full fight with the sword on. Each blow takes 55, so health goes from 100 to 45 to
    /// −10 and the second blow kills.
    /// </summary>
    [Fact]
    public void AStandingCharacterKillsAnEnemyThatComesAtItInTwoSwings()
    {
        var f = new CharacterFixture();
        f.PlaceAt(45, 41);
        // The score is static and outlives a test, so it is cleared before the kill is counted.
        Global.Score = 0;
        // It walks for the core's cell, straight through where the character stands.
        var enemy = f.SpawnWalker(45, 36);
        var hits = new List<(float HP, int Swing)>();
        f.RunUntil(() =>
        {
            // A blow is noted when health drops below what the earlier ones left: under 100 for
            // the first, under 45 for the second. This comes before the existence check so that
            // the killing blow is recorded too.
            if (enemy.HP < 100f - 55f * hits.Count) hits.Add((enemy.HP, f.Anim.GetInteger(Names.Animator.Atack)));
            return !enemy.Owner.Exists();
        }, 10f, "the enemy falls");
        Assert.Equal([45f, -10f], hits.Select(h => h.HP));
        // Each blow fell during a swing: the resting sword is held up out of the way.
        Assert.All(hits, h => Assert.NotEqual(0, h.Swing));
        Assert.Equal(25, Global.Score);
        Assert.Equal(0, f.World.EnemyCount);
        // Each hit logs the health, the maximum and their quotient, so 45 of 100 gives 0.45 and
        // −10 of 100 gives −0.1.
        Assert.Equal(["45", "100", "0.45", "-10", "100", "-0.1"], f.Host.InfoLines.Where(l => l is "45" or "100" or "0.45" or "-10" or "-0.1"));
        // The character never took a step.
        Assert.Equal(45f, f.Position.X, 3);
        Assert.Equal(41f, f.Position.Z, 3);
    }

    /// <summary>
    /// The enemy is a valid target within reach of the resting blade for seconds, yet loses no
    /// health, so touching the sword is not enough to be hurt.
    /// </summary>
    [Fact]
    public void WithoutTheAttackTheRestingSwordStrikesNothing()
    {
        var f = new CharacterFixture();
        f.PlaceAt(45, 41);
        // As if an attack were already under way: the idle step starts none.
        f.Control.RoutineFlag = 1;
        var enemy = f.SpawnWalker(45, 36);
        f.Host.RunSeconds(4f);
        Assert.Equal(100f, enemy.HP);
        Assert.Same(enemy.Owner.Children[0], f.Detector.EnemyTarget);
        // It has come up against the character and stays pressed there.
        Assert.InRange(f.Position.Z - enemy.Transform.Position.Z, 0.7f, 1.3f);
    }

    [Fact]
    public void AfterItsTargetDiesTheDetectorTakesTheNextEnemyInReach()
    {
        var f = new CharacterFixture();
        f.Sword.Enabled = false;
        f.PlaceAt(45, 45);
        var first = f.SpawnIdle(46.5f, 45);
        var second = f.SpawnIdle(43.5f, 45);
        f.Host.RunFrames(2);
        Assert.Same(first.Owner.Children[0], f.Detector.EnemyTarget);
        // Damage of 200 exceeds the 100 health, so the enemy dies at once although the sword is
        // off.
        first.GetDMG(200, f.Player);
        f.Host.RunFrames(2);
        Assert.Same(second.Owner.Children[0], f.Detector.EnemyTarget);
        Assert.True(f.Detector.Detect!.ActiveSelf);
        // The attack goes on against the new target, and the sword really swings at it.
        var animation = f.Player.GetComponentInChildren<PlayerAnimation>()!;
        // The limit of 0.6 s leaves room for the routine's half-second wait; only when that attack
        // has ended can one on the new target begin.
        f.RunUntil(() => f.Anim.GetInteger(Names.Animator.Atack) == 0, 0.6f, "the old attack ends at its next resume");
        f.RunUntil(() => f.Anim.GetInteger(Names.Animator.Atack) == 2, 0.1f, "the next attack starts");
        f.RunUntil(() => animation.Phase == SwingPhase.Sweep, 0.3f, "a swing at the new target");
        Assert.Same(second.Owner.Children[0], f.Control.PlayerTarget);
        Assert.NotEqual(0, f.Anim.GetInteger(Names.Animator.Atack));
    }

    /// <summary>
    /// Chop mode holds the character still but does not disarm it, and the attack in turn leaves
    /// GoToWoodFlag at 2.
    /// </summary>
    [Fact]
    public void InChopModeTheCharacterStillStartsAttackingAnEnemyInReach()
    {
        var f = new CharacterFixture();
        f.Sword.Enabled = false;
        f.PlaceAt(45, 45);
        f.Control.GoToWoodFlag = 2;
        f.SpawnIdle(46.5f, 45);
        f.Host.RunFrames(3);
        Assert.Equal(2, f.Anim.GetInteger(Names.Animator.Atack));
        Assert.Equal(1, f.Control.RoutineFlag);
        Assert.Equal(2, f.Control.GoToWoodFlag);
    }

    // The character turns once a frame; the blade, tested once a physics step, must not jump past an enemy.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void TurningToATargetBehindDoesNotThrowTheBladeFurtherThanAStepAllows(float frame)
    {
        var f = new CharacterFixture(frameSeconds: frame);
        f.Sword.Enabled = false;
        f.PlaceAt(45, 43);
        var sword = f.Sword.Owner;
        var tips = new List<Vector3>();
        // The probe notes the blade tip in world space at each physics step, since sampling once a
        // frame would hide how far it moved between hit tests.
        f.Engine.CreateObject("Probe").AddComponent(new StepProbe(() =>
            tips.Add(Vector3.Transform(Art.PlayerArt.BladeTip, sword.Transform.LocalToWorld))));
        // The enemy stands to the south, so that the character has to turn right round, which
        // sweeps the blade the furthest.
        f.SpawnIdle(45, 41.6f);
        f.Host.RunSeconds(1.5f);
        var model = f.Player.FindChild(Names.Character.Model)!.Transform;
        Assert.True(Vector3.Dot(model.Forward, -Vector3.UnitZ) > 0.99f, "the character turned round to the enemy");
        float longest = 0f;
        for (int i = 1; i < tips.Count; i++) longest = MathF.Max(longest, Vector3.Distance(tips[i - 1], tips[i]));
        // The upper bound limits the longest jump between two steps; the lower one makes sure the
        // blade moved at all, so the test cannot pass on a still sword.
        Assert.InRange(longest, 0.1f, 0.37f);
    }
}
