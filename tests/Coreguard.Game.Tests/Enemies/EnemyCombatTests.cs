/*
 * Checks what a hit does to an enemy: health, health bar, knock-back, path index, death, score and
 * the floating score label. Tests place an enemy through EnemyFixture, let frames run, then call
 * GetDMG with a bare object as the hitter. Health, log lines and score are read straight after the
 * call, while the push and the removal of objects need further frames. MoveFlag is 0 during a
 * knock-back and 1 again when it ends, which is what the tests wait for.
 */
using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Enemies;

public class EnemyCombatTests
{
    /// <summary>
    /// Makes a plain object with no collider or script, so it can't strike by itself. Its position
    /// is what the tests vary, to steer the push.
    /// </summary>
    private static SceneObject Hitter(EnemyFixture f, float x, float z)
    {
        var sword = f.Engine.CreateObject("Sword");
        sword.Transform.Position = new Vector3(x, 0.5f, z);
        return sword;
    }

    [Fact]
    public void AHitOf55LogsTheHealthShowsTheBarAndPushesTheEnemyAwayFromTheHitter()
    {
        var f = new EnemyFixture();
        var enemy = f.SpawnIdle(50, 45);
        var canvas = enemy.HPcanvas!;
        f.Host.RunSeconds(0.5f);
        Assert.False(canvas.ActiveSelf);
        var before = enemy.Transform.Position;
        // Remembers the log length so that the check below sees just the lines this hit adds:
        // health left, full health and their ratio, 45 / 100 = 0.45.
        int lines = f.Host.InfoLines.Count;

        enemy.GetDMG(55, Hitter(f, 48, 45));

        Assert.Equal(["45", "100", "0.45"], f.Host.InfoLines.Skip(lines));
        Assert.Equal(45f, enemy.HP);
        Assert.Equal(0.45f, enemy.fillE);
        Assert.Equal(0.45f, enemy.HPBar!.GetComponent<Slider>()!.Value);
        Assert.True(canvas.ActiveSelf);
        Assert.Equal(0, enemy.MoveFlag);

        f.RunUntil(() => enemy.MoveFlag == 1, 1, "the knock-back ends");
        var pushed = enemy.Transform.Position - before;
        // The clock already stood at about 0.5 when the hit landed, so this range means a
        // knock-back of roughly a quarter of a second.
        Assert.InRange(f.Engine.Clock.Time, 0.75f, 0.79f);
        Assert.InRange(pushed.X, 1f, 2f); // away from the hitter, about a unit and a half
        Assert.InRange(MathF.Abs(pushed.Z), 0f, 0.01f);
        // Vertical speed is masked out, so the check covers sideways motion alone: the push must
        // not leave the enemy sliding.
        Assert.Equal(Vector3.Zero, enemy.rb!.Velocity with { Y = 0 });

        f.Host.RunSeconds(1f);
        Assert.InRange(enemy.Transform.Position.X - before.X, 1f, 2f); // and stays there
    }

    [Fact]
    public void ASecondHitKillsForTwentyFivePointsAndLeavesAFloatingScoreWhereItDied()
    {
        // Starts from a saved score of 1000, so the test also shows that the kill adds its 25 to a
        // loaded score instead of replacing it.
        var f = new EnemyFixture(store: s => s.SaveInt(1000, SaveKeys.Score));
        var enemy = f.SpawnIdle(50, 45);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1000, Global.Score);
        Assert.Equal(1, f.World.EnemyCount);
        var sword = Hitter(f, 50, 43);

        enemy.GetDMG(55, sword);
        f.Host.RunSeconds(0.5f);
        // Taken after the first push has ended and just before the fatal hit, because the label
        // must appear where the enemy stands at its death.
        var at = enemy.Transform.Position;
        enemy.GetDMG(55, sword);

        Assert.Equal(-10f, enemy.HP);
        Assert.Equal(1025, Global.Score);
        Assert.Equal("1025", f.ScoreLabel.Value);
        Assert.Equal(0, f.World.EnemyCount);
        var text = Assert.Single(f.Engine.Objects, o => o.GetComponent<ScoreText>() is not null);
        Assert.Equal(at, text.Transform.Position);
        Assert.Equal(f.Templates.FloatingScore.Rotation, text.Transform.Rotation);

        // Score, enemy count and label change within the GetDMG call; the enemy and its hit volume
        // are checked as gone after a frame.
        f.Host.RunFrame();
        Assert.False(enemy.Owner.Exists());
        Assert.False(enemy.Owner.FindChild(Names.Enemy.HitVolume).Exists());
    }

    /// <summary>
    /// No frame runs between the three hits, so the third reaches an enemy that is dead but not yet
    /// cleared away. It must not log, score, lower the enemy count or add a label a second time.
    /// </summary>
    [Fact]
    public void HitsOnAnEnemyAlreadyKilledThisFrameCountNothing()
    {
        var f = new EnemyFixture();
        var enemy = f.SpawnIdle(50, 45);
        f.Host.RunFrames(2);
        var sword = Hitter(f, 49, 45);
        enemy.GetDMG(55, sword);
        enemy.GetDMG(55, sword);
        int lines = f.Host.InfoLines.Count;
        enemy.GetDMG(55, sword);
        Assert.Equal(lines, f.Host.InfoLines.Count);
        Assert.Equal(25, Global.Score);
        Assert.Equal(0, f.World.EnemyCount);
        Assert.Single(f.Engine.Objects, o => o.GetComponent<ScoreText>() is not null);
    }

    /// <summary>
    /// With equal x and z there is no sideways direction to push along. Normalising a zero-length
    /// vector would give NaN, hence the check that the position stays finite; damage must still
    /// count.
    /// </summary>
    [Fact]
    public void AHitterStandingOnTheEnemyHurtsItWithoutAPush()
    {
        var f = new EnemyFixture();
        var enemy = f.SpawnIdle(50, 45);
        f.Host.RunFrames(2);
        var before = enemy.Transform.Position;
        enemy.GetDMG(55, Hitter(f, 50, 45));
        f.Host.RunSeconds(0.5f);
        Assert.Equal(45f, enemy.HP);
        Assert.True(EnemyFixture.Flat(enemy.Transform.Position, before) < 0.01f);
        Assert.True(float.IsFinite(enemy.Transform.Position.Y));
    }

    /// <summary>
    /// From entry 100 the push uses up 12 or 13 entries, ending at 88 or 87. From 5 the index would
    /// run below zero, so it must stop at 0, and from 0 it must not move.
    /// </summary>
    [Theory]
    [InlineData(100, 87, 88)]
    [InlineData(5, 0, 0)]
    [InlineData(0, 0, 0)]
    public void AKnockBackTakesOnePathEntryPerStepButNeverGoesBelowTheFirst(int startPoint, int lowest, int highest)
    {
        var f = new EnemyFixture();
        // Every entry names the same point, so the enemy's heading stays the same whichever entry
        // the index lands on.
        var path = Enumerable.Repeat<string?>("10|45", GridPath.Size).ToArray();
        // Spawned one above the wanted index, because taking the first entry lowers it by one: 101
        // becomes 100.
        var enemy = f.Spawn(50, 45, path, startPoint + 1);
        f.Host.RunFrames(2); // takes the entry at startPoint and walks off towards x 10
        Assert.Equal(startPoint, enemy.PathPoint);
        int min = enemy.PathPoint;
        // Samples the index during the push, so a brief dip below zero is caught even if the final
        // value is back in range.
        f.Engine.CreateObject("Probe").AddComponent(new StepProbe(() => min = Math.Min(min, enemy.PathPoint)));

        enemy.GetDMG(55, Hitter(f, 51, 45));
        f.RunUntil(() => enemy.MoveFlag == 1, 1, "the knock-back ends");

        Assert.InRange(enemy.PathPoint, lowest, highest);
        Assert.True(min >= 0);
        // The push went towards −x, the way it walks; with walking paused it lands well past one step.
        Assert.True(enemy.Transform.Position.X < 49f);
    }

    [Fact]
    public void TheFloatingScoreRisesFadesAndIsGoneAfterAboutASecond()
    {
        var f = new EnemyFixture();
        var obj = f.Engine.Create(f.Templates.FloatingScore, new Vector3(50, 0.4f, 45), f.Templates.FloatingScore.Rotation);
        var label = obj.FindChild(Names.FloatingScore.Label)!.GetComponent<Text>()!;
        Assert.Equal("+25", label.Value);
        Assert.Equal(CanvasMode.World, obj.GetComponent<Canvas>()!.Mode);
        f.Host.RunSeconds(0.5f);
        Assert.True(obj.Transform.Position.Y > 1f);
        // Halfway through its life the label must be partly faded, neither opaque nor invisible.
        Assert.InRange(label.Color.A, 100, 230);
        Assert.Equal(0, obj.GetComponent<ScoreText>()!.RectT);
        f.RunUntil(() => !obj.Exists(), 1.2f, "the label removes itself");
        Assert.InRange(f.Engine.Clock.Time, 1f, 1.1f);
    }

    /// <summary>
    /// RectT is the signal for removal: the object survives frames until it turns 1, then goes
    /// within one frame. The test sets it by hand, so no animation is needed.
    /// </summary>
    [Fact]
    public void AScoreTextWhoseAnimationHasPlayedRemovesItsObject()
    {
        var f = new EnemyFixture();
        var obj = f.Engine.CreateObject("Label");
        var text = obj.AddComponent(new ScoreText());
        f.Host.RunFrames(3);
        Assert.True(obj.Exists());
        text.RectT = 1;
        f.Host.RunFrame();
        Assert.False(obj.Exists());
    }

    [Fact]
    public void TheTemplateHoldsWhatTheEnemyNeeds()
    {
        var f = new EnemyFixture();
        var enemy = f.SpawnIdle(50, 45);
        var root = enemy.Owner;
        Assert.NotNull(root.GetComponent<RigidBody>());
        Assert.False(root.GetComponent<SphereCollider>()!.IsTrigger);
        // Single also fails if two children carry the enemy tag. The body's own collider is solid,
        // while this child's is a trigger.
        var hit = root.Children.Single(c => c.Tag == Names.Tags.Enemy);
        Assert.True(hit.GetComponent<Collider>()!.IsTrigger);
        Assert.Same(root, hit.Parent);
        Assert.Equal(CanvasMode.World, enemy.HPcanvas!.GetComponent<Canvas>()!.Mode);
        Assert.False(enemy.HPcanvas.ActiveSelf);
        Assert.False(enemy.HPBar!.GetComponent<Slider>()!.Interactable);
        Assert.Same(f.Templates.FloatingScore, enemy.ScoreTextTemplate);
        // The references to the rigid body and the camera's object are checked after a frame has
        // run.
        f.Host.RunFrame();
        Assert.Same(root.GetComponent<RigidBody>(), enemy.rb);
        Assert.Same(f.Engine.MainCamera!.Owner, enemy.WorldGen);
        // The constructor's defaults stand.
        Assert.Equal((1f, 0.1f, 100f, 100f, 1, 3), (enemy.radiusNoClick, enemy.speedMove, enemy.HP, enemy.MaxHP, enemy.MoveFlag, enemy.DMG));
    }
}
