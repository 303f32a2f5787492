using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

// Keys and actions that work buttons: a shortcut goes down as a press on its button and comes up as its release
// and click, only while the button is laid out and can take it, and never while a text field takes the keys.
// The game may also press a button for as long as an action is held (a pad's one button for several).
public sealed partial class UiRouter
{
    private readonly List<Button> _buttons = [];
    private readonly List<(Button Button, Func<bool> Held)> _keyPressed = [];

    /// <summary>Buttons held down by their shortcut key now.</summary>
    public IReadOnlyList<Button> KeyPressed => [.. _keyPressed.Select(p => p.Button)];

    /// <summary>
    /// Presses a shown button now, as its shortcut would, and releases and clicks it when <paramref name="action"/>
    /// is let go (in this same frame when it already is). False when the button cannot take it.
    /// </summary>
    public bool PressWhileHeld(Button button, InputAction action) =>
        StartKeyPress(button, () => _engine.Actions.IsHeld(action) && !_engine.Actions.WentUp(action), _engine.Actions.IsHeld(action));

    private void RouteShortcuts(InputState input)
    {
        // Held presses end first, so a key that went up and down again in one frame presses afresh below.
        for (int i = _keyPressed.Count - 1; i >= 0; i--)
        {
            var (button, held) = _keyPressed[i];
            if (!button.CanInteract || RectOf(button) is null) EndKeyPress(i, click: false);
            else if (!held()) EndKeyPress(i, click: true);
        }
        // A shortcut starts only on a key or button that went down.
        if (Focused is not null || !input.AnyWentDown) return;

        var actions = _engine.Actions;
        // By index: a press may make or destroy buttons; new ones wait for the next frame.
        int count = _buttons.Count;
        for (int i = 0; i < count && i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (button.Shortcut != Key.None && input.WentDown(button.Shortcut))
            {
                var key = button.Shortcut;
                StartKeyPress(button, () => input.IsHeld(key) && !input.WentUp(key), input.IsHeld(key));
            }
            else if (button.ShortcutAction is { } action && actions.WentDown(action))
            {
                StartKeyPress(button, () => actions.IsHeld(action) && !actions.WentUp(action), actions.IsHeld(action));
            }
        }
    }

    // Held: whether it is down as the press starts; later frames ask the function, which a release in the frame also ends.
    private bool StartKeyPress(Button button, Func<bool> held, bool stillHeld)
    {
        if (!button.CanInteract || NodeOf(button) is not { } node || !(node.IsVisible || IsTucked(button.Owner)) || _keyPressed.Exists(p => p.Button == button)) return false;
        _keyPressed.Add((button, held));
        button.IsPressed = true;
        var rect = node.Rect;
        Call(button, "press", c => c.PointerDown(rect, rect.Centre));
        // Down and up between two frames: the press is released in the same step.
        if (!stillHeld) EndKeyPress(_keyPressed.FindIndex(p => p.Button == button), click: true);
        return true;
    }

    // A button a flow tucked away for room still works by its key: the room went, not the control.
    private static bool IsTucked(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectTransform>() is { Tucked: true }) return true;
            if (o.GetComponent<Canvas>() is not null) return false;
        }
        return false;
    }

    private void TrackButtons(Engine engine)
    {
        engine.ComponentAdded += c =>
        {
            if (c is Button button) _buttons.Add(button);
        };
        engine.ComponentRemoved += c =>
        {
            if (c is Button button) _buttons.Remove(button);
        };
    }

    private UiNode? NodeOf(UiControl control)
    {
        foreach (var n in _nodes)
        {
            if (n.Object == control.Owner) return n;
        }
        return null;
    }

    private void EndKeyPress(int index, bool click)
    {
        if (index < 0) return;
        var button = _keyPressed[index].Button;
        _keyPressed.RemoveAt(index);
        // The pointer may hold the same button; its press is its own.
        button.IsPressed = _pressed == button;
        if (!click || !button.CanInteract || RectOf(button) is not { } rect)
        {
            Call(button, "cancel", c => c.PointerCancel());
            return;
        }
        Call(button, "release", c => c.PointerUp(rect, rect.Centre));
        if (button.CanInteract) Call(button, "click", c => c.PointerClick());
    }
}
