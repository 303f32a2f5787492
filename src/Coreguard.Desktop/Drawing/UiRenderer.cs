/*
 * Paints one frame of the user interface with raylib: a draw call first refreshes the engine's
 * layout, then walks the laid-out nodes in their given order, so a later node covers an earlier
 * one. Each visible node has its clip applied and its enabled components sent by type to a drawing
 * method, most of which end in the shared rectangle and text helpers. The clip in force is the
 * only state that changes between nodes; it is closed again before the focus ring is drawn over
 * everything.
 */
using System.Numerics;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Ui;
using Raylib_cs;
using Image = Coreguard.Platform.Ui.Image;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// Draws the canvases over the 3D picture, from the same layout the pointer routing uses: world canvases
/// (health bars) first at their projected points, then the screen canvases. Panels clip with the scissor.
/// </summary>
internal sealed class UiRenderer
{
    private readonly Fonts _fonts;
    private readonly SpriteTextures _textures;
    private readonly GlyphText _glyphs;
    /// <summary>
    /// The clip raylib is applying now, or null for none. Only SetClip may open or close scissor
    /// mode during a frame, or this field no longer matches raylib's state and a needed change is
    /// skipped.
    /// </summary>
    private UiRect? _scissor;

    public UiRenderer(Fonts fonts, SpriteTextures textures)
    {
        _fonts = fonts;
        _textures = textures;
        _glyphs = new GlyphText(fonts);
    }

    public void Draw(Engine engine)
    {
        // Layout comes before the walk because the rectangles, clips and scales read below belong
        // to the laid-out nodes.
        engine.Ui.Layout();
        var screen = new UiRect(0, 0, engine.Screen.Width, engine.Screen.Height);
        _scissor = null;
        foreach (var node in engine.Ui.Nodes)
        {
            if (!node.IsVisible) continue;
            // A clip equal to the whole screen cuts nothing, so it becomes null and no scissor is
            // opened for it.
            SetClip(node.Clip == screen ? null : node.Clip);
            DrawNode(engine, node);
        }
        // Closes a clip left open by the last node; otherwise it would also cut the focus ring and
        // whatever is drawn after this method.
        SetClip(null);
        if (engine.Ui.FocusShown && engine.Ui.FocusRect() is { } focus) DrawFocus(focus, screen);
    }

    private static readonly Color FocusInk = new(255, 214, 64, 255);
    private static readonly Color FocusShade = new(10, 16, 24, 230);

    // A bright ring around the focused control over a dark one, so it reads on light and dark cards alike; held
    // inside the window, so a control at the edge still shows its ring.
    private static void DrawFocus(UiRect rect, UiRect screen)
    {
        float pad = 6f;
        float x = MathF.Max(screen.X + 3f, rect.X - pad), y = MathF.Max(screen.Y + 3f, rect.Y - pad);
        float r = MathF.Min(screen.Right - 3f, rect.Right + pad), b = MathF.Min(screen.Bottom - 3f, rect.Bottom + pad);
        // The clamping can turn the ring inside out when the control lies outside the window. On a
        // screen 800 wide, a control at X 900 gives x = 894 but r = 797, so nothing is drawn.
        if (r <= x || b <= y) return;
        var ring = new Rectangle(x, y, r - x, b - y);
        // The wider dark line goes first, so the narrower bright one on top leaves some of it
        // showing as an edge.
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.25f, 8, 7f, FocusShade);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.25f, 8, 4f, FocusInk);
    }

    private void DrawNode(Engine engine, UiNode node)
    {
        // Components paint in list order over the same rectangle, so a panel listed before a text
        // is its background. A type without a case here draws nothing.
        foreach (var component in node.Object.Components)
        {
            if (!component.Enabled) continue;
            switch (component)
            {
                case Panel panel:
                    FillRect(node.Rect, panel.DrawColor, panel.Roundness);
                    break;
                case Image image:
                    DrawImage(node.Rect, image);
                    break;
                case Text text:
                    DrawText(node.Rect, text.Value, text.FontSize * node.Scale, text.Alignment, text.DrawColor, text.OutlineColor);
                    break;
                case ScrollView scroll:
                    DrawScrollBar(node.Rect, scroll);
                    break;
                case Slider slider:
                    DrawSlider(node.Rect, slider);
                    break;
                case InputField field:
                    DrawField(engine, node, field);
                    break;
                case Joystick stick:
                    DrawJoystick(node.Rect, stick);
                    break;
            }
        }
    }

    private void DrawImage(UiRect rect, Image image)
    {
        var color = image.DrawColor;
        if (image.Sprite is null)
        {
            FillRect(rect, color, image.Roundness);
            return;
        }
        var texture = _textures.Get(image.Sprite, image);
        var target = rect;
        // The smaller of the two ratios fits the whole texture inside and centres it: 64x32 in a
        // 100x100 rectangle gives s = 1.5625, a 100x50 picture, 25 down from the top. A texture
        // without size skips this, as the ratios would divide by zero.
        if (image.PreserveAspect && texture.Width > 0 && texture.Height > 0)
        {
            float s = MathF.Min(rect.Width / texture.Width, rect.Height / texture.Height);
            float w = texture.Width * s, h = texture.Height * s;
            target = new UiRect(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
        }
        // Raylib turns about the origin given within the target, so the target is placed by its centre.
        var half = new Vector2(target.Width / 2f, target.Height / 2f);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(target.X + half.X, target.Y + half.Y, target.Width, target.Height), half, image.Rotation, WorldRenderer.ToColor(color));
    }

    private static void FillRect(UiRect rect, Rgba color, float roundness)
    {
        // Invisible or empty rectangles stop here, so callers may pass them freely, such as a
        // slider's fill at fraction 0.
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (roundness > 0f) Raylib.DrawRectangleRounded(r, Math.Clamp(roundness, 0f, 1f), 8, WorldRenderer.ToColor(color));
        else Raylib.DrawRectangleRec(r, WorldRenderer.ToColor(color));
    }

    /// <summary>
    /// Places a string in the rectangle by alignment, always centred vertically. Nothing is wrapped
    /// or cut here: text wider than the rectangle runs past it, on both sides when centred. A
    /// transparent text colour skips the outline too, and the default outline has alpha 0, meaning
    /// no rim.
    /// </summary>
    private void DrawText(UiRect rect, string value, float pixelHeight, TextAlign align, Rgba color, Rgba outline = default)
    {
        if (value.Length == 0 || pixelHeight < 1f || color.A == 0) return;
        var size = _glyphs.Measure(value, pixelHeight);
        float x = align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right - size.X,
            _ => rect.X + (rect.Width - size.X) / 2f,
        };
        float y = rect.Y + (rect.Height - size.Y) / 2f;
        // Whole pixels keep the glyphs from being sampled between two pixels, which would blur
        // them.
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        if (outline.A > 0)
        {
            // The rim: the text in the outline's colour at eight points round its place, then the text over it.
            float w = MathF.Max(1f, MathF.Round(pixelHeight / 16f));
            var rim = WorldRenderer.ToColor(outline);
            for (int i = 0; i < 8; i++)
            {
                float angle = i * MathF.PI / 4f;
                var offset = new Vector2(MathF.Round(MathF.Cos(angle) * w), MathF.Round(MathF.Sin(angle) * w));
                _glyphs.Draw(value, at + offset, pixelHeight, rim);
            }
        }
        _glyphs.Draw(value, at, pixelHeight, WorldRenderer.ToColor(color));
    }

    // A page taller than its view: a faint track down the view's right edge and the thumb where the view stands.
    private static void DrawScrollBar(UiRect rect, ScrollView scroll)
    {
        if (scroll.Thumb(rect) is not { } thumb) return;
        FillRect(new UiRect(thumb.X, rect.Y, thumb.Width, rect.Height), scroll.BarColor, 1f);
        FillRect(thumb, scroll.ThumbColor.Multiply(scroll.Tint), 1f);
    }

    private static void DrawSlider(UiRect rect, Slider slider)
    {
        var tint = slider.Tint;
        // With no handle to make room for, the slider is a bar: its track fills the rectangle.
        float h = slider.HandleColor.A == 0 ? rect.Height : MathF.Max(4f, rect.Height * 0.3f);
        var track = new UiRect(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
        FillRect(track, slider.TrackColor.Multiply(tint), 1f);
        FillRect(track with { Width = rect.Width * slider.Fraction }, slider.FillColor.Multiply(tint), 1f);
        if (slider.HandleColor.A == 0) return;
        // The handle's centre follows the end of the fill, so at fraction 0 or 1 half of the
        // handle reaches past the rectangle's side.
        var centre = new Vector2(rect.X + rect.Width * slider.Fraction, rect.Y + rect.Height / 2f);
        Raylib.DrawCircleV(centre, rect.Height * 0.45f, WorldRenderer.ToColor(slider.HandleColor.Multiply(tint)));
    }

    private void DrawField(Engine engine, UiNode node, InputField field)
    {
        var rect = node.Rect;
        FillRect(rect, field.BackgroundColor.Multiply(field.Tint), 0.2f);
        float px = field.FontSize * node.Scale;
        float pad = px * 0.4f;
        var inner = new UiRect(rect.X + pad, rect.Y, MathF.Max(0f, rect.Width - 2 * pad), rect.Height);
        bool empty = field.Text.Length == 0;
        DrawText(inner, empty ? field.Placeholder : field.Text, px, TextAlign.Left, empty ? field.PlaceholderColor : field.TextColor);
        // The caret blinks once a second: time doubled and cut to a whole number is even in the
        // first half of each second, when it shows, and odd in the second.
        if (field.IsFocused && ((int)(engine.Clock.Time * 2f) & 1) == 0)
        {
            var font = _fonts.For(px);
            // The caret stands after the whole text, so the text's width gives its place. When
            // empty, the placeholder is what is drawn, and the caret stays at the start.
            float w = empty ? 0f : Raylib.MeasureTextEx(font, field.Text, px, px / 20f).X;
            float x = inner.X + w + 2f;
            Raylib.DrawRectangleRec(new Rectangle(x, rect.Y + rect.Height * 0.2f, MathF.Max(2f, px / 12f), rect.Height * 0.6f), WorldRenderer.ToColor(field.TextColor));
        }
        if (field.IsFocused)
        {
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), 0.2f, 8, 2f, new Color(90, 170, 250, 255));
        }
    }

    private static void DrawJoystick(UiRect rect, Joystick stick)
    {
        var centre = rect.Centre;
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        Raylib.DrawCircleV(centre, radius, WorldRenderer.ToColor(stick.BaseColor));
        Raylib.DrawCircleLinesV(centre, radius, WorldRenderer.ToColor(stick.KnobColor));
        var offset = stick.KnobOffset;
        // Y is negated because the screen's Y grows downwards while the offset's grows upwards.
        // With KnobScale 0.5, an offset of length 1 puts the knob's centre at 0.75 of the radius
        // and its edge at 1.25, so it overhangs the base by half its own radius.
        var knob = centre + new Vector2(offset.X, -offset.Y) * radius * (1f - stick.KnobScale / 2f);
        Raylib.DrawCircleV(knob, radius * stick.KnobScale, WorldRenderer.ToColor(stick.KnobColor.Multiply(stick.Tint)));
    }

    private void SetClip(UiRect? clip)
    {
        // Neighbouring nodes often share a clip, and raylib flushes its batch at each scissor
        // change, so an equal clip returns early.
        if (clip == _scissor) return;
        // Raylib holds one scissor rectangle and does not nest them, so the old one ends before
        // the next begins.
        if (_scissor is not null) Raylib.EndScissorMode();
        _scissor = clip;
        if (clip is { } c) Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }
}
