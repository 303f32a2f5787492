using Coreguard.Platform.Preferences;

namespace Coreguard.Platform.Input;

/// <summary>
/// Something the player does, bound to up to two keys and up to two pad buttons, which the player may change.
/// Each slot is a setting of its own (the key's or button's code; 0 for none), so bindings are kept, read and
/// repaired like every other setting. The game declares its actions and registers them with
/// <see cref="ActionMap.Register(IEnumerable{InputAction})"/>; code asks the map whether an action went down,
/// never for the raw key.
/// </summary>
public sealed class InputAction
{
    public const int Slots = 2;

    public InputAction(string id, string title, ActionScope scope, Key[] keys, PadButton[]? pads = null, bool repeats = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        if (keys.Length > Slots || (pads?.Length ?? 0) > Slots) throw new ArgumentException($"The action {id} has more than {Slots} keys or pad buttons");
        Id = id;
        Title = title;
        Scope = scope;
        Repeats = repeats;
        DefaultKeys = Filled(keys, Key.None);
        DefaultPads = Filled(pads ?? [], PadButton.None);
        string prefix = SettingKeys.Prefix + "Bind." + id + ".";
        KeySettings = [.. Enumerable.Range(0, Slots).Select(i => new IntSetting(prefix + "Key" + (i + 1), 0, MaxKey, (int)DefaultKeys[i]))];
        PadSettings = [.. Enumerable.Range(0, Slots).Select(i => new IntSetting(prefix + "Pad" + (i + 1), 0, MaxPad, (int)DefaultPads[i]))];
    }

    private static readonly int MaxKey = Enum.GetValues<Key>().Max(k => (int)k);
    private static readonly int MaxPad = Enum.GetValues<PadButton>().Max(b => (int)b);

    /// <summary>The name in its settings keys: "Coreguard.Settings.Bind.{Id}.Key1".</summary>
    public string Id { get; }

    /// <summary>What the Controls page calls it.</summary>
    public string Title { get; }

    public ActionScope Scope { get; }

    /// <summary>Held, it steps again by itself (<see cref="RepeatTimer"/>): moves through menus and of a cursor.</summary>
    public bool Repeats { get; }

    public IReadOnlyList<Key> DefaultKeys { get; }

    public IReadOnlyList<PadButton> DefaultPads { get; }

    public IReadOnlyList<IntSetting> KeySettings { get; }

    public IReadOnlyList<IntSetting> PadSettings { get; }

    public IEnumerable<Setting> Settings => KeySettings.Concat<Setting>(PadSettings);

    public override string ToString() => Id;

    private static T[] Filled<T>(T[] given, T none)
    {
        var all = new T[Slots];
        Array.Fill(all, none);
        given.CopyTo(all, 0);
        return all;
    }
}
