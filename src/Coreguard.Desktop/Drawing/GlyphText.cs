/*
 * Measures and draws single lines in which some characters stand for pad buttons. Measure and Draw
 * split the string the same way, into runs of letters and single buttons, and must advance by the
 * same amounts or centred text drifts. Strings without buttons skip the splitting and go straight
 * to raylib. Draw hands each button to DrawGlyph, which picks a drawing by kind and builds it from
 * Face, Tab, Stick and Label. Button drawings scale with a radius derived from the text height.
 */
using System.Numerics;
using Coreguard.Platform.Input;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// Text that may hold pad buttons (<see cref="PadGlyphs"/>): the letters through the font, each button as a
/// small drawing a line high: the face buttons' diamond with the one meant lit, the D-pad's cross with its arm
/// lit, a stick with an arrow, a shoulder's or trigger's tab, the two small middle buttons.
/// </summary>
internal sealed class GlyphText
{
    private static readonly Color Lit = new(255, 255, 255, 255);
    /// <summary>
    /// Translucent, so unlit parts take on some of the plate beneath them.
    /// </summary>
    private static readonly Color Dim = new(255, 255, 255, 110);
    private static readonly Color Plate = new(20, 28, 38, 235);

    private readonly Fonts _fonts;

    public GlyphText(Fonts fonts) => _fonts = fonts;

    public static bool HasGlyphs(string value)
    {
        foreach (char c in value)
        {
            if (PadGlyphs.ButtonOf(c) != PadButton.None) return true;
        }
        return false;
    }

    /// <summary>
    /// Returns the width and height that Draw will take up at the same px. With buttons present,
    /// the height is px itself, and the width includes one spacing after the last part.
    /// </summary>
    public Vector2 Measure(string value, float px)
    {
        var font = _fonts.For(px);
        float spacing = px / 20f;
        if (!HasGlyphs(value)) return Raylib.MeasureTextEx(font, value, px, spacing);
        float width = 0f;
        int start = 0;
        // Runs one step past the end so that the letters after the last button are counted too. At
        // a px of 20, a letter, a button and a letter add up to both letter widths, 27 for the
        // button and three spacings of 1.
        for (int i = 0; i <= value.Length; i++)
        {
            if (i < value.Length && PadGlyphs.ButtonOf(value[i]) == PadButton.None) continue;
            // Nothing lies between two adjacent buttons, or before a leading one, so no empty run
            // adds a stray spacing.
            if (i > start) width += Raylib.MeasureTextEx(font, value[start..i], px, spacing).X + spacing;
            if (i < value.Length) width += GlyphWidth(px) + spacing;
            start = i + 1;
        }
        return new Vector2(width, px);
    }

    /// <summary>
    /// Takes the top left corner of the line. The colour applies to the letters only; buttons keep
    /// their own fixed colours.
    /// </summary>
    public void Draw(string value, Vector2 at, float px, Color color)
    {
        var font = _fonts.For(px);
        float spacing = px / 20f;
        if (!HasGlyphs(value))
        {
            Raylib.DrawTextEx(font, value, at, px, spacing, color);
            return;
        }
        float x = at.X;
        int start = 0;
        for (int i = 0; i <= value.Length; i++)
        {
            if (i < value.Length && PadGlyphs.ButtonOf(value[i]) == PadButton.None) continue;
            if (i > start)
            {
                string run = value[start..i];
                // Only the drawn position is rounded. x keeps its fraction, so rounding errors do
                // not add up along the line.
                Raylib.DrawTextEx(font, run, new Vector2(MathF.Round(x), at.Y), px, spacing, color);
                x += Raylib.MeasureTextEx(font, run, px, spacing).X + spacing;
            }
            if (i < value.Length)
            {
                // The radius of 0.62 makes a plate 1.24 line heights across, so it stands out a
                // little above and below the letters but fits the 1.35 reserved for its width.
                DrawGlyph(PadGlyphs.ButtonOf(value[i]), new Vector2(x + GlyphWidth(px) / 2f, at.Y + px / 2f), px * 0.62f);
                x += GlyphWidth(px) + spacing;
            }
            start = i + 1;
        }
    }

    private static float GlyphWidth(float px) => px * 1.35f;

    private void DrawGlyph(PadButton button, Vector2 c, float r)
    {
        switch (button)
        {
            case PadButton.South or PadButton.East or PadButton.West or PadButton.North:
                Raylib.DrawCircleV(c, r, Plate);
                // Screen y grows downwards, so the south button lies at +1 and the north one at
                // -1.
                Face(c, r, new Vector2(0, 1), button == PadButton.South);
                Face(c, r, new Vector2(1, 0), button == PadButton.East);
                Face(c, r, new Vector2(-1, 0), button == PadButton.West);
                Face(c, r, new Vector2(0, -1), button == PadButton.North);
                break;
            case PadButton.DpadUp or PadButton.DpadDown or PadButton.DpadLeft or PadButton.DpadRight:
                Raylib.DrawCircleV(c, r, Plate);
                float arm = r * 0.34f, len = r * 0.78f;
                // Both dim bars run the full length through the centre. The lit arm is painted
                // afterwards over one half, so the order matters.
                Raylib.DrawRectangleRec(new Rectangle(c.X - arm / 2, c.Y - len, arm, len * 2), Dim);
                Raylib.DrawRectangleRec(new Rectangle(c.X - len, c.Y - arm / 2, len * 2, arm), Dim);
                var lit = button switch
                {
                    PadButton.DpadUp => new Rectangle(c.X - arm / 2, c.Y - len, arm, len),
                    PadButton.DpadDown => new Rectangle(c.X - arm / 2, c.Y, arm, len),
                    PadButton.DpadLeft => new Rectangle(c.X - len, c.Y - arm / 2, len, arm),
                    _ => new Rectangle(c.X, c.Y - arm / 2, len, arm),
                };
                Raylib.DrawRectangleRec(lit, Lit);
                break;
            case PadButton.LeftShoulder:
                Tab(c, r, "LB");
                break;
            case PadButton.RightShoulder:
                Tab(c, r, "RB");
                break;
            case PadButton.LeftTrigger:
                Tab(c, r, "LT");
                break;
            case PadButton.RightTrigger:
                Tab(c, r, "RT");
                break;
            case PadButton.Select:
                Raylib.DrawCircleV(c, r, Plate);
                Raylib.DrawRectangleLinesEx(new Rectangle(c.X - r * 0.5f, c.Y - r * 0.4f, r * 0.6f, r * 0.5f), MathF.Max(1.5f, r * 0.12f), Lit);
                // The filled rectangle sits lower and to the right and overlaps the outlined one,
                // so it has to be drawn second.
                Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.1f, c.Y - r * 0.1f, r * 0.6f, r * 0.5f), Lit);
                break;
            case PadButton.Start:
                Raylib.DrawCircleV(c, r, Plate);
                // Three bars at -0.32, 0 and 0.32 of the radius; taking off 0.07, half a bar's
                // height, centres each on its line.
                for (int i = -1; i <= 1; i++) Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.5f, c.Y + i * r * 0.32f - r * 0.07f, r, r * 0.14f), Lit);
                break;
            // Every button without a case above ends up here, so a new non-stick button needs its
            // own case or it will be drawn as a right stick.
            default:
                Stick(button, c, r);
                break;
        }
    }

    private static void Face(Vector2 c, float r, Vector2 way, bool lit)
    {
        // The dot sits 0.55 of the radius out and is at most 0.3 in radius, so it stays within the
        // plate.
        var at = c + way * r * 0.55f;
        if (lit) Raylib.DrawCircleV(at, r * 0.3f, Lit);
        else Raylib.DrawCircleLinesV(at, r * 0.26f, Dim);
    }

    private void Tab(Vector2 c, float r, string label)
    {
        // The tab is 2.1 radii wide, or about 1.30 line heights, just inside the 1.35 that
        // GlyphWidth reserves.
        var box = new Rectangle(c.X - r * 1.05f, c.Y - r * 0.7f, r * 2.1f, r * 1.4f);
        Raylib.DrawRectangleRounded(box, 0.5f, 6, Plate);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.5f, 6, MathF.Max(1f, r * 0.08f), Dim);
        Label(c, r * 0.95f, label);
    }

    // A stick's press or one of its directions: a ring with the stick's letter, an arrow outside for a direction.
    private void Stick(PadButton button, Vector2 c, float r)
    {
        // Whatever is not listed here counts as the right stick.
        bool left = button is PadButton.LeftStickPress or PadButton.LeftStickUp or PadButton.LeftStickDown or PadButton.LeftStickLeft or PadButton.LeftStickRight;
        Raylib.DrawCircleV(c, r, Plate);
        Raylib.DrawCircleLinesV(c, r * 0.62f, Lit);
        Label(c, r * 0.8f, left ? "L" : "R");
        Vector2? way = button switch
        {
            PadButton.LeftStickUp or PadButton.RightStickUp => new Vector2(0, -1),
            PadButton.LeftStickDown or PadButton.RightStickDown => new Vector2(0, 1),
            PadButton.LeftStickLeft or PadButton.RightStickLeft => new Vector2(-1, 0),
            PadButton.LeftStickRight or PadButton.RightStickRight => new Vector2(1, 0),
            _ => null,
        };
        // A stick press has no direction, so its drawing ends with the ring and letter.
        if (way is not { } w) return;
        // A quarter turn of the direction, which keeps the corner order the same for all four
        // arrows. For up, (0, -1), it is (1, 0), so the corners run tip, left, right.
        var side = new Vector2(-w.Y, w.X);
        var tip = c + w * r * 1.02f;
        var baseMid = c + w * r * 0.7f;
        // Counter-clockwise on screen, as raylib wants.
        Raylib.DrawTriangle(tip, baseMid - side * r * 0.28f, baseMid + side * r * 0.28f, Lit);
        Raylib.DrawTriangle(tip, baseMid + side * r * 0.28f, baseMid - side * r * 0.28f, Lit);
    }

    /// <summary>
    /// Centres the text on c by its measured size; px is the font height, which callers derive from
    /// the glyph's radius.
    /// </summary>
    private void Label(Vector2 c, float px, string text)
    {
        var font = _fonts.For(px);
        var size = Raylib.MeasureTextEx(font, text, px, px / 20f);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(c.X - size.X / 2f), MathF.Round(c.Y - size.Y / 2f)), px, px / 20f, Lit);
    }
}
