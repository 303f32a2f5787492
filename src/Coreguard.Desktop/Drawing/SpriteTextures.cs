using System.Numerics;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Rendering;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// Each sprite's drawing rasterised once into a texture. A picture's pixels are taken up as they are and again
/// whenever they change; only the few pictures drawn last are kept, since each game makes its own. A missing or
/// empty sprite gets a magenta and black checker, so it is seen at once, and one log line.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    /// <summary>Pictures kept at once; the one drawn longest ago goes when another comes.</summary>
    public const int PicturesKept = 4;

    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Shown> _pictures = new(ReferenceEqualityComparer.Instance);
    private long _uses;
    private readonly HashSet<string> _reported = [];
    private readonly GameLog _log;
    private readonly Fonts _fonts;
    private Texture2D? _placeholder;

    public SpriteTextures(GameLog log, Fonts fonts)
    {
        _log = log;
        _fonts = fonts;
    }

    /// <summary>The texture for a sprite; <paramref name="user"/> names who asked, for the log line about a missing one.</summary>
    public Texture2D Get(Sprite? sprite, object user)
    {
        if (sprite is null || sprite.IsEmpty)
        {
            string what = sprite is null ? $"{user} has no sprite" : $"sprite \"{sprite.Name}\" has no drawing";
            if (_reported.Add(what)) _log.Info($"{what}; showing a placeholder");
            return _placeholder ??= Placeholder();
        }
        if (sprite.Pixels is { } pixels) return Picture(sprite, pixels);
        if (_textures.TryGetValue(sprite, out var texture)) return texture;
        texture = Rasterise(sprite);
        _textures[sprite] = texture;
        return texture;
    }

    private Texture2D Picture(Sprite sprite, Rgba[] pixels)
    {
        if (_pictures.TryGetValue(sprite, out var shown))
        {
            if (shown.Version != sprite.Version) Raylib.UpdateTexture(shown.Texture, pixels);
            _pictures[sprite] = shown with { Version = sprite.Version, Use = ++_uses };
            return shown.Texture;
        }
        if (_pictures.Count >= PicturesKept) ForgetOldestPicture();
        var image = Raylib.GenImageColor(sprite.Width, sprite.Height, Color.Blank);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UpdateTexture(texture, pixels);
        // Each pixel of a picture stands for something (a cell of a map, say): shown crisp, not blurred.
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        _pictures[sprite] = new Shown(texture, sprite.Version, ++_uses);
        return texture;
    }

    private void ForgetOldestPicture()
    {
        var oldest = _pictures.MinBy(p => p.Value.Use);
        Raylib.UnloadTexture(oldest.Value.Texture);
        _pictures.Remove(oldest.Key);
    }

    private readonly record struct Shown(Texture2D Texture, int Version, long Use);

    private Texture2D Rasterise(Sprite sprite)
    {
        var image = Raylib.GenImageColor(sprite.Width, sprite.Height, WorldRenderer.ToColor(sprite.Background));
        foreach (var shape in sprite.Shapes) Draw(ref image, shape);
        return Upload(image);
    }

    private void Draw(ref RlImage image, SpriteShape s)
    {
        var c = WorldRenderer.ToColor(s.Color);
        switch (s.Kind)
        {
            case SpriteShapeKind.Rect:
                Raylib.ImageDrawRectangle(ref image, Round(s.A.X), Round(s.A.Y), Round(s.B.X), Round(s.B.Y), c);
                break;
            case SpriteShapeKind.RoundedRect:
                DrawRoundedRect(ref image, s.A, s.B, s.Radius, c);
                break;
            case SpriteShapeKind.Circle:
                Raylib.ImageDrawCircle(ref image, Round(s.A.X), Round(s.A.Y), Round(s.Radius), c);
                break;
            case SpriteShapeKind.Ring:
                // A ring is a set of outlines one radius apart: radius 20 and thickness 4 draw
                // radii 16 to 20. Radii of zero or less are skipped when the thickness reaches the
                // centre.
                for (int r = Round(s.Radius - s.Thickness); r <= Round(s.Radius); r++)
                {
                    if (r > 0) Raylib.ImageDrawCircleLines(ref image, Round(s.A.X), Round(s.A.Y), r, c);
                }
                break;
            case SpriteShapeKind.Triangle:
                FillTriangle(ref image, s.A, s.B, s.C, c);
                break;
            case SpriteShapeKind.Line:
                Raylib.ImageDrawLineEx(ref image, s.A, s.B, Math.Max(1, Round(s.Thickness)), c);
                break;
            case SpriteShapeKind.Glyph:
                var font = _fonts.For(s.Radius);
                var size = Raylib.MeasureTextEx(font, s.Text, s.Radius, 0f);
                // A is the glyph's centre while raylib wants the top left corner, so half the
                // measured size comes off: text 12 by 24 at (32, 34) starts at (26, 22). Radius
                // serves as the font height.
                Raylib.ImageDrawTextEx(ref image, font, s.Text, s.A - size / 2f, Round(s.Radius), 0f, c);
                break;
        }
    }

    private static void DrawRoundedRect(ref RlImage image, Vector2 at, Vector2 size, float radius, Color c)
    {
        // Held to half the shorter side, so the bars below can't get a negative size from too
        // large a radius.
        int r = Round(Math.Clamp(radius, 0f, MathF.Min(size.X, size.Y) / 2f));
        int x = Round(at.X), y = Round(at.Y), w = Round(size.X), h = Round(size.Y);
        // Two crossing bars leave a square of side r open at each corner, which the circles fill.
        // At (2, 2), size 60 and radius 10, the first bar starts at x = 12 and is 40 wide.
        Raylib.ImageDrawRectangle(ref image, x + r, y, w - 2 * r, h, c);
        Raylib.ImageDrawRectangle(ref image, x, y + r, w, h - 2 * r, c);
        if (r <= 0) return;
        Raylib.ImageDrawCircle(ref image, x + r, y + r, r, c);
        // The extra 1 puts the circle's far edge on the last column: 2 + 60 - 10 - 1 = 51, and 51
        // + 10 = 61.
        Raylib.ImageDrawCircle(ref image, x + w - r - 1, y + r, r, c);
        Raylib.ImageDrawCircle(ref image, x + r, y + h - r - 1, r, c);
        Raylib.ImageDrawCircle(ref image, x + w - r - 1, y + h - r - 1, r, c);
    }

    // Filled whichever way the corners wind.
    private static void FillTriangle(ref RlImage image, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // The bounds are clipped to the image, so a triangle partly outside draws only its visible
        // part and one wholly outside leaves the loops empty.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(image.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(image.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d1 = Edge(a, b, p), d2 = Edge(b, c, p), d3 = Edge(c, a, p);
                bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
                // A pixel centre is inside when it isn't on opposite sides of two edges. Zero
                // counts as neither sign, so centres exactly on an edge are filled.
                if (!(negative && positive)) Raylib.ImageDrawPixel(ref image, x, y, color);
            }
        }
    }

    /// <summary>
    /// The sign tells which side of the line from a to b the point is on: for (0, 0) to (10, 0),
    /// the point (5, 5) gives 50 and (5, -5) gives -50.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static Texture2D Placeholder()
    {
        var image = Raylib.GenImageChecked(32, 32, 8, 8, new Color(255, 0, 255, 255), Color.Black);
        return Upload(image);
    }

    private static Texture2D Upload(RlImage image)
    {
        // The smaller levels are made here on the CPU and uploaded with the picture: having the GL make them took
        // llvmpipe 60 ms for the first sprite of a process and 2 ms for each one after, at the first frame of a game.
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        // Upload takes over the image and frees it here, so callers must not use it afterwards.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    private static int Round(float v) => (int)MathF.Round(v);

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        foreach (var shown in _pictures.Values) Raylib.UnloadTexture(shown.Texture);
        _pictures.Clear();
        if (_placeholder is { } p) Raylib.UnloadTexture(p);
    }
}
