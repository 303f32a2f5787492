/*
 * Strikes enemies through GetDMG and measures what shows on them afterwards: the colours of their
 * shapes, the scraps of the death burst, and the health bar's screen rectangle against the horn
 * tips. Hitter supplies the striking object, and InTree collects parts from an enemy or burst and
 * everything beneath it. The checks are tied to the simulated time since the blow, so changing one
 * run length shifts the ones after it.
 */
using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Effects;
using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Enemies;

/// <summary>What the player sees of a fight: the flash of a hit, the burst of a kill, and where the bar hangs.</summary>
public class EnemyFeedbackTests
{
    /// <summary>
    /// Only the position matters to these tests: where the hitter stands relative to the enemy sets
    /// the way the blow goes. It is given no collider, so it does not disturb the collider counts.
    /// </summary>
    private static SceneObject Hitter(EnemyFixture f, float x, float z)
    {
        var sword = f.Engine.CreateObject("Sword");
        sword.Transform.Position = new Vector3(x, 0.5f, z);
        return sword;
    }

    /// <summary>
    /// Goes depth first, an object's own components before those of its children.
    /// </summary>
    private static T[] InTree<T>(SceneObject obj) where T : class =>
        [.. obj.GetComponents<T>(), .. obj.Children.SelectMany(InTree<T>)];

    private static ShapeRenderer[] Shapes(SceneObject obj) => InTree<ShapeRenderer>(obj);

    /// <summary>
    /// The sum runs from 0 to 765 and ignores alpha, so a rise of 150 averages 50 a channel.
    /// </summary>
    private static int Brightness(Rgba c) => c.R + c.G + c.B;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStruckEnemyFlashesBrightAndReturnsExactlyToItsOwnColours(bool struckAgainWhileFlashing)
    {
        var f = new EnemyFixture();
        var enemy = f.SpawnIdle(50, 45);
        f.Host.RunFrames(2);
        var shapes = Shapes(enemy.Owner);
        var own = shapes.Select(s => s.Color).ToArray();
        // The shadow is found by its colour before the blow, and its index then exempts that part
        // from lighting up.
        var shadow = Array.FindIndex(own, c => c == Palette.Shadow);
        var sword = Hitter(f, 48, 45);

        enemy.GetDMG(30, sword);
        if (struckAgainWhileFlashing)
        {
            // The second blow lands while the shapes still wear the flash colours. If those were
            // taken for the enemy's own, the final comparison would fail.
            f.Host.RunSeconds(0.06f);
            enemy.GetDMG(30, sword);
        }

        // The body lights up at once and stays lit for a moment; the shadow on the ground does not.
        for (int i = 0; i < 2; i++)
        {
            for (int k = 0; k < shapes.Length; k++)
            {
                if (k == shadow) Assert.Equal(Palette.Shadow, shapes[k].Color);
                else Assert.True(Brightness(shapes[k].Color) > Brightness(own[k]) + 150, $"part {k} is lit");
            }
            f.Host.RunSeconds(0.05f);
        }
        // This brings the time since the last blow to 0.05 + 0.05 + 0.06 = 0.16 seconds, by when
        // the flash must be over.
        f.Host.RunSeconds(0.06f);
        Assert.Equal(own, shapes.Select(s => s.Color));
        Assert.False(enemy.GetComponent<HitFlash>()!.IsFlashing);
        // Both blows count in full, flash or no flash: from 100, one leaves 70 and two leave 40.
        Assert.Equal(struckAgainWhileFlashing ? 40f : 70f, enemy.HP);
    }

    [Fact]
    public void AKilledEnemyLeavesABurstThatTouchesNothingFliesOnWithTheBlowAndIsGoneWithinHalfASecond()
    {
        var f = new EnemyFixture();
        var enemy = f.SpawnIdle(50, 45);
        f.Host.RunSeconds(0.5f);
        int bodies = f.Engine.Objects.Count(o => o.GetComponent<Collider>() is not null);
        enemy.HP = 10;
        var at = enemy.Transform.Position;
        // The hitter stands at z = 43 and the enemy at 45, so the blow drives towards +z.
        enemy.GetDMG(55, Hitter(f, 50, 43));

        var burst = Assert.Single(f.Engine.Objects, o => o.Name == Names.Templates.DeathBurst);
        Assert.Equal(at, burst.Transform.Position);
        Assert.Equal(Layers.NoRayCast, burst.Layer);
        Assert.Empty(InTree<Collider>(burst));
        Assert.Empty(InTree<RigidBody>(burst));
        Assert.Equal(25, Global.Score);
        Assert.Equal(0, f.World.EnemyCount);

        var scraps = burst.GetComponent<DeathBurst>()!.Scraps;
        Assert.Equal(EnemyArt.Burst.Count, scraps.Count);
        f.Host.RunSeconds(0.2f);
        // Out from the kill, smaller than they started, and on the whole away from the hitter (towards +z).
        Assert.All(scraps, (s, i) =>
        {
            Assert.True(new Vector2(s.Offset.X, s.Offset.Z).Length() > 0.2f, $"scrap {i} flew out");
            // Scraps are matched to EnemyArt.Burst by index, so both lists must keep the same
            // order.
            Assert.True(s.Size.X < EnemyArt.Burst[i].Size, $"scrap {i} shrank");
        });
        // Offsets are local to the burst, so its rotation turns them into world directions. In the
        // sum, scraps flying opposite ways cancel out, which leaves the shared drift along the
        // blow.
        var spread = scraps.Aggregate(Vector3.Zero, (sum, s) => sum + Vector3.Transform(s.Offset, burst.Transform.Rotation));
        Assert.True(spread.Z > 0.4f && MathF.Abs(spread.X) < spread.Z / 2f, $"the scraps fly on with the blow ({spread})");
        Assert.All(scraps, s => Assert.True(burst.Transform.Position.Y + s.Offset.Y - s.Size.Y / 2f >= -0.01f, "no scrap sinks into the ground"));

        // 0.2 seconds have already run, so this allows 0.52 in all: the half second plus about one
        // frame of 1/60.
        f.RunUntil(() => !burst.Exists(), 0.5f - 0.2f + 0.02f, "the burst removes itself");
        // Objects with a collider are counted, not colliders: two go with the enemy, and the burst
        // adds none.
        Assert.Equal(bodies - 2, f.Engine.Objects.Count(o => o.GetComponent<Collider>() is not null));
    }

    [Theory]
    [InlineData(PlayerControl.ZoomOut)]
    [InlineData(PlayerControl.ZoomIn)]
    public void TheBarHangsClearAboveTheHornsAndReadsAtEitherZoom(float zoom)
    {
        var f = new EnemyFixture();
        // The gaps and thickness below are in pixels, so they hold only for a fixed screen size.
        f.Engine.Screen.Width = 1280;
        f.Engine.Screen.Height = 720;
        var enemy = f.SpawnIdle(50, 45);
        f.Host.RunFrames(2);
        enemy.GetDMG(30, Hitter(f, 48, 45));
        f.Host.RunSeconds(0.5f);
        var camera = f.Engine.MainCamera!;
        camera.OrthographicSize = zoom;

        var bar = UiLayout.RectOf(f.Engine, enemy.HPBar!)!.Value;
        var view = camera.View(f.Engine.Screen);
        // Horns are recognised by being cones, so giving the enemy another cone-shaped part would
        // break the count of two.
        var horns = Shapes(enemy.Owner).Where(s => s.Shape == ShapeKind.Cone).ToArray();
        Assert.Equal(2, horns.Length);
        foreach (var horn in horns)
        {
            // The tip is half a unit up the cone's own axis. The world matrix applies the horn's
            // size and tilt before the view turns the point into pixels.
            var tip = view.WorldToScreen(Vector3.Transform(new Vector3(0f, 0.5f, 0f), horn.WorldMatrix()));
            // Screen y grows downwards: the bar's lower edge lies above the tip, with a gap to see.
            Assert.True(bar.Bottom < tip.Y - 3f, $"the bar's lower edge {bar.Bottom} is clear above the horn's tip {tip.Y}");
            Assert.InRange(tip.X, bar.X, bar.Right);
        }
        // A handle-less bar fills its rectangle: at the wide view it is still several pixels thick.
        Assert.Equal(Rgba.Clear, enemy.HPBar!.GetComponent<Slider>()!.HandleColor);
        Assert.True(bar.Height >= 7f, $"the bar is {bar.Height} pixels thick");
    }
}
