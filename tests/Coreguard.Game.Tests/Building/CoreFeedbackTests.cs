using Coreguard.Game.Content;
using Coreguard.Game.Effects;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Enemies;
using Coreguard.Game.Ui;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Building;

/// <summary>How the core shows that it is hurt: a flash at each enemy that gets through, and a pulse while it is low.</summary>
public class CoreFeedbackTests
{
    private static void WalkIn(EnemyFixture f)
    {
        var path = new string?[GridPath.Size];
        path[0] = "45|45";
        var enemy = f.Spawn(49, 45, path, 0);
        f.RunUntil(() => !enemy.Owner.Exists(), 5, "the core takes the enemy");
    }

    private static (Rgba Card, Rgba Fill, Rgba Number, float Size) Look(UIcontroller hud)
    {
        var look = hud.HPLook!;
        return (look.Card!.Color, look.Fill!.Color, look.Number!.Color, look.Number.FontSize);
    }

    private static readonly (Rgba, Rgba, Rgba, float) OwnLook = (HudLayout.CardColor, HudLayout.BarFill, Rgba.White, 48f);

    // What says the core is low besides the colours: the caption's word and the warning sign.
    private static (string Caption, bool Alert) Words(UIcontroller hud) =>
        (hud.HPLook!.CaptionText!.Value, hud.HPLook.Alert!.ActiveSelf);

    // Every look the card takes over a second and a half, frame by frame.
    private static List<(Rgba, Rgba, Rgba, float)> Watch(EnemyFixture f)
    {
        var seen = new List<(Rgba, Rgba, Rgba, float)>();
        for (int i = 0; i < 90; i++)
        {
            f.Host.RunFrame();
            seen.Add(Look(f.Hud));
        }
        return seen;
    }

    [Fact]
    public void AnEnemyThatGetsThroughFlashesTheCoreAndItsHealthCardThenBothLookAsBefore()
    {
        var f = new EnemyFixture();
        var core = f.PlaceCore();
        f.Host.RunFrame();
        var shapes = core.Owner.GetComponents<ShapeRenderer>().Concat(core.Owner.Children.SelectMany(c => c.GetComponents<ShapeRenderer>())).ToArray();
        var own = shapes.Select(s => s.Color).ToArray();
        Assert.Equal(OwnLook, Look(f.Hud));

        WalkIn(f);

        Assert.Equal(975f, core.HP);
        // Redder all over, the crystal above all.
        Assert.All(shapes, (s, i) => Assert.True(s.Color.R > own[i].R || s.Color.R == 255, $"part {i} flashes"));
        Assert.True(core.GetComponent<HitFlash>()!.IsFlashing);
        var flashed = Look(f.Hud);
        Assert.NotEqual(HudLayout.BarFill, flashed.Item2);
        Assert.NotEqual(HudLayout.CardColor, flashed.Item1);
        Assert.True(f.Hud.HPLook!.IsFlashing);
        Assert.False(f.Hud.HPLook.IsPulsing);

        f.Host.RunSeconds(0.3f);
        Assert.Equal(own, shapes.Select(s => s.Color));
        Assert.Equal(OwnLook, Look(f.Hud));
        Assert.Equal("975", f.Hud.HPText!.Value);
    }

    [Theory]
    [InlineData(275, false)]
    [InlineData(250, true)]
    public void TheHealthCardPulsesOnlyOnceTheCoreFallsBelowAQuarter(int stored, bool lowAfterOne)
    {
        var f = new EnemyFixture(store: s => s.SaveInt(stored, SaveKeys.CoreHP));
        f.PlaceCore();
        Assert.All(Watch(f), l => Assert.Equal(OwnLook, l));
        Assert.False(f.Hud.HPLook!.IsPulsing);
        Assert.Equal((CoreHealthLook.Caption, false), Words(f.Hud));

        WalkIn(f);
        f.Host.RunSeconds(0.3f); // past the hit's flash
        Assert.Equal(lowAfterOne, f.Hud.HPLook.IsPulsing);
        Assert.Equal(lowAfterOne ? (CoreHealthLook.LowCaption, true) : (CoreHealthLook.Caption, false), Words(f.Hud));
        var seen = Watch(f);
        if (!lowAfterOne)
        {
            Assert.All(seen, l => Assert.Equal(OwnLook, l));
            return;
        }
        // Brighter and larger at its peaks, smaller at its troughs, and never the card's own look while low.
        Assert.Contains(seen, l => l.Item4 > 48f * 1.15f);
        Assert.Contains(seen, l => l.Item4 < 48f * 1.08f);
        Assert.All(seen, l =>
        {
            Assert.InRange(l.Item4, 48f * 1.02f, 48f * 1.2f);
            Assert.True(l.Item1 != HudLayout.CardColor && l.Item2 != HudLayout.BarFill && l.Item3 != Rgba.White, $"{l} shows the alarm");
        });
    }

    [Fact]
    public void ALowCoreLoadedFromTheStorePulsesFromTheStartAndStopsOnceItIsAboveAQuarterAgain()
    {
        var f = new EnemyFixture(store: s => s.SaveInt(100, SaveKeys.CoreHP));
        f.PlaceCore();
        var seen = Watch(f);
        Assert.True(f.Hud.HPLook!.IsPulsing);
        Assert.False(f.Hud.HPLook.IsFlashing); // the first health shown is no loss
        Assert.All(seen, l => Assert.NotEqual(OwnLook, l));
        Assert.Equal((CoreHealthLook.LowCaption, true), Words(f.Hud));

        // Nothing heals the core today; should something, the display is told as it is of every loss.
        f.Hud.HPUpdate(400f, 1000f);
        Assert.False(f.Hud.HPLook.IsPulsing);
        Assert.All(Watch(f), l => Assert.Equal(OwnLook, l));
        Assert.Equal((CoreHealthLook.Caption, false), Words(f.Hud));
        Assert.Equal("400", f.Hud.HPText!.Value);
    }
}
