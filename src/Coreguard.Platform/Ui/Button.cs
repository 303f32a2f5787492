using System.Numerics;
using Coreguard.Platform.Input;

namespace Coreguard.Platform.Ui;

/// <summary>
/// A button: press when the pointer goes down on it, release when it comes up, click when it comes up
/// still over the button. Its look follows hover and press through the tints. A press always ends with a
/// release: when the button is hidden or disabled while held, the release still comes (without a click),
/// so whatever a press started is ended.
/// </summary>
public sealed class Button : UiControl
{
    public UiEvent OnPress { get; } = new();

    public UiEvent OnRelease { get; } = new();

    public UiEvent OnClick { get; } = new();

    /// <summary>
    /// A key that works the button like the pointer while the button is shown and can be used: going down
    /// presses it, coming up releases and clicks it. <see cref="Key.None"/> for none.
    /// </summary>
    public Key Shortcut { get; set; }

    /// <summary>An action that works the button as <see cref="Shortcut"/> does, by whatever the player bound to it.</summary>
    public InputAction? ShortcutAction { get; set; }

    public int ClickCount { get; private set; }

    internal override void PointerDown(UiRect rect, Vector2 point) => OnPress.Invoke(Engine, this, "press");

    internal override void PointerUp(UiRect rect, Vector2 point) => OnRelease.Invoke(Engine, this, "release");

    internal override void PointerClick()
    {
        ClickCount++;
        if (Engine.Ui.ClickSound is { } click) Engine.Sound.Play(click);
        OnClick.Invoke(Engine, this, "click");
    }

    internal override void PointerCancel() => OnRelease.Invoke(Engine, this, "release");
}
