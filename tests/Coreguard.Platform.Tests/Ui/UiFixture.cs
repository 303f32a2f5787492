using System.Numerics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Ui;

/// <summary>
/// A headless engine with one canvas on a 1920 × 1080 screen (so one canvas unit is one pixel) and helpers
/// that place controls by their bottom-left corner in canvas units and drive the pointer.
/// </summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Engine.Screen.Width = 1920;
        Engine.Screen.Height = 1080;
        Host.Start("ui", e => Canvas = e.CreateObject("Canvas"));
        Canvas.AddComponent(new Canvas());
        Engine.TapRouter = p => Taps.Add(p);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public SceneObject Canvas { get; private set; } = null!;

    public List<Vector2> Taps { get; } = [];

    public List<string> Events { get; } = [];

    public SceneObject Place(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var obj = Engine.CreateObject(name, parent ?? Canvas);
        obj.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(x, y), SizeDelta = new(w, h) });
        return obj;
    }

    /// <summary>A button that writes "name press", "name release" and "name click" to <see cref="Events"/>.</summary>
    public Button Button(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var obj = Place(name, x, y, w, h, parent);
        obj.AddComponent(new Image());
        var button = obj.AddComponent(new Button());
        button.OnPress.AddListener(() => Events.Add(name + " press"));
        button.OnRelease.AddListener(() => Events.Add(name + " release"));
        button.OnClick.AddListener(() => Events.Add(name + " click"));
        return button;
    }

    /// <summary>The screen point (y down) of a canvas point (y up).</summary>
    public static Vector2 Screen(float x, float y) => new(x, 1080 - y);

    public void Down(float x, float y)
    {
        Host.PressPointer(Screen(x, y));
        Host.RunFrame();
    }

    public void Move(float x, float y)
    {
        Host.MovePointer(Screen(x, y));
        Host.RunFrame();
    }

    public void Up(float x, float y)
    {
        Host.ReleasePointer(Screen(x, y));
        Host.RunFrame();
    }

    /// <summary>A drag from one canvas point to another over that many frames (see <see cref="HeadlessHost.Drag"/>).</summary>
    public void Drag(float fromX, float fromY, float toX, float toY, int frames) => Host.Drag(Screen(fromX, fromY), Screen(toX, toY), frames);

    public void Click(float x, float y) => Host.PressAt(Screen(x, y));
}
