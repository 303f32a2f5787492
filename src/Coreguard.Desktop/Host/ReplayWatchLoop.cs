using System.Diagnostics;
using Coreguard.Desktop.Audio;
using Coreguard.Desktop.Drawing;
using Coreguard.Platform.Input;
using Raylib_cs;

namespace Coreguard.Desktop.Host;

/// <summary>
/// The window while a replay is watched: the replayed game drawn as it was, the controls over it, the viewer's
/// keys and pointer (the window's own, or a script's) only for the controls. The window takes the size the
/// recording had, so its interface lies where it lay. Runs until Escape, the window's close or the last frame.
/// </summary>
internal sealed class ReplayWatchLoop(ReplayWatch watch, Fonts fonts, SpriteTextures textures, RaylibAudio audio, InputScript script, FrameObserver observer)
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space),
        (Key.D1, KeyboardKey.One), (Key.D2, KeyboardKey.Two), (Key.D3, KeyboardKey.Three), (Key.D4, KeyboardKey.Four), (Key.D5, KeyboardKey.Five),
    ];

    private readonly ReplayControls _controls = new(watch);
    private readonly UiRenderer _ui = new(fonts, textures);
    private readonly AdRenderer _ads = new(fonts);
    private readonly ReplayBar _bar = new(fonts);
    private (int W, int H) _asked;
    private readonly WatchTimes? _times = WatchTimes.Wanted();
    private TimeSpan _rest, _steps;
    private long _frameStart = Stopwatch.GetTimestamp(), _stepsEnd;

    /// <summary>True when the window was closed, rather than the replay left with Escape.</summary>
    public bool WindowClosed { get; private set; }

    /// <summary>
    /// Runs from frame <paramref name="firstFrame"/> until the viewer leaves, the replay first played on to its frame
    /// <paramref name="startAt"/> as a seek; returns the last frame run.
    /// </summary>
    public int Run(int firstFrame, int? lastFrame, long startAt = 0)
    {
        var world = new WorldRenderer(textures, watch.Engine.Log);
        int generation = watch.Generation;
        try
        {
            if (startAt > 0 && !Seek(startAt, ref world, ref generation)) WindowClosed = true;
            for (int frame = firstFrame; ; frame++)
            {
                WindowClosed = Raylib.WindowShouldClose();
                FollowRecordedSize();
                _controls.Screen = new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                _controls.BeginFrame();
                Poll(frame);
                if (_controls.PendingSeek is { } target)
                {
                    if (!Seek(target, ref world, ref generation)) WindowClosed = true;
                    _controls.SeekDone();
                    _controls.BeginFrame();
                }
                else
                {
                    long steps = Stopwatch.GetTimestamp();
                    watch.Advance(Math.Min(Raylib.GetFrameTime(), DesktopFrame.MaxFrameSeconds), ReplayWatch.BudgetBeside(_rest));
                    _rest = Stopwatch.GetElapsedTime(_frameStart, steps);
                    _stepsEnd = Stopwatch.GetTimestamp();
                    _steps = Stopwatch.GetElapsedTime(steps, _stepsEnd);
                }
                if (watch.Generation != generation)
                {
                    world.Dispose();
                    world = new WorldRenderer(textures, watch.Engine.Log);
                    generation = watch.Generation;
                }
                // Heard only at its own pace; at other speeds, or paused, it would only stutter.
                var output = watch.Speed == 1f && !watch.Paused && !watch.Finished ? audio : null;
                if (!ReferenceEquals(watch.Engine.Sound.Output, output)) watch.Engine.Sound.Output = output;
                audio.Update();

                Raylib.BeginDrawing();
                Draw(world);
                bool last = WindowClosed || _controls.Leave || (lastFrame is { } limit && frame >= limit);
                observer.AfterDraw(frame, last);
                Raylib.EndDrawing();
                // What this frame took besides the game's frames (drawing above all) leaves the next one less time for them.
                long now = Stopwatch.GetTimestamp();
                if (_stepsEnd != 0) _rest += Stopwatch.GetElapsedTime(_stepsEnd, now);
                (_frameStart, _stepsEnd) = (now, 0);
                _times?.Frame(watch.Engine.Clock.Time, watch.Speed, _steps);
                if (!last) continue;
                if (_times is not null) Console.WriteLine(_times.Report());
                return frame;
            }
        }
        finally
        {
            watch.Engine.Sound.Output = null;
            world.Dispose();
        }
    }

    // A seek may play the game from the start for seconds: it plays in slices, and after each the window shows
    // the game where the seek has come to and how far it is, unheard, and still answers Escape and its close
    // button. False when the window was closed meanwhile.
    private bool Seek(long target, ref WorldRenderer world, ref int generation)
    {
        watch.Engine.Sound.Output = null;
        long started = Stopwatch.GetTimestamp();
        watch.BeginSeek(target);
        long from = watch.Frame;
        try
        {
            return Seeking(ref world, ref generation);
        }
        finally
        {
            _times?.Seek(watch.Frame - from, Stopwatch.GetElapsedTime(started));
        }
    }

    private bool Seeking(ref WorldRenderer world, ref int generation)
    {
        while (!watch.ContinueSeek(SeekShownEvery))
        {
            if (watch.Generation != generation)
            {
                world.Dispose();
                world = new WorldRenderer(textures, watch.Engine.Log);
                generation = watch.Generation;
            }
            watch.Engine.Sound.Output = null;
            Raylib.BeginDrawing();
            Draw(world);
            _bar.DrawSeeking(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), watch.SeekDone);
            Raylib.EndDrawing();
            if (Raylib.WindowShouldClose()) return false;
            if (!Raylib.IsKeyPressed(KeyboardKey.Escape)) continue;
            _controls.KeyDown(Key.Escape);
            return true;
        }
        return true;
    }

    private static readonly TimeSpan SeekShownEvery = TimeSpan.FromMilliseconds(250);

    private void Draw(WorldRenderer world)
    {
        var engine = watch.Engine;
        world.Draw(engine);
        _ui.Draw(engine);
        if (engine.Ads.Overlay is { } ads) _ads.Draw(ads, engine.Screen, engine.Actions);
        _bar.Draw(_controls, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DrawRenderBatchActive();
    }

    private void FollowRecordedSize()
    {
        var screen = watch.Engine.Screen;
        var wanted = (screen.Width, screen.Height);
        if (wanted == _asked || wanted == (Raylib.GetRenderWidth(), Raylib.GetRenderHeight())) return;
        _asked = wanted;
        Raylib.SetWindowSize(screen.Width, screen.Height);
    }

    private void Poll(int frame)
    {
        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey)) _controls.KeyDown(key);
        }
        if (script.Play(frame, _controls)) return;
        var mouse = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _controls.PointerDown(mouse);
        else if (Raylib.IsMouseButtonDown(MouseButton.Left)) _controls.PointerMove(mouse);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _controls.PointerUp(mouse);
    }
}
