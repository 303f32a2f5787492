namespace Coreguard.Platform.Preferences;

/// <summary>An on/off setting, stored as 1 or 0.</summary>
public sealed class BoolSetting(string key, bool defaultValue = false) : Setting(key, 0, 1, defaultValue ? 1 : 0);
