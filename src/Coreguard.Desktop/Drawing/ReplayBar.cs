/*
 * Paints a replay's control bar and seeking card with immediate raylib calls, so whatever should
 * stay visible has to be drawn again each frame. Draw takes its rectangles from ReplayControls for
 * the given window size and its values from the controls and their watch, changing neither.
 * DrawSeeking needs only the window size and a fraction. Both turn layout rectangles into raylib
 * ones through Rect and put labels in the middle of boxes through Centred.
 */
using System.Globalization;
using System.Numerics;
using Coreguard.Desktop.Host;
using Coreguard.Platform.Ui;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>Draws the controls of a replay being watched along the bottom of the window, and the seeking notice.</summary>
internal sealed class ReplayBar(Fonts fonts)
{
    private static readonly Color Strip = new(12, 16, 24, 220);
    private static readonly Color Plain = new(60, 78, 104, 255);
    /// <summary>
    /// Marks what is active or needs notice: the paused button, the current speed, the part played
    /// and both warnings.
    /// </summary>
    private static readonly Color Chosen = new(232, 140, 48, 255);
    private static readonly Color Track = new(90, 96, 110, 255);
    private const float TextSize = 20f;

    public void Draw(ReplayControls controls, int width, int height)
    {
        var watch = controls.Watch;
        var bar = ReplayControls.Bar(width, height);
        Raylib.DrawRectangleRec(Rect(bar), Strip);

        var pause = ReplayControls.PauseButton(width, height);
        Raylib.DrawRectangleRounded(Rect(pause), 0.3f, 6, watch.Paused ? Chosen : Plain);
        var c = pause.Centre;
        if (watch.Paused)
        {
            // The corners run counter-clockwise on screen, as raylib requires; in the other order
            // the triangle would be culled.
            Raylib.DrawTriangle(c + new Vector2(-7, -10), c + new Vector2(-7, 10), c + new Vector2(10, 0), Color.White);
        }
        else
        {
            Raylib.DrawRectangleRec(new Rectangle(c.X - 8, c.Y - 10, 6, 20), Color.White);
            Raylib.DrawRectangleRec(new Rectangle(c.X + 2, c.Y - 10, 6, 20), Color.White);
        }

        for (int i = 0; i < ReplayWatch.Speeds.Length; i++)
        {
            var button = ReplayControls.SpeedButton(i, width, height);
            float speed = ReplayWatch.Speeds[i];
            // An exact float match, so a button lights up only while the watch's speed is the very
            // value listed in Speeds.
            Raylib.DrawRectangleRounded(Rect(button), 0.3f, 6, speed == watch.Speed ? Chosen : Plain);
            Centred("\u00D7" + speed.ToString("0.#", CultureInfo.InvariantCulture), button);
        }

        var seek = ReplayControls.SeekBar(width, height);
        Raylib.DrawRectangleRounded(Rect(seek), 1f, 6, Track);
        var done = seek with { Width = seek.Width * controls.Shown };
        if (done.Width > 0) Raylib.DrawRectangleRounded(Rect(done), 1f, 6, Chosen);
        // The knob sits at the end of the filled part, and is drawn even at zero, where the fill
        // is skipped.
        Raylib.DrawCircleV(new Vector2(seek.X + done.Width, seek.Centre.Y), 10, Color.White);

        var file = watch.File;
        string time = $"{Clock(file.Seconds * controls.Shown)} / {Clock(file.Seconds)}";
        var size = Raylib.MeasureTextEx(fonts.Small, time, TextSize, 1);
        Raylib.DrawTextEx(fonts.Small, time, new Vector2(width - size.X - 12, seek.Centre.Y - size.Y / 2), TextSize, 1, Color.White);

        // A game too busy for the chosen speed says how fast it really runs, above the time.
        if (watch.SpeedReached is { } reached && reached < watch.Speed * 0.9f)
        {
            // At a chosen speed of 4 the limit is 3.6: reaching 3.5 shows this text, 3.7 does not.
            string slower = "runs at \u00D7" + reached.ToString("0.0", CultureInfo.InvariantCulture);
            var slowerSize = Raylib.MeasureTextEx(fonts.Small, slower, TextSize, 1);
            Raylib.DrawTextEx(fonts.Small, slower, new Vector2(width - slowerSize.X - 12, bar.Y - TextSize - 8), TextSize, 1, Chosen);
        }

        if (watch.Player.FirstMismatch is { } mismatch)
        {
            string differs = $"This build plays the replay differently from checkpoint {mismatch.Checkpoint} on";
            // Left-aligned on the same row as the right-aligned speed warning, so both can show
            // together.
            Raylib.DrawTextEx(fonts.Small, differs, new Vector2(12, bar.Y - TextSize - 8), TextSize, 1, Chosen);
        }
    }

    /// <summary>Over the picture while a seek plays the game on: how far it has come, <paramref name="done"/> of the way.</summary>
    public void DrawSeeking(int width, int height, float done)
    {
        var card = new UiRect(width / 2f - 120, height / 2f - 40, 240, 80);
        Raylib.DrawRectangleRounded(Rect(card), 0.3f, 6, Strip);
        // The percentage is cut, not rounded: 0.999 reads 99%, and 100% needs the full fraction.
        // The height of 52 centres the text above the track, which starts at 54.
        Centred($"Seeking\u2026 {(int)(Math.Clamp(done, 0f, 1f) * 100)}%", card with { Height = 52 });
        var track = new UiRect(card.X + 20, card.Y + 54, card.Width - 40, 8);
        Raylib.DrawRectangleRounded(Rect(track), 1f, 6, Track);
        if (done > 0f) Raylib.DrawRectangleRounded(Rect(track with { Width = track.Width * Math.Clamp(done, 0f, 1f) }), 1f, 6, Chosen);
    }

    private void Centred(string text, UiRect box)
    {
        // Measured with the same font, size and spacing as drawn, or the text would sit off
        // centre.
        var size = Raylib.MeasureTextEx(fonts.Small, text, TextSize, 1);
        Raylib.DrawTextEx(fonts.Small, text, box.Centre - size / 2, TextSize, 1, Color.White);
    }

    private static string Clock(double seconds)
    {
        // Fractions of a second are dropped and negatives become zero. Minutes run on past an
        // hour: 75.9 gives 1:15, 3725 gives 62:05.
        int whole = (int)Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    private static Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
