using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Storage;

namespace Coreguard.Platform.Preferences;

/// <summary>
/// The player's settings: the engine's own (master, effects and music volume, fullscreen, the frame-time overlay, the
/// interface scale) and those the game registers with <see cref="Register(Setting)"/>. A change applies at once
/// (the host and the interface read these every frame) and is written to the save store by <see cref="Save"/>,
/// so a slider dragged across its range costs one write, not one per step. Every value is kept as an int; one
/// the store cannot give back, or one outside its range, falls back to its default with a log line. Main thread.
/// </summary>
public sealed class PlayerSettings
{
    public const int MinVolume = 0;
    public const int MaxVolume = 100;
    // From 75 % to 200 %: the screens re-flow rather than run out of room. Values stored under the old range
    // (80 to 110, in tens) lie inside it and load as they are; a change moves onto the steps of 25.
    public const int MinScale = 75;
    public const int MaxScale = 200;
    public const int ScaleStep = 25;

    private static readonly IntSetting MasterVolumeSetting = new(SettingKeys.MasterVolume, MinVolume, MaxVolume, MaxVolume);
    private static readonly IntSetting EffectsVolumeSetting = new(SettingKeys.EffectsVolume, MinVolume, MaxVolume, MaxVolume);
    private static readonly IntSetting MusicVolumeSetting = new(SettingKeys.MusicVolume, MinVolume, MaxVolume, MaxVolume);
    private static readonly BoolSetting FullscreenSetting = new(SettingKeys.Fullscreen);
    private static readonly BoolSetting FrameTimesSetting = new(SettingKeys.FrameTimes);
    private static readonly IntSetting InterfaceScaleSetting = new(SettingKeys.InterfaceScale, MinScale, MaxScale, 100);

    // In the order they were registered, which is the order they are read and written in.
    private readonly List<Setting> _settings = [];
    private readonly Dictionary<string, Setting> _byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private readonly ISaveStore _store;
    private readonly GameLog _log;

    private PlayerSettings(ISaveStore store, GameLog log)
    {
        _store = store;
        _log = log;
    }

    /// <summary>Percent, 0 to 100: scales everything heard.</summary>
    public int MasterVolume => _values[SettingKeys.MasterVolume];

    /// <summary>Percent, 0 to 100: scales the sound effects, on top of the master volume.</summary>
    public int EffectsVolume => _values[SettingKeys.EffectsVolume];

    /// <summary>Percent, 0 to 100: scales the loops, on top of the master volume.</summary>
    public int MusicVolume => _values[SettingKeys.MusicVolume];

    public bool Fullscreen => _values[SettingKeys.Fullscreen] == 1;

    public bool FrameTimes => _values[SettingKeys.FrameTimes] == 1;

    /// <summary>Percent, 75 to 200: how large the interface is drawn beside what fits the window.</summary>
    public int InterfaceScale => _values[SettingKeys.InterfaceScale];

    public float MasterGain => MasterVolume / 100f;

    public float EffectsGain => EffectsVolume / 100f;

    public float MusicGain => MusicVolume / 100f;

    public float InterfaceScaleFactor => InterfaceScale / 100f;

    /// <summary>True while a change has not reached the store.</summary>
    public bool HasUnsavedChanges => _unsaved.Count > 0;

    /// <summary>The engine's own settings: the defaults, overlaid with what the store holds.</summary>
    public static PlayerSettings Load(ISaveStore store, GameLog log)
    {
        var settings = new PlayerSettings(store, log);
        settings.Register([MasterVolumeSetting, EffectsVolumeSetting, FullscreenSetting, FrameTimesSetting, InterfaceScaleSetting, MusicVolumeSetting]);
        return settings;
    }

    /// <summary>
    /// Adds a setting of the game's: from now on it is read, set and saved like the engine's own, and it holds
    /// what the store holds under its key (or its default, with a log line, when that cannot be used). Registering
    /// the same setting again changes nothing, so every place that needs it may register it; another setting
    /// under a key already taken is refused.
    /// </summary>
    public void Register(Setting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        if (_byKey.TryGetValue(setting.Key, out var known))
        {
            if (known.SameAs(setting)) return;
            throw new ArgumentException($"The setting {setting.Key} is registered already, with another kind, range or default", nameof(setting));
        }
        _settings.Add(setting);
        _byKey.Add(setting.Key, setting);
        _values[setting.Key] = setting.Default;
        LoadOne(setting);
    }

    /// <summary>Registers each of <paramref name="settings"/> in turn.</summary>
    public void Register(IEnumerable<Setting> settings)
    {
        foreach (var setting in settings) Register(setting);
    }

    public int Get(IntSetting setting) => _values[Checked(setting).Key];

    public bool Get(BoolSetting setting) => _values[Checked(setting).Key] == 1;

    /// <summary>Sets a whole-number setting, kept within its range; like any change it reaches the store at <see cref="Save"/>.</summary>
    public void Set(IntSetting setting, int value) => Set(Checked(setting), value);

    public void Set(BoolSetting setting, bool on) => Set(Checked(setting), on ? 1 : 0);

    public void SetMasterVolume(int percent) => Set(MasterVolumeSetting, percent);

    public void SetEffectsVolume(int percent) => Set(EffectsVolumeSetting, percent);

    public void SetMusicVolume(int percent) => Set(MusicVolumeSetting, percent);

    public void SetFullscreen(bool on) => Set(FullscreenSetting, on);

    public void SetFrameTimes(bool on) => Set(FrameTimesSetting, on);

    /// <summary>Sets the interface scale, kept within its range and on its steps of 25.</summary>
    public void SetInterfaceScale(int percent) =>
        Set(InterfaceScaleSetting, (int)MathF.Round(percent / (float)ScaleStep, MidpointRounding.AwayFromZero) * ScaleStep);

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
        foreach (var setting in _settings)
        {
            if (!_unsaved.Remove(setting.Key)) continue;
            try
            {
                _store.SaveInt(_values[setting.Key], setting.Key);
            }
            catch (SaveStoreException e)
            {
                // A warning, so it reaches the console; the store's refusal also puts up the unsaved strip.
                _log.Warning($"The setting {setting.Key} could not be saved ({e.Message}); it holds for this run only");
            }
        }
    }

    private void Set(Setting setting, int value)
    {
        value = Math.Clamp(value, setting.Min, setting.Max);
        if (_values[setting.Key] == value) return;
        _values[setting.Key] = value;
        _unsaved.Add(setting.Key);
    }

    private Setting Checked(Setting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        return _byKey.TryGetValue(setting.Key, out var known) && known.SameAs(setting)
            ? known
            : throw new ArgumentException($"The setting {setting.Key} is not registered", nameof(setting));
    }

    private void LoadOne(Setting setting)
    {
        int value;
        try
        {
            if (!_store.Exists(setting.Key)) return;
            value = _store.LoadInt(setting.Key);
        }
        catch (SaveStoreException e)
        {
            _log.Info($"The setting {setting.Key} cannot be read ({e.Message}); it is back to {Fmt.Int(setting.Default)}");
            return;
        }
        if (value < setting.Min || value > setting.Max)
        {
            _log.Info($"The setting {setting.Key} holds {Fmt.Int(value)}, outside {Fmt.Int(setting.Min)} to {Fmt.Int(setting.Max)}; it is back to {Fmt.Int(setting.Default)}");
            return;
        }
        _values[setting.Key] = value;
    }
}
