using Coreguard.Platform.Maths;

namespace Coreguard.Platform.Preferences;

/// <summary>
/// One setting kept in the save store: its key, and the range and default of the int stored under it. The
/// engine declares its own; the game declares its own as <see cref="IntSetting"/> and <see cref="BoolSetting"/>
/// and hands them to <see cref="PlayerSettings.Register(Setting)"/>, which reads, repairs and writes them as it
/// does the engine's.
/// </summary>
public abstract class Setting
{
    private protected Setting(string key, int min, int max, int defaultValue)
    {
        // Under our prefix a setting can meet none of the game's save keys (a store name with "?tag=", or a bare word).
        if (!key.StartsWith(SettingKeys.Prefix, StringComparison.Ordinal) || key.Length == SettingKeys.Prefix.Length)
        {
            throw new ArgumentException($"The setting key {key} does not start with {SettingKeys.Prefix} and a name", nameof(key));
        }
        if (min > max || defaultValue < min || defaultValue > max)
        {
            throw new ArgumentException($"The setting {key} has its default {Fmt.Int(defaultValue)} outside {Fmt.Int(min)} to {Fmt.Int(max)}", nameof(defaultValue));
        }
        Key = key;
        Min = min;
        Max = max;
        Default = defaultValue;
    }

    public string Key { get; }

    public int Min { get; }

    public int Max { get; }

    /// <summary>The value stored when the store holds none, or none that can be used.</summary>
    public int Default { get; }

    /// <summary>True for another declaration of the same setting: a repeated registration of it changes nothing.</summary>
    internal bool SameAs(Setting other) =>
        GetType() == other.GetType() && Key == other.Key && Min == other.Min && Max == other.Max && Default == other.Default;

    public override string ToString() => Key;
}
