using System.Numerics;
using Coreguard.Desktop.Demo;
using Coreguard.Platform;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>Where the demonstration scene puts things on a screen of a given size, worked out headless.</summary>
public sealed class DemoLayout
{
    public DemoLayout(int width, int height)
    {
        var host = new HeadlessHost();
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        host.Start(DemoScene.Name, DemoScene.Build);
        host.RunFrame();
        var engine = host.Engine;
        Button = UiLayout.RectOf(engine, engine.Find("Click Button")!) ?? throw new InvalidOperationException("no button on screen");
        Joystick = UiLayout.RectOf(engine, engine.Find("Joystick")!) ?? throw new InvalidOperationException("no joystick on screen");
        _camera = engine.MainCamera!;
        Ground = engine.MainCamera!.WorldToScreenPoint(DemoScene.OpenGround);
        RedSphere = engine.MainCamera.WorldToScreenPoint(new Vector3(4f, 0.5f, 4f));
        BlueCylinder = engine.MainCamera.WorldToScreenPoint(new Vector3(12f, 0.75f, 4f));
    }

    private readonly Coreguard.Platform.Rendering.Camera _camera;

    public UiRect Button { get; }

    /// <summary>The joystick's base, bottom left.</summary>
    public UiRect Joystick { get; }

    /// <summary>Where the middle of the cube shows when it stands at this ground point.</summary>
    public Vector2 CubeAt(float x, float z) => _camera.WorldToScreenPoint(new Vector3(x, 0.5f, z));

    /// <summary>A screen point showing bare ground.</summary>
    public Vector2 Ground { get; }

    /// <summary>The centre of the red sphere on the left of the ground: a view mirrored in x would show something else here.</summary>
    public Vector2 RedSphere { get; }

    /// <summary>The centre of the blue cylinder.</summary>
    public Vector2 BlueCylinder { get; }
}
