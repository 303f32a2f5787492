using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Storage;

namespace Coreguard.Platform.Preferences;

/// <summary>
/// The player's settings: master and effects volume, fullscreen, the frame-time overlay, the interface
/// scale, and which first-game hints are behind the player. A change applies at once (the host and the interface read these every frame) and is written to the
/// save store by <see cref="Save"/>, so a slider dragged across its range costs one write, not one per step.
/// Every value is kept as an int; one the store cannot give back, or one outside its range, falls back to its
/// default with a log line. Main thread.
/// </summary>
public sealed class PlayerSettings
{
    public const int MinVolume = 0;
    public const int MaxVolume = 100;
    public const int MinScale = 80;
    public const int MaxScale = 110;
    public const int ScaleStep = 10;

    private static readonly Range[] Ranges =
    [
        new(SettingKeys.MasterVolume, MinVolume, MaxVolume, MaxVolume),
        new(SettingKeys.EffectsVolume, MinVolume, MaxVolume, MaxVolume),
        new(SettingKeys.Fullscreen, 0, 1, 0),
        new(SettingKeys.FrameTimes, 0, 1, 0),
        new(SettingKeys.InterfaceScale, MinScale, MaxScale, 100),
        new(SettingKeys.HintFight, 0, 1, 0),
        new(SettingKeys.HintChop, 0, 1, 0),
        new(SettingKeys.HintBuild, 0, 1, 0),
        new(SettingKeys.HintInventory, 0, 1, 0),
    ];

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private readonly ISaveStore _store;
    private readonly GameLog _log;

    private PlayerSettings(ISaveStore store, GameLog log)
    {
        _store = store;
        _log = log;
        foreach (var range in Ranges) _values[range.Key] = range.Default;
    }

    /// <summary>Percent, 0 to 100: scales everything heard.</summary>
    public int MasterVolume => _values[SettingKeys.MasterVolume];

    /// <summary>Percent, 0 to 100: scales the sound effects, on top of the master volume.</summary>
    public int EffectsVolume => _values[SettingKeys.EffectsVolume];

    public bool Fullscreen => _values[SettingKeys.Fullscreen] == 1;

    public bool FrameTimes => _values[SettingKeys.FrameTimes] == 1;

    /// <summary>Percent, 80 to 110: how large the interface is drawn beside what fits the window.</summary>
    public int InterfaceScale => _values[SettingKeys.InterfaceScale];

    public float MasterGain => MasterVolume / 100f;

    public float EffectsGain => EffectsVolume / 100f;

    public float InterfaceScaleFactor => InterfaceScale / 100f;

    /// <summary>True once the hint under <paramref name="hintKey"/> (one of <see cref="SettingKeys.Hints"/>) has been seen through or dismissed.</summary>
    public bool HintSeen(string hintKey) => _values[CheckedHint(hintKey)] == 1;

    /// <summary>True while a change has not reached the store.</summary>
    public bool HasUnsavedChanges => _unsaved.Count > 0;

    /// <summary>The defaults, overlaid with what the store holds.</summary>
    public static PlayerSettings Load(ISaveStore store, GameLog log)
    {
        var settings = new PlayerSettings(store, log);
        foreach (var range in Ranges) settings.LoadOne(range);
        return settings;
    }

    public void SetMasterVolume(int percent) => Set(SettingKeys.MasterVolume, percent);

    public void SetEffectsVolume(int percent) => Set(SettingKeys.EffectsVolume, percent);

    public void SetFullscreen(bool on) => Set(SettingKeys.Fullscreen, on ? 1 : 0);

    public void SetFrameTimes(bool on) => Set(SettingKeys.FrameTimes, on ? 1 : 0);

    /// <summary>Sets the interface scale, kept within its range and on its steps of ten.</summary>
    public void SetInterfaceScale(int percent) =>
        Set(SettingKeys.InterfaceScale, (int)MathF.Round(percent / (float)ScaleStep, MidpointRounding.AwayFromZero) * ScaleStep);

    /// <summary>Marks a hint as behind the player; like any change it reaches the store at <see cref="Save"/>.</summary>
    public void SetHintSeen(string hintKey) => Set(CheckedHint(hintKey), 1);

    /// <summary>
    /// Fullscreen for this run only (the command line's choice), leaving what the store holds as it is: a run
    /// started fullscreen once does not start every later run so.
    /// </summary>
    public void SetFullscreenForThisRun(bool on) => _values[SettingKeys.Fullscreen] = on ? 1 : 0;

    /// <summary>
    /// Writes every change not yet written. A store that refuses a write keeps that setting for this run only,
    /// with a log line; it is not tried again until it changes again.
    /// </summary>
    public void Save()
    {
        if (_unsaved.Count == 0) return;
        foreach (var range in Ranges)
        {
            if (!_unsaved.Remove(range.Key)) continue;
            try
            {
                _store.SaveInt(_values[range.Key], range.Key);
            }
            catch (SaveStoreException e)
            {
                // A warning, so it reaches the console; the store's refusal also puts up the unsaved strip.
                _log.Warning($"The setting {range.Key} could not be saved ({e.Message}); it holds for this run only");
            }
        }
    }

    private void Set(string key, int value)
    {
        var range = Array.Find(Ranges, r => r.Key == key)!;
        value = Math.Clamp(value, range.Min, range.Max);
        if (_values[key] == value) return;
        _values[key] = value;
        _unsaved.Add(key);
    }

    private static string CheckedHint(string key) =>
        SettingKeys.Hints.Contains(key, StringComparer.Ordinal) ? key : throw new ArgumentException($"{key} is no hint's setting", nameof(key));

    private void LoadOne(Range range)
    {
        int value;
        try
        {
            if (!_store.Exists(range.Key)) return;
            value = _store.LoadInt(range.Key);
        }
        catch (SaveStoreException e)
        {
            _log.Info($"The setting {range.Key} cannot be read ({e.Message}); it is back to {Fmt.Int(range.Default)}");
            return;
        }
        if (value < range.Min || value > range.Max)
        {
            _log.Info($"The setting {range.Key} holds {Fmt.Int(value)}, outside {Fmt.Int(range.Min)} to {Fmt.Int(range.Max)}; it is back to {Fmt.Int(range.Default)}");
            return;
        }
        _values[range.Key] = value;
    }

    private sealed record Range(string Key, int Min, int Max, int Default);
}
