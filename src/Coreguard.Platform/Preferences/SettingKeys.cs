namespace Coreguard.Platform.Preferences;

/// <summary>
/// Where the player's settings live in the save store. The game's own keys are its store name joined with
/// "?tag=" and a tag, or a bare word; a dotted prefix of ours can meet neither.
/// </summary>
public static class SettingKeys
{
    public const string Prefix = "Coreguard.Settings.";

    public const string MasterVolume = Prefix + "MasterVolume";
    public const string EffectsVolume = Prefix + "EffectsVolume";
    public const string Fullscreen = Prefix + "Fullscreen";
    public const string FrameTimes = Prefix + "FrameTimes";
    public const string InterfaceScale = Prefix + "InterfaceScale";

    /// <summary>The first-game hints, each 1 once seen through or dismissed, so it never shows again.</summary>
    public const string HintFight = Prefix + "HintFight";
    public const string HintChop = Prefix + "HintChop";
    public const string HintBuild = Prefix + "HintBuild";
    public const string HintInventory = Prefix + "HintInventory";

    public static IReadOnlyList<string> Hints { get; } = [HintFight, HintChop, HintBuild, HintInventory];

    public static IReadOnlyList<string> All { get; } = [MasterVolume, EffectsVolume, Fullscreen, FrameTimes, InterfaceScale, .. Hints];
}
