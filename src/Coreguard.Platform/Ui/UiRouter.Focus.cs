using System.Numerics;
using Coreguard.Platform.Input;

namespace Coreguard.Platform.Ui;

// The focus: in the topmost open focus scope, one button or slider is focused; the move actions take it to the
// nearest control that way on screen, the confirm action presses it as a click does, and left and right change a
// focused slider by steps. It is drawn only while keys or a pad were used last; the first move after the pointer
// only shows it. A pointer press on a control of the scope takes the focus there, so the two work side by side.
public sealed partial class UiRouter
{
    private readonly List<FocusScope> _scopes = [];
    private readonly Dictionary<FocusScope, UiControl> _remembered = [];
    private readonly List<(UiControl Control, UiRect Rect)> _candidates = [];
    private readonly HashSet<FocusScope> _openLastFrame = [];
    private readonly List<FocusScope> _openNow = [];
    private FocusScope? _scope;

    /// <summary>What moves and presses the focus; without them the focus never moves.</summary>
    public FocusActions? FocusActions { get; set; }

    /// <summary>The focused control of the open scope (shown or not), or null.</summary>
    public UiControl? FocusedControl { get; private set; }

    /// <summary>The scope the focus is in, as of this frame's pointer step.</summary>
    public FocusScope? FocusScope => _scope;

    /// <summary>Whether the focus is drawn: a control has it and the keys or a pad were used last.</summary>
    public bool FocusShown => FocusedControl is not null && _engine.Input.LastDevice != InputDevice.Pointer;

    /// <summary>The topmost open scope now: of the highest canvas, and of those the one made last.</summary>
    public FocusScope? OpenScope()
    {
        FocusScope? best = null;
        int bestOrder = int.MinValue;
        foreach (var scope in _scopes)
        {
            if (!scope.IsOpen) continue;
            int order = scope.Owner.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
            if (best is not null && order < bestOrder) continue;
            best = scope;
            bestOrder = order;
        }
        return best;
    }

    /// <summary>Puts the focus on a control of the open scope (a screen that knows where its player will want it).</summary>
    public void Focus(UiControl control)
    {
        if (_scope is not null && _scope.Holds(control)) FocusedControl = _remembered[_scope] = control;
    }

    private void TrackScopes(Engine engine)
    {
        engine.ComponentAdded += c =>
        {
            if (c is FocusScope scope) _scopes.Add(scope);
        };
        engine.ComponentRemoved += c =>
        {
            if (c is not FocusScope scope) return;
            _scopes.Remove(scope);
            _remembered.Remove(scope);
        };
    }

    /// <summary>Where the focused control is on screen in the current layout, or null.</summary>
    public UiRect? FocusRect() => FocusedControl is { } control ? RectOf(control) : null;

    private void RouteFocus(InputState input)
    {
        // A scope that opens afresh starts at its first control; one uncovered again keeps where the focus was.
        _openNow.Clear();
        foreach (var scope in _scopes)
        {
            if (!scope.IsOpen) continue;
            _openNow.Add(scope);
            if (!_openLastFrame.Contains(scope)) _remembered.Remove(scope);
        }
        _openLastFrame.Clear();
        _openLastFrame.UnionWith(_openNow);
        _scope = OpenScope();
        FocusedControl = null;
        if (_scope is null) return;
        Candidates(_scope);
        if (_candidates.Count == 0) return;
        var focused = _remembered.TryGetValue(_scope, out var kept) && IsCandidate(kept) ? kept
            : _scope.First is { } first && IsCandidate(first) ? first
            : TopLeft();
        FocusedControl = _remembered[_scope] = focused;
        if (FocusActions is not { } keys || Focused is not null) return;

        var actions = _engine.Actions;
        // The first key after the pointer shows where the focus is rather than moving it.
        bool wasShown = input.PreviousDevice != InputDevice.Pointer;
        var step = Step(actions, keys);
        if (step != Vector2.Zero)
        {
            if (!wasShown) return;
            if (focused is Slider slider && step.Y == 0f) Call(slider, "value change", _ => slider.StepBy(MathF.Sign(step.X)));
            else if (Nearest(focused, step) is { } next)
            {
                FocusedControl = _remembered[_scope] = next;
                Reveal(next);
            }
            return;
        }
        if (focused is not Button button || !wasShown) return;
        if (actions.WentDown(keys.Confirm))
        {
            StartKeyPress(button, () => actions.IsHeld(keys.Confirm) && !actions.WentUp(keys.Confirm), actions.IsHeld(keys.Confirm));
        }
        else if (keys.Second is { } second && actions.WentDown(second) && SecondPadWentDown(actions, second, input))
        {
            // Pressed and clicked at once, while the action still reads as down for whoever the click reaches.
            StartKeyPress(button, () => false, false);
        }
    }

    private static bool SecondPadWentDown(ActionMap actions, InputAction second, InputState input)
    {
        foreach (var pad in actions.PadsOf(second))
        {
            if (input.WentDown(pad)) return true;
        }
        return false;
    }

    private static Vector2 Step(ActionMap actions, FocusActions keys)
    {
        // Screen directions, y down.
        if (actions.Repeated(keys.Up)) return new Vector2(0, -1);
        if (actions.Repeated(keys.Down)) return new Vector2(0, 1);
        if (actions.Repeated(keys.Left)) return new Vector2(-1, 0);
        if (actions.Repeated(keys.Right)) return new Vector2(1, 0);
        return Vector2.Zero;
    }

    // A control the focus moves onto inside a scrolled list is brought into view, in every list it is under.
    private static void Reveal(UiControl control)
    {
        for (var holder = control.Owner.Parent; holder is not null; holder = holder.Parent) holder.GetComponent<ScrollView>()?.Reveal(control.Owner);
    }

    private static bool InScrollView(Scenes.SceneObject obj)
    {
        for (var holder = obj.Parent; holder is not null; holder = holder.Parent)
        {
            if (holder.GetComponent<ScrollView>() is not null) return true;
        }
        return false;
    }

    private void Candidates(FocusScope scope)
    {
        _candidates.Clear();
        foreach (var node in _nodes)
        {
            // A control scrolled out of its list still takes the focus: moving onto it brings it into view.
            if (!node.IsVisible && !(node.Clip is { Width: > 0f, Height: > 0f } && InScrollView(node.Object))) continue;
            var control = node.Object.GetComponent<UiControl>();
            if (control is not (Button or Slider) || !control.CanInteract || !scope.Holds(control)) continue;
            _candidates.Add((control, node.Rect));
        }
    }

    private bool IsCandidate(UiControl control) => _candidates.Exists(c => c.Control == control);

    private UiControl TopLeft()
    {
        var best = _candidates[0];
        foreach (var c in _candidates)
        {
            if (c.Rect.Y < best.Rect.Y - 1f || (MathF.Abs(c.Rect.Y - best.Rect.Y) <= 1f && c.Rect.X < best.Rect.X)) best = c;
        }
        return best.Control;
    }

    // The nearest control whose centre lies that way, a sideways offset counting double, so a grid moves by rows and
    // columns. Those within 45° of the way come first: a near control far to the side (the tool belt below CRAFT)
    // must not win over one straight ahead (DROP), or two panels side by side could never be crossed.
    private UiControl? Nearest(UiControl from, Vector2 direction) =>
        Nearest(from, direction, withinCone: true) ?? Nearest(from, direction, withinCone: false);

    private UiControl? Nearest(UiControl from, Vector2 direction, bool withinCone)
    {
        var origin = _candidates.Find(c => c.Control == from).Rect.Centre;
        UiControl? best = null;
        float bestScore = float.MaxValue;
        foreach (var (control, rect) in _candidates)
        {
            if (control == from) continue;
            var d = rect.Centre - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (withinCone && aside > along) continue;
            float score = along + 2f * aside;
            if (score >= bestScore) continue;
            best = control;
            bestScore = score;
        }
        return best;
    }

    // A press of the pointer on a control of the scope moves the focus there.
    private void FocusPressed(UiControl control)
    {
        if (_scope is not null && _scope.IsOpen && _scope.Holds(control) && control is Button or Slider) FocusedControl = _remembered[_scope] = control;
    }
}
