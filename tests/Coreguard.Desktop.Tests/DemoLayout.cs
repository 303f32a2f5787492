using System.Numerics;
using Coreguard.Game.Scenes;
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
        Ground = engine.MainCamera!.WorldToScreenPoint(DemoScene.OpenGround);
        RedSphere = engine.MainCamera.WorldToScreenPoint(new Vector3(4f, 0.5f, 4f));
        BlueCylinder = engine.MainCamera.WorldToScreenPoint(new Vector3(12f, 0.75f, 4f));
    }

    public UiRect Button { get; }

    /// <summary>A screen point showing bare ground.</summary>
    public Vector2 Ground { get; }

    /// <summary>The centre of the red sphere on the left of the ground: a view mirrored in x would show something else here.</summary>
    public Vector2 RedSphere { get; }

    /// <summary>The centre of the blue cylinder.</summary>
    public Vector2 BlueCylinder { get; }
}
