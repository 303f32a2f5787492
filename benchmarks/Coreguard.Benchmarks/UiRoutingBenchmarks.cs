/*
 * Measures interface layout alone and a whole headless frame that includes a pointer move. Setup
 * sizes the screen and starts a host whose scene comes from Build: a camera, a grid of world-space
 * health bars and one HUD canvas with buttons and a joystick. Both benchmarks reuse that host, so
 * the scene is built once per setup and not timed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Ui;

namespace Coreguard.Benchmarks;

/// <summary>
/// The interface work of one frame with the game's worst case of 300 enemy health bars and a HUD:
/// laying out every canvas and routing the pointer, as the engine's pointer step does.
/// </summary>
[MemoryDiagnoser]
public class UiRoutingBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Engine.Screen.Width = 1280;
        _host.Engine.Screen.Height = 720;
        _host.Start("bench", Build);
    }

    [Benchmark]
    public void LayoutAllCanvases() => _host.Engine.Ui.Layout();

    [Benchmark]
    public void FrameWithPointerMove()
    {
        // Queued before the frame so that this frame has a move to handle; the point is the middle
        // of the 1280 × 720 screen.
        _host.Engine.Input.QueuePointerMove(new Vector2(640, 360));
        _host.RunFrame();
    }

    private static void Build(Engine engine)
    {
        var cam = engine.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(60, 20, 40);
        cam.AddComponent(new Camera { IsMain = true, OrthographicSize = 12 });
        for (int i = 0; i < 300; i++)
        {
            var bar = engine.CreateObject("HealthBar");
            // Integer arithmetic makes 20 columns and 15 rows, 2 units apart. Bar 25 is in column
            // 5, row 1, at X = 50 and Z = 42.
            bar.Transform.Position = new Vector3(40 + i % 20 * 2, 1.6f, 40 + i / 20 * 2);
            bar.AddComponent(new Canvas { Mode = CanvasMode.World, ReferenceSize = new Vector2(100, 14), WorldSize = new Vector2(1, 0.14f) });
            engine.CreateObject("Back", bar).AddComponent(new RectTransform().Stretch());
            var fill = engine.CreateObject("Fill", bar);
            fill.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.5f, 1), SizeDelta = Vector2.Zero });
            fill.AddComponent(new Image());
        }
        var hud = engine.CreateObject("HUD");
        hud.AddComponent(new Canvas());
        for (int i = 0; i < 10; i++)
        {
            var b = engine.CreateObject("Button" + i, hud);
            // Buttons are 100 wide at a pitch of 120, leaving gaps of 20; X runs from -600 to 480.
            b.AddComponent(new RectTransform { AnchoredPosition = new Vector2(i * 120 - 600, -400), SizeDelta = new Vector2(100, 100) });
            b.AddComponent(new Image());
            b.AddComponent(new Button());
        }
        var stick = engine.CreateObject("Joystick", hud);
        stick.AddComponent(new RectTransform { AnchoredPosition = new Vector2(-700, -300), SizeDelta = new Vector2(300, 300) });
        stick.AddComponent(new Joystick());
    }
}
