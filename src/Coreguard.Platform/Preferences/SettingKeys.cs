namespace Coreguard.Platform.Preferences;

/// <summary>
/// Where the player's settings live in the save store: the engine's own keys, and the prefix every setting's key
/// starts with, the game's included. The game's save keys are its store name joined with "?tag=" and a tag, or a
/// bare word; a dotted prefix of ours can meet neither.
/// </summary>
public static class SettingKeys
{
    public const string Prefix = "Coreguard.Settings.";

    public const string MasterVolume = Prefix + "MasterVolume";
    public const string EffectsVolume = Prefix + "EffectsVolume";
    public const string MusicVolume = Prefix + "MusicVolume";
    public const string Fullscreen = Prefix + "Fullscreen";
    public const string FrameTimes = Prefix + "FrameTimes";
    public const string InterfaceScale = Prefix + "InterfaceScale";
}
