using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The wave's part of the heads-up display: a card with the wave number just right of the phase clock, and the
/// banner a wave start shows across the upper middle, clear of every card and button. Neither takes presses.
/// </summary>
public static class WaveHudLayout
{
    /// <summary>Half the clock card's width, and the gap beside it.</summary>
    public const float ClockHalfWidth = 130f;
    public const float Gap = 16f;

    public static readonly Vector2 CardSize = new(220, 100);
    public static readonly Vector2 BannerSize = new(760, 170);
    public static readonly Vector2 BannerPosition = new(0, 200);

    public static WaveDisplay Build(Engine engine, SceneObject canvas)
    {
        var card = Rect(engine, Names.Parent(Names.Wave.Text), canvas, Top, new Vector2(ClockHalfWidth + Gap, -HudLayout.Margin), CardSize, pivot: TopLeft);
        card.AddComponent(new Panel { Color = HudLayout.CardColor, Roundness = 0.3f, RaycastTarget = false });
        var text = Label(engine, Names.Leaf(Names.Wave.Text), card, Centre, Vector2.Zero, CardSize - new Vector2(20, 16), "Wave 1", 48, Rgba.White);

        var banner = Rect(engine, Names.Wave.Banner, canvas, Centre, BannerPosition, BannerSize);
        banner.AddComponent(new Panel { Color = HudLayout.CardColor with { A = 215 }, Roundness = 0.3f, RaycastTarget = false });
        var bannerText = Label(engine, Names.Leaf(Names.Wave.BannerText), banner, Top, new Vector2(0, -14), new Vector2(720, 100), "Wave 1", 88, MenuScene.PrimaryButton);
        Label(engine, "Wave Banner Line", banner, Bottom, new Vector2(0, 14), new Vector2(720, 44), "Hold the core", 32, HudLayout.CaptionColor);

        return canvas.AddComponent(new WaveDisplay { WaveText = text, Banner = banner, BannerText = bannerText });
    }
}
