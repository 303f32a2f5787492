using Coreguard.Platform.Input;

namespace Coreguard.Platform.Ui;

// Keys that work buttons: a shortcut goes down as a press on its button and comes up as its release and
// click, only while the button is laid out and can take it, and never while a text field takes the keys.
public sealed partial class UiRouter
{
    private readonly List<Button> _buttons = [];
    private readonly List<Button> _keyPressed = [];

    /// <summary>Buttons held down by their shortcut key now.</summary>
    public IReadOnlyList<Button> KeyPressed => _keyPressed;

    private void RouteShortcuts(InputState input)
    {
        // Held presses end first, so a key that went up and down again in one frame presses afresh below.
        for (int i = _keyPressed.Count - 1; i >= 0; i--)
        {
            var button = _keyPressed[i];
            if (!button.CanInteract || RectOf(button) is null) EndKeyPress(i, click: false);
            else if (input.WentUp(button.Shortcut) || !input.IsHeld(button.Shortcut)) EndKeyPress(i, click: true);
        }
        if (Focused is not null) return;

        // By index: a press may make or destroy buttons; new ones wait for the next frame.
        int count = _buttons.Count;
        for (int i = 0; i < count && i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (button.Shortcut == Key.None || !input.WentDown(button.Shortcut)) continue;
            if (!button.CanInteract || NodeOf(button) is not { IsVisible: true } node || _keyPressed.Contains(button)) continue;
            _keyPressed.Add(button);
            button.IsPressed = true;
            var rect = node.Rect;
            Call(button, "press", c => c.PointerDown(rect, rect.Centre));
            // Down and up between two frames: the press is released in the same step.
            if (!input.IsHeld(button.Shortcut)) EndKeyPress(_keyPressed.IndexOf(button), click: true);
        }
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
        var button = _keyPressed[index];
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
