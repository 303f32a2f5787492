namespace Coreguard.Platform.Input;

/// <summary>What came of a binding: bound, or refused because the input belongs to <see cref="Conflict"/>.</summary>
public readonly record struct BindResult(bool Bound, InputAction? Conflict);

// Changing bindings: one input to one action where they could both be live, a swap when the player says so,
// and the defaults back. Every change is saved at once, as a binding is chosen once, not dragged.
public sealed partial class ActionMap
{
    /// <summary>
    /// The action that already holds this key where <paramref name="action"/> is live too, or null: actions of
    /// scopes that never meet may share a key.
    /// </summary>
    public InputAction? ConflictFor(InputAction action, Key key) =>
        key == Key.None ? null : _actions.Find(o => !ReferenceEquals(o, action) && (o.Scope & action.Scope) != 0 && KeysOf(o).Contains(key));

    /// <summary>
    /// As for keys, but a pad has few buttons: an action may also share one with an action of a narrower scope
    /// within its own, which takes the button there (build mode's button removes a wall in build mode).
    /// </summary>
    public InputAction? ConflictFor(InputAction action, PadButton pad) =>
        pad == PadButton.None ? null : _actions.Find(o => !ReferenceEquals(o, action) && Clash(o.Scope, action.Scope) && PadsOf(o).Contains(pad));

    /// <summary>
    /// Binds a key to one of the action's slots (<see cref="Key.None"/> empties it). A key another action holds
    /// is refused, unless <paramref name="swap"/>: then that action takes this slot's key in its place.
    /// </summary>
    public BindResult Bind(InputAction action, int slot, Key key, bool swap = false)
    {
        Checked(action);
        if (ConflictFor(action, key) is { } other)
        {
            if (!swap) return new BindResult(false, other);
            int theirs = SlotOf(other.KeySettings, (int)key);
            _settings.Set(other.KeySettings[theirs], (int)KeyOf(action, slot));
        }
        Put(action.KeySettings, slot, (int)key);
        _settings.Save();
        Version++;
        return new BindResult(true, null);
    }

    public BindResult Bind(InputAction action, int slot, PadButton pad, bool swap = false)
    {
        Checked(action);
        if (ConflictFor(action, pad) is { } other)
        {
            if (!swap) return new BindResult(false, other);
            int theirs = SlotOf(other.PadSettings, (int)pad);
            _settings.Set(other.PadSettings[theirs], (int)PadOf(action, slot));
        }
        Put(action.PadSettings, slot, (int)pad);
        _settings.Save();
        Version++;
        return new BindResult(true, null);
    }

    /// <summary>Every action back to the keys and buttons it was declared with.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in _actions)
        {
            foreach (var setting in action.KeySettings.Concat(action.PadSettings)) _settings.Set(setting, setting.Default);
        }
        _settings.Save();
        Version++;
    }

    /// <summary>True when every action is bound as it was declared.</summary>
    public bool AtDefaults => _actions.TrueForAll(a => a.KeySettings.Concat(a.PadSettings).All(s => _settings.Get(s) == s.Default));

    // The same input in the action's other slot moves to this one rather than being there twice.
    private void Put(IReadOnlyList<Preferences.IntSetting> slots, int slot, int code)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (i != slot && code != 0 && _settings.Get(slots[i]) == code) _settings.Set(slots[i], 0);
        }
        _settings.Set(slots[slot], code);
    }

    private int SlotOf(IReadOnlyList<Preferences.IntSetting> slots, int code)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (_settings.Get(slots[i]) == code) return i;
        }
        return 0;
    }

    private static bool Clash(ActionScope a, ActionScope b) => (a & b) != 0 && !StrictlyWithin(a, b) && !StrictlyWithin(b, a);

    private static bool StrictlyWithin(ActionScope inner, ActionScope outer) => inner != outer && (inner & outer) == inner;
}
