namespace Coreguard.Platform.Preferences;

/// <summary>A whole number from <see cref="Setting.Min"/> to <see cref="Setting.Max"/>; one set outside them is kept at the nearer end.</summary>
public sealed class IntSetting(string key, int min, int max, int defaultValue) : Setting(key, min, max, defaultValue);
