using Coreguard.Platform.Preferences;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Input;

/// <summary>
/// The actions the game registered and what each is bound to now, read from the player's settings: whether an
/// action is held, went down, went up or steps by repeat this frame, by any of its keys or pad buttons, in the
/// scopes live now. Changing a binding is in ActionMap.Binding.cs.
/// </summary>
public sealed partial class ActionMap
{
    private readonly InputState _input;
    private readonly PlayerSettings _settings;
    private readonly List<InputAction> _actions = [];
    private readonly Dictionary<string, InputAction> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<InputAction, RepeatTimer> _timers = [];
    private readonly HashSet<InputAction> _repeated = [];

    internal ActionMap(InputState input, PlayerSettings settings)
    {
        _input = input;
        _settings = settings;
    }

    /// <summary>Counts every change of a binding, so prompts know when to be written again.</summary>
    public int Version { get; private set; }

    /// <summary>While true no action reads as held or pressed: a screen is listening for a key to bind.</summary>
    public bool Suspended { get; set; }

    /// <summary>Every registered action, in the order registered.</summary>
    public IReadOnlyList<InputAction> All => _actions;

    /// <summary>True while a mode that takes over play's controls is on (building); null for never.</summary>
    public Func<bool>? ModeActive { get; set; }

    /// <summary>The open focus scope's kind: the engine's interface says.</summary>
    internal Func<FocusScope?>? OpenFocusScope { get; set; }

    /// <summary>
    /// The scopes live now: a modal screen's menu alone; else play or the mode, with the menu beside it while a
    /// panel of play is open.
    /// </summary>
    public ActionScope Scope
    {
        get
        {
            var open = OpenFocusScope?.Invoke();
            if (open is { Modal: true }) return ActionScope.Menu;
            var live = ModeActive?.Invoke() == true ? ActionScope.Mode : ActionScope.Play;
            return open is null ? live : live | ActionScope.Menu;
        }
    }

    /// <summary>The action that backs out of things (Escape): a full-screen advertisement closes on it too.</summary>
    public InputAction? Back { get; set; }

    /// <summary>Adds actions and their settings; an action already registered under its id is left as it is.</summary>
    public void Register(IEnumerable<InputAction> actions)
    {
        foreach (var action in actions)
        {
            if (_byId.TryGetValue(action.Id, out var known))
            {
                if (!ReferenceEquals(known, action)) throw new ArgumentException($"Another action is registered as {action.Id} already", nameof(actions));
                continue;
            }
            _settings.Register(action.Settings);
            _actions.Add(action);
            _byId.Add(action.Id, action);
            if (action.Repeats) _timers[action] = default;
        }
    }

    public Key KeyOf(InputAction action, int slot) => (Key)_settings.Get(Checked(action).KeySettings[slot]);

    public PadButton PadOf(InputAction action, int slot) => (PadButton)_settings.Get(Checked(action).PadSettings[slot]);

    /// <summary>The keys bound now, the empty slots left out.</summary>
    public IEnumerable<Key> KeysOf(InputAction action)
    {
        for (int i = 0; i < InputAction.Slots; i++)
        {
            if (KeyOf(action, i) is var key and not Key.None) yield return key;
        }
    }

    public IEnumerable<PadButton> PadsOf(InputAction action)
    {
        for (int i = 0; i < InputAction.Slots; i++)
        {
            if (PadOf(action, i) is var pad and not PadButton.None) yield return pad;
        }
    }

    public bool IsHeld(InputAction action) => Any(action, _input.IsHeld, _input.IsHeld);

    public bool WentDown(InputAction action) => Any(action, _input.WentDown, _input.WentDown);

    public bool WentUp(InputAction action) => Any(action, _input.WentUp, _input.WentUp);

    /// <summary>Went down, or has been held long enough to step again this frame (only for actions that repeat).</summary>
    public bool Repeated(InputAction action) => action.Repeats ? _repeated.Contains(action) : WentDown(action);

    /// <summary>True when the key backs out as the back action does.</summary>
    public bool IsBack(Key key) => Back is not null && key != Key.None && KeysOf(Back).Contains(key);

    public bool IsBack(PadButton button) => Back is not null && button != PadButton.None && PadsOf(Back).Contains(button);

    /// <summary>
    /// The prompt for an action on the device in use: a drawn pad button when the pad was touched last and the
    /// action has one, else the name of its first key; empty when it has neither.
    /// </summary>
    public string Prompt(InputAction action) => Prompt(action, _input.LastDevice);

    /// <summary>The device the player used last, which prompts follow.</summary>
    public InputDevice Device => _input.LastDevice;

    public string Prompt(InputAction action, InputDevice device)
    {
        if (device == InputDevice.Gamepad && PadsOf(action).FirstOrDefault() is var pad and not PadButton.None) return PadGlyphs.Of(pad);
        if (KeysOf(action).FirstOrDefault() is var key and not Key.None) return KeyNames.Of(key);
        return device == InputDevice.Gamepad ? "" : PadGlyphs.Of(PadsOf(action).FirstOrDefault());
    }

    /// <summary>Steps the repeats; called by the engine after the frame's input is in.</summary>
    internal void BeginFrame()
    {
        _repeated.Clear();
        foreach (var action in _actions)
        {
            if (!action.Repeats) continue;
            var timer = _timers[action];
            if (timer.Step(WentDown(action), IsHeld(action), _input.FrameSeconds)) _repeated.Add(action);
            _timers[action] = timer;
        }
    }

    private bool Any(InputAction action, Func<Key, bool> key, Func<PadButton, bool> pad)
    {
        Checked(action);
        if (Suspended) return false;
        // The live scopes are asked for only once one of its inputs is down, which is seldom: finding them walks
        // every focus scope, and the game asks about its actions many times a frame.
        ActionScope? live = null;
        for (int i = 0; i < InputAction.Slots; i++)
        {
            var k = KeyOf(action, i);
            if (k != Key.None && key(k))
            {
                if (!Live(action, ref live)) return false;
                if (!Shadowed(action, live!.Value, k, PadButton.None)) return true;
            }
            var p = PadOf(action, i);
            if (p != PadButton.None && pad(p))
            {
                if (!Live(action, ref live)) return false;
                if (!Shadowed(action, live!.Value, Key.None, p)) return true;
            }
        }
        return false;
    }

    private bool Live(InputAction action, ref ActionScope? live)
    {
        live ??= Scope;
        return (action.Scope & live.Value) != 0;
    }

    // Another live action on the same input that ranks above this one takes it. Asked every frame an input is
    // held, so it walks the slots rather than making lists.
    private bool Shadowed(InputAction action, ActionScope live, Key key, PadButton pad)
    {
        foreach (var other in _actions)
        {
            if (ReferenceEquals(other, action) || (other.Scope & live) == 0 || !Holds(other, key, pad)) continue;
            if (Outranks(other, action, live)) return true;
        }
        return false;
    }

    private bool Holds(InputAction action, Key key, PadButton pad)
    {
        for (int i = 0; i < InputAction.Slots; i++)
        {
            if (key != Key.None ? KeyOf(action, i) == key : PadOf(action, i) == pad) return true;
        }
        return false;
    }

    private static bool Outranks(InputAction a, InputAction b, ActionScope live)
    {
        int ra = HighestBit(a.Scope & live), rb = HighestBit(b.Scope & live);
        if (ra != rb) return ra > rb;
        return Bits(a.Scope) < Bits(b.Scope);
    }

    private static int HighestBit(ActionScope s) => 31 - int.LeadingZeroCount((int)s);

    private static int Bits(ActionScope s) => int.PopCount((int)s);

    private InputAction Checked(InputAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return _byId.TryGetValue(action.Id, out var known) && ReferenceEquals(known, action)
            ? known
            : throw new ArgumentException($"The action {action.Id} is not registered", nameof(action));
    }
}
