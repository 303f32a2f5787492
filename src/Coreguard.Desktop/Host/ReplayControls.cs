using System.Numerics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Host;

/// <summary>
/// The controls over a replay being watched: pause, the speeds and the seek bar along the bottom of the window,
/// with Space for pause, 1 to 5 for the speeds and Escape to leave. It takes the viewer's keys and pointer
/// (the window's own, or a script's) and works the <see cref="ReplayWatch"/>; a seek waits for the host, which
/// first shows that it is seeking. Knows nothing of raylib, so it is tested without a window.
/// </summary>
internal sealed class ReplayControls(ReplayWatch watch) : IInputSink
{
    public const float BarHeight = 56f;
    private const float Button = 40f, Gap = 8f, Edge = 12f, TimeWidth = 170f;

    private bool _dragging;

    public ReplayWatch Watch => watch;

    /// <summary>Escape was pressed: the viewer leaves.</summary>
    public bool Leave { get; private set; }

    /// <summary>The frame the seek bar was let go at, until the host has gone there.</summary>
    public long? PendingSeek { get; private set; }

    /// <summary>Where the seek bar shows the play: while dragged, where the pointer holds it.</summary>
    public float Shown { get; private set; }

    public static UiRect Bar(float width, float height) => new(0, height - BarHeight, width, BarHeight);

    public static UiRect PauseButton(float width, float height) => new(Edge, height - BarHeight + (BarHeight - Button) / 2, Button * 1.3f, Button);

    public static UiRect SpeedButton(int index, float width, float height)
    {
        var pause = PauseButton(width, height);
        return new(pause.X + pause.Width + Gap + index * (Button * 1.4f + Gap), pause.Y, Button * 1.4f, Button);
    }

    public static UiRect SeekBar(float width, float height)
    {
        var last = SpeedButton(ReplayWatch.Speeds.Length - 1, width, height);
        float x = last.X + last.Width + 2 * Gap;
        return new(x, height - BarHeight / 2 - 6, Math.Max(20f, width - TimeWidth - x), 12);
    }

    /// <summary>The window's size, for the hit tests of the pointer events that follow.</summary>
    public Vector2 Screen { get; set; } = new(1280, 720);

    /// <summary>Called once a frame before the events: the bar follows the play unless it is held.</summary>
    public void BeginFrame()
    {
        if (!_dragging) Shown = watch.File.FrameCount == 0 ? 0f : (float)watch.Frame / watch.File.FrameCount;
    }

    /// <summary>The host has gone to <see cref="PendingSeek"/>.</summary>
    public void SeekDone() => PendingSeek = null;

    public void KeyDown(Key key)
    {
        switch (key)
        {
            case Key.Escape:
                Leave = true;
                break;
            case Key.Space:
                watch.Paused = !watch.Paused;
                break;
            case >= Key.D1 and <= Key.D5:
                watch.SetSpeed(ReplayWatch.Speeds[key - Key.D1]);
                break;
        }
    }

    public void KeyUp(Key key)
    {
    }

    // A scripted pad works the same controls: the back button leaves, the confirm and start buttons pause.
    public void PadDown(PadButton button)
    {
        switch (button)
        {
            case PadButton.East:
                Leave = true;
                break;
            case PadButton.South or PadButton.Start:
                watch.Paused = !watch.Paused;
                break;
        }
    }

    public void PadUp(PadButton button)
    {
    }

    public void PointerDown(Vector2 point)
    {
        var (w, h) = (Screen.X, Screen.Y);
        if (PauseButton(w, h).Contains(point))
        {
            watch.Paused = !watch.Paused;
            return;
        }
        for (int i = 0; i < ReplayWatch.Speeds.Length; i++)
        {
            if (SpeedButton(i, w, h).Contains(point)) watch.SetSpeed(ReplayWatch.Speeds[i]);
        }
        var seek = SeekBar(w, h);
        // The bar is thin: a press a little above or below it still takes it.
        if (new UiRect(seek.X, seek.Y - 14, seek.Width, seek.Height + 28).Contains(point))
        {
            _dragging = true;
            Shown = Fraction(point);
        }
    }

    public void PointerMove(Vector2 point)
    {
        if (_dragging) Shown = Fraction(point);
    }

    public void PointerUp(Vector2 point)
    {
        if (!_dragging) return;
        _dragging = false;
        Shown = Fraction(point);
        PendingSeek = (long)Math.Round(Shown * (double)watch.File.FrameCount);
    }

    public void Scroll(float amount)
    {
    }

    private float Fraction(Vector2 point)
    {
        var seek = SeekBar(Screen.X, Screen.Y);
        return Math.Clamp((point.X - seek.X) / seek.Width, 0f, 1f);
    }
}
