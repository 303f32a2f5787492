using System.Numerics;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

/// <summary>
/// The engine's pointer step: hover, press, drag, release and click for the topmost control under the
/// pointer, focus and typing for text fields, and presses that land on no interface at all handed to
/// <see cref="Engine.TapRouter"/> for the world. A control hidden or disabled while the pointer holds it
/// has its press ended at the next pointer step (<see cref="UiControl.PointerCancel"/>). Keys that work
/// buttons are routed in UiRouter.Shortcuts.cs, the focus that keys and a pad move in UiRouter.Focus.cs.
/// </summary>
public sealed partial class UiRouter
{
    private readonly Engine _engine;
    private readonly CanvasList _canvases = new();
    private readonly List<UiNode> _nodes = [];
    private readonly List<ScrollView> _scrolls = [];
    private UiControl? _pressed;
    private UiControl? _hovered;

    internal UiRouter(Engine engine)
    {
        _engine = engine;
        engine.ComponentAdded += c =>
        {
            if (c is ScrollView scroll) _scrolls.Add(scroll);
            if (c is Canvas canvas) _canvases.Add(canvas);
        };
        engine.ComponentRemoved += c =>
        {
            if (c is ScrollView scroll) _scrolls.Remove(scroll);
            if (c is Canvas canvas) _canvases.Remove(canvas);
        };
        engine.EnabledChanged += c =>
        {
            if (c is Canvas canvas) _canvases.Refile(canvas);
        };
        engine.ActivationChanged += obj =>
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas canvas) _canvases.Refile(canvas);
            }
        };
        TrackButtons(engine);
        TrackScopes(engine);
    }

    /// <summary>Live canvases in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases.All;

    /// <summary>This frame's layout, in drawing order (valid after the pointer step).</summary>
    public IReadOnlyList<UiNode> Nodes => _nodes;

    /// <summary>The control the pointer is holding down, if any.</summary>
    public UiControl? Pressed => _pressed;

    public InputField? Focused { get; private set; }

    /// <summary>What every button's click sounds like, by pointer or by key; none when null.</summary>
    public AudioClip? ClickSound { get; set; }

    /// <summary>Presses that reached no interface object and went to the world.</summary>
    public int TapCount { get; private set; }

    /// <summary>Lays out the canvases now; the pointer step does this itself each frame.</summary>
    public void Layout()
    {
        UiLayout.KeepOrdered(_canvases.Shown);
        UiLayout.CollectOrdered(_engine, _canvases.Shown, _nodes);
    }

    public void Route(Engine engine)
    {
        var input = engine.Input;
        var pointer = input.PointerPosition;
        if (!engine.Unseen || NeedsLayout(input))
        {
            Layout();
            UpdateHover(pointer);
        }
        RouteWheel(input, pointer);

        bool down = input.WentDown(PointerButton.Primary);
        bool up = input.WentUp(PointerButton.Primary);
        // Both in one frame: a release then a new press if the button ends up held, else a press and its release.
        if (down && up && input.IsHeld(PointerButton.Primary))
        {
            Release(pointer);
            Press(input.PressPosition(PointerButton.Primary));
        }
        else
        {
            if (down) Press(input.PressPosition(PointerButton.Primary));
            if (_pressed is not null && !up && input.IsHeld(PointerButton.Primary)) Drag(pointer);
            if (up) Release(pointer);
        }

        if (Focused is { } field)
        {
            if (!field.CanInteract) Unfocus();
            else field.TakeKeys(input);
            if (!field.IsFocused) Focused = null;
        }

        RouteShortcuts(input);
        RouteFocus(input);
    }

    /// <summary>
    /// Whether anything in this frame's pointer step may look at the layout: a press, a release, a drag or the
    /// wheel, a key or button that may work a shortcut, a key press held, a text field taking keys, an open focus
    /// scope or a scroll view shown (its page keeps its offset in range as it is laid out). Otherwise the pointer
    /// step of a frame nobody sees changes nothing that needs it.
    /// </summary>
    private bool NeedsLayout(InputState input) =>
        input.AnyWentDown || input.WentUp(PointerButton.Primary) || input.ScrollDelta != 0f || _pressed is not null
        || Focused is not null || _keyPressed.Count > 0 || OpenScope() is not null || ScrollShown();

    private bool ScrollShown()
    {
        foreach (var scroll in _scrolls)
        {
            if (scroll.Enabled && scroll.Owner.ActiveInHierarchy) return true;
        }
        return false;
    }

    /// <summary>The control that a press at this point would reach, and whether anything on the interface is there at all.</summary>
    public (UiControl? Control, bool OnInterface) HitTest(Vector2 point)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (!UiLayout.Hits(point, node)) continue;
            var obj = node.Object;
            var control = obj.GetComponent<UiControl>();
            if (control is not null && control.Enabled)
            {
                if (!control.HitTest(node.Rect, point)) continue;
                return (control.CanInteract ? control : null, true);
            }
            if (!BlocksPointer(obj)) continue;
            // A graphic inside a control (a button's icon or label) passes the press to that control.
            var owner = OwnerControl(obj);
            return (owner is { CanInteract: true } ? owner : null, true);
        }
        return (null, false);
    }

    private static bool BlocksPointer(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is UiGraphic { RaycastTarget: true, Enabled: true }) return true;
        }
        return false;
    }

    private static UiControl? OwnerControl(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is not null) return null;
            if (o.GetComponent<UiControl>() is { Enabled: true } c) return c;
        }
        return null;
    }

    private void UpdateHover(Vector2 pointer)
    {
        var (control, _) = HitTest(pointer);
        if (_hovered == control) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = control;
        if (control is not null) control.IsHovered = true;
    }

    private void Press(Vector2 point)
    {
        var (control, onInterface) = HitTest(point);
        if (control is not InputField && Focused is not null) Unfocus();
        if (control is null)
        {
            // A paused world takes no taps: they would run game code while the game stands.
            if (!onInterface && !_engine.Pause.IsPaused)
            {
                TapCount++;
                _engine.TapRouter?.Invoke(point);
            }
            return;
        }
        _pressed = control;
        control.IsPressed = true;
        FocusPressed(control);
        if (control is InputField field)
        {
            if (Focused != field) Unfocus();
            Focused = field;
            field.IsFocused = true;
        }
        if (RectOf(control) is { } rect) Call(control, "press", c => c.PointerDown(rect, point));
    }

    private void Drag(Vector2 point)
    {
        var control = _pressed!;
        if (!control.CanInteract || RectOf(control) is not { } rect)
        {
            Cancel();
            return;
        }
        Call(control, "drag", c => c.PointerDrag(rect, point));
    }

    private void Release(Vector2 point)
    {
        if (_pressed is not { } control) return;
        _pressed = null;
        control.IsPressed = false;
        if (!control.CanInteract || RectOf(control) is not { } rect)
        {
            Call(control, "cancel", c => c.PointerCancel());
            return;
        }
        Call(control, "release", c => c.PointerUp(rect, point));
        if (control.CanInteract && HitTest(point).Control == control) Call(control, "click", c => c.PointerClick());
    }

    /// <summary>Ends the press the pointer is holding on a control (a drag), as if the control had gone; false when none is held.</summary>
    public bool CancelPress()
    {
        if (_pressed is null) return false;
        Cancel();
        return true;
    }

    private void Cancel()
    {
        if (_pressed is not { } control) return;
        _pressed = null;
        control.IsPressed = false;
        Call(control, "cancel", c => c.PointerCancel());
    }

    private void Unfocus()
    {
        if (Focused is not null) Focused.IsFocused = false;
        Focused = null;
    }

    private UiRect? RectOf(UiControl control)
    {
        foreach (var n in _nodes)
        {
            if (n.Object == control.Owner) return n.Rect;
        }
        return null;
    }

    private void Call(UiControl control, string what, Action<UiControl> action)
    {
        try
        {
            action(control);
        }
        catch (Exception e)
        {
            _engine.ReportException(control, what, e);
        }
    }
}
