using System.Numerics;
using Coreguard.Platform.Storage;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// A strip along the top of the screen, over everything, for a run whose save file could not be opened
/// for writing (the player is told before playing that nothing of it will be kept), or whose store has
/// refused a save since, a setting or a score on a full disk: it goes again once a save is kept.
/// </summary>
internal sealed class UnsavedNotice
{
    public const string Text = "This run's progress will not be kept: the save file is in use by another copy of the game, or its folder cannot be written.";

    /// <summary>The strip's colour, a warning red dark enough for white text.</summary>
    public static readonly (byte R, byte G, byte B) Colour = (120, 30, 20);

    private readonly Fonts _fonts;

    public UnsavedNotice(Fonts fonts) => _fonts = fonts;

    /// <summary>What the strip says for this store now, or null when there is nothing to say.</summary>
    public static string? TextFor(ISaveStore store) => store switch
    {
        MemorySaveStore => Text,
        { WriteProblem: { } problem } => $"This run's progress may not be kept: {problem}.",
        _ => null,
    };

    public void Draw(int screenWidth, ISaveStore store)
    {
        if (TextFor(store) is not { } text) return;
        float size = 18;
        var measured = Raylib.MeasureTextEx(_fonts.Small, text, size, 1);
        // Narrow windows get smaller text rather than a cut-off sentence.
        if (measured.X > screenWidth - 24) size *= (screenWidth - 24) / measured.X;
        measured = Raylib.MeasureTextEx(_fonts.Small, text, size, 1);
        int height = (int)measured.Y + 12;
        Raylib.DrawRectangle(0, 0, screenWidth, height, new Color(Colour.R, Colour.G, Colour.B, (byte)255));
        Raylib.DrawTextEx(_fonts.Small, text, new Vector2((screenWidth - measured.X) / 2, 6), size, 1, Color.White);
    }
}
