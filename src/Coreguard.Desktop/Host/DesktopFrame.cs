using System.Diagnostics;
using Coreguard.Desktop.Audio;
using Coreguard.Desktop.Drawing;
using Coreguard.Platform;
using Raylib_cs;

namespace Coreguard.Desktop.Host;

/// <summary>
/// One frame of the window: window and input into the engine, one engine frame on the real frame time (capped,
/// so a stall does not fire a burst of physics steps), then the picture drawn and shown. The observer is told
/// of each step; what watches the frames lives there, not here.
/// </summary>
internal sealed class DesktopFrame
{
    /// <summary>The longest frame the simulation is told about: five physics steps.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private readonly Engine _engine;
    private readonly RaylibInput _input;
    private readonly RaylibAudio _audio;
    private readonly ScreenLayers _layers;
    private readonly FrameObserver _observer;
    private readonly int? _lastFrame;
    private readonly WindowSettings _window;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private float _ahead;

    /// <param name="lastFrame">The frame the run ends on, or null to run until the window closes or the game quits.</param>
    public DesktopFrame(Engine engine, RaylibInput input, RaylibAudio audio, ScreenLayers layers, FrameObserver observer, int? lastFrame)
    {
        _engine = engine;
        _input = input;
        _audio = audio;
        _layers = layers;
        _observer = observer;
        _lastFrame = lastFrame;
        _window = new WindowSettings(engine, layers.Overlay);
    }

    private double Now => _clock.Elapsed.TotalMilliseconds;

    /// <summary>Runs frame number <paramref name="frame"/> (from 1); true when it was the run's last.</summary>
    public bool Run(int frame)
    {
        double start = Now;
        bool closing = Raylib.WindowShouldClose();
        _window.Apply();
        UpdateScreen(_engine);
        _engine.Host.SetFocus(Raylib.IsWindowFocused());
        _input.Poll(_engine.Input, frame);
        Simulate(start);
        _audio.Update();
        double simulated = Now;

        Raylib.BeginDrawing();
        _layers.DrawWorld(_engine);
        double worldDrawn = Now;
        _layers.DrawOver(_engine);
        double drawn = Now;
        bool last = closing || _engine.QuitRequested || (_lastFrame is { } limit && frame >= limit);
        _observer.AfterDraw(frame, last);
        Raylib.EndDrawing();

        _observer.AfterShow(new FrameMarks(frame, start, simulated, worldDrawn, drawn, Now));
        _layers.Overlay.Record(simulated - start, drawn - simulated);
        return last;
    }

    /// <summary>The engine's screen made the size the window renders at.</summary>
    public static void UpdateScreen(Engine engine)
    {
        engine.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        engine.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
    }

    private void Simulate(double frameStart)
    {
        float dt = Raylib.GetFrameTime();
        if (!(dt > 0f)) dt = 1f / 60f;
        // A new scene's first frame ran in the frame before, on time this one's measure includes.
        if (_ahead > 0f) dt = MathF.Max(dt - _ahead, 1e-3f);
        int builds = _engine.Scenes.Builds;
        Tick(MathF.Min(dt, MaxFrameSeconds));
        _ahead = RunNewScenesFirstFrame(builds, frameStart);
    }

    /// <summary>
    /// A frame that switched scenes ends with the new scene built but not yet run, so what its first frame lays
    /// out (the game's whole world) would be missing from the picture. That first frame runs here, before anything
    /// is drawn, on the time the switch itself took; returns that time, which the next frame is told less.
    /// </summary>
    private float RunNewScenesFirstFrame(int builds, double frameStart)
    {
        float ahead = 0f;
        // A first frame may ask for yet another scene; a few in a row are run, not a loop that never draws.
        for (int i = 0; i < 3 && _engine.Scenes.Builds != builds; i++)
        {
            builds = _engine.Scenes.Builds;
            _observer.SceneSwitched(_engine.Scenes.ActiveName, frameStart);
            float spent = (float)((Now - frameStart) / 1000.0) - ahead;
            float first = Math.Clamp(spent, 1e-3f, MaxFrameSeconds);
            Tick(first);
            ahead += first;
        }
        return ahead;
    }

    private void Tick(float seconds)
    {
        _observer.BeforeTick(seconds);
        _engine.Tick(seconds);
    }
}
