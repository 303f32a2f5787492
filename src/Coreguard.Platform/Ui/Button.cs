using System.Numerics;

namespace Coreguard.Platform.Ui;

/// <summary>
/// A button: press when the pointer goes down on it, release when it comes up, click when it comes up
/// still over the button. Its look follows hover and press through the tints.
/// </summary>
public sealed class Button : UiControl
{
    public UiEvent OnPress { get; } = new();

    public UiEvent OnRelease { get; } = new();

    public UiEvent OnClick { get; } = new();

    public int ClickCount { get; private set; }

    internal override void PointerDown(UiRect rect, Vector2 point) => OnPress.Invoke(Engine, this, "press");

    internal override void PointerUp(UiRect rect, Vector2 point) => OnRelease.Invoke(Engine, this, "release");

    internal override void PointerClick()
    {
        ClickCount++;
        OnClick.Invoke(Engine, this, "click");
    }
}
