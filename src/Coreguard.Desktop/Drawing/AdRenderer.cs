/*
 * Paints banner and full-screen ads with raylib from the state an ad overlay holds at that moment.
 * Draw is the entry point and keeps nothing between frames. It paints the banner first, so a
 * full-screen ad covers it. Both paths take their outer rectangles from AdLayout, size their
 * contents as fractions of those, and share DrawPicture for the artwork. Banner text goes straight
 * through the font, while the centred lines go through GlyphText because the closing hint may
 * contain pad buttons.
 */
using System.Numerics;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Input;
using Coreguard.Platform.Rendering;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// Draws the ads a provider leaves to the host, over everything else: the banner as a strip at its edge of the
/// screen, and a full-screen ad with its close control. Where things go comes from <see cref="AdLayout"/>,
/// which the local provider's own press handling uses too.
/// </summary>
internal sealed class AdRenderer
{
    private static readonly Color Strip = new(12, 14, 20, 235);
    private static readonly Color Ink = new(255, 255, 255, 255);
    private static readonly Color SoftInk = new(225, 230, 240, 255);

    private readonly Fonts _fonts;
    private readonly GlyphText _glyphs;

    public AdRenderer(Fonts fonts)
    {
        _fonts = fonts;
        _glyphs = new GlyphText(fonts);
    }

    /// <summary>
    /// Either ad may be null, in which case it is skipped. The closing line is worked out only when
    /// a full-screen ad is showing.
    /// </summary>
    public void Draw(IAdOverlay ads, ScreenInfo screen, ActionMap actions)
    {
        if (ads.Banner is { } banner) DrawBanner(banner, screen);
        if (ads.Interstitial is { } full) DrawInterstitial(full, screen, CloseLine(actions));
    }

    private void DrawBanner(BannerDisplay banner, ScreenInfo screen)
    {
        var strip = AdLayout.BannerStrip(screen, banner);
        var box = AdLayout.BannerBox(screen, banner);
        Raylib.DrawRectangleRec(ToRect(strip), Strip);
        Raylib.DrawRectangleRec(ToRect(box), ToColor(banner.Ad.Background));
        // Everything in the banner scales with the box height. For a box 100 high, the padding is
        // 10, the picture 80 square, the headline 36 and the body 27, starting 49.6 down, just
        // under the headline.
        float pad = box.Height * 0.1f;
        var picture = new AdRect(box.X + pad, box.Y + pad, box.Height - 2 * pad, box.Height - 2 * pad);
        DrawPicture(banner.Ad, picture);
        float textX = picture.X + picture.Width + pad;
        float line = box.Height * 0.36f;
        Text(banner.Ad.Headline, new Vector2(textX, box.Y + pad), line, Ink);
        Text(banner.Ad.Body, new Vector2(textX, box.Y + pad + line * 1.1f), line * 0.75f, SoftInk);
        // Its smallest text, still 12 pixels on a 720-pixel-high window.
        Text("Ad", new Vector2(box.X + box.Width - line * 1.5f, box.Y + pad * 0.5f), line * 0.7f, SoftInk);
    }

    // The back action's key, or its pad button once the pad was touched last.
    private static string CloseLine(ActionMap actions)
    {
        // Falls back to Esc twice: when no back action is set, and when its prompt comes back
        // empty, so the sentence always names a key.
        string back = actions.Back is { } b ? actions.Prompt(b) : "Esc";
        return "Press " + (back.Length > 0 ? back : "Esc") + " or the cross to close";
    }

    private void DrawInterstitial(InterstitialDisplay full, ScreenInfo screen, string closeLine)
    {
        var all = AdLayout.FullScreen(screen);
        Raylib.DrawRectangleRec(ToRect(all), ToColor(full.Ad.Background));
        // The picture takes its side from the shorter edge and the text from the height, so the
        // parts stay apart in wide and tall windows alike. At 1280 by 720 the picture is 324
        // square and ends at 410, the headline starts at 441, the body at 506 and the closing line
        // at 675.
        float side = MathF.Min(all.Width, all.Height) * 0.45f;
        var picture = new AdRect((all.Width - side) / 2f, all.Height * 0.12f, side, side);
        DrawPicture(full.Ad, picture);
        float headline = all.Height * 0.07f;
        Centred(full.Ad.Headline, picture.Y + side + headline * 0.6f, headline, Ink, all.Width);
        Centred(full.Ad.Body, picture.Y + side + headline * 1.9f, headline * 0.55f, SoftInk, all.Width);
        Centred(closeLine, all.Height - headline * 0.9f, headline * 0.4f, SoftInk, all.Width);

        var close = AdLayout.CloseControl(screen);
        var centre = new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f);
        float r = close.Width / 2f;
        Raylib.DrawCircleV(centre, r, new Color(0, 0, 0, 150));
        // The arms end about 0.64 of the radius from the centre, inside the disc. The stroke never
        // gets thinner than 2 pixels, which takes over once the radius is below about 11.
        float arm = r * 0.45f, thick = MathF.Max(2f, r * 0.18f);
        Raylib.DrawLineEx(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), thick, Ink);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Ink);
    }

    private static void DrawPicture(HouseAd ad, AdRect box)
    {
        // Shapes are painted in list order, so later ones cover earlier ones.
        foreach (var shape in ad.Picture)
        {
            // Shape coordinates are fractions of the box, which lets one picture serve both ad
            // sizes. An X of 0.25 in a box 80 wide at 10 lands at 30.
            var r = new AdRect(box.X + shape.X * box.Width, box.Y + shape.Y * box.Height, shape.Width * box.Width, shape.Height * box.Height);
            var color = ToColor(shape.Color);
            switch (shape.Kind)
            {
                case AdShapeKind.Rectangle:
                    Raylib.DrawRectangleRec(ToRect(r), color);
                    break;
                case AdShapeKind.Circle:
                    Raylib.DrawEllipse((int)(r.X + r.Width / 2f), (int)(r.Y + r.Height / 2f), r.Width / 2f, r.Height / 2f, color);
                    break;
                case AdShapeKind.Triangle:
                    // raylib wants the corners counter-clockwise on screen.
                    Raylib.DrawTriangle(new Vector2(r.X + r.Width / 2f, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height), color);
                    break;
            }
        }
    }

    private void Text(string value, Vector2 at, float height, Color color)
    {
        // Empty text, or text less than a pixel high, is dropped before a font is asked for.
        if (value.Length == 0 || height < 1f) return;
        // Whole-pixel positions keep the letters from blurring between pixels. The spacing of a
        // twentieth of the height matches GlyphText.
        Raylib.DrawTextEx(_fonts.For(height), value, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), height, height / 20f, color);
    }

    /// <summary>
    /// Centres between 0 and width, with y as the top of the line. Measuring and drawing both go
    /// through GlyphText, so a button in the text counts towards the width.
    /// </summary>
    private void Centred(string value, float y, float height, Color color, float width)
    {
        if (value.Length == 0 || height < 1f) return;
        var size = _glyphs.Measure(value, height);
        _glyphs.Draw(value, new Vector2(MathF.Round((width - size.X) / 2f), MathF.Round(y)), height, color);
    }

    private static Rectangle ToRect(AdRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color ToColor(AdColor c) => new(c.R, c.G, c.B, c.A);
}
