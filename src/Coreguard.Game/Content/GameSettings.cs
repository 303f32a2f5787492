using Coreguard.Platform.Preferences;

namespace Coreguard.Game.Content;

/// <summary>
/// The settings the game keeps beside the engine's own, each under a key of its own with its range and default.
/// <see cref="RegisterInto"/> hands them to an engine's settings when the game's scenes are registered, and
/// again at every scene build, as the content is, so they are there before anything reads them; registering
/// again changes nothing. A new one is declared here and added to <see cref="All"/>, then read with
/// <c>Engine.Settings.Get(GameSettings.X)</c> and changed with <c>Set</c> and <c>Save</c>.
/// </summary>
public static class GameSettings
{
    /// <summary>The first-game hints, each on once seen through or dismissed, so it never shows again.</summary>
    public static readonly BoolSetting HintFight = new(SettingKeys.Prefix + "HintFight");
    public static readonly BoolSetting HintChop = new(SettingKeys.Prefix + "HintChop");
    public static readonly BoolSetting HintBuild = new(SettingKeys.Prefix + "HintBuild");
    public static readonly BoolSetting HintInventory = new(SettingKeys.Prefix + "HintInventory");

    public static IReadOnlyList<BoolSetting> Hints { get; } = [HintFight, HintChop, HintBuild, HintInventory];

    /// <summary>Whether the pad shakes when the core is hit or a wall breaks.</summary>
    public static readonly BoolSetting Vibration = new(SettingKeys.Prefix + "Vibration", defaultValue: true);

    /// <summary>Whether the enemies' routes are drawn, on the ground and on the map.</summary>
    public static readonly BoolSetting Routes = new(SettingKeys.Prefix + "Routes", defaultValue: true);

    /// <summary>The hints, the vibration and routes switches, then every action's bindings (<see cref="GameActions"/>).</summary>
    public static IReadOnlyList<Setting> All { get; } = [.. Hints, Vibration, Routes, .. GameActions.Settings];

    public static void RegisterInto(PlayerSettings settings) => settings.Register(All);

    /// <summary>The settings, and the actions that read their bindings from them.</summary>
    public static void RegisterInto(Platform.Engine engine)
    {
        RegisterInto(engine.Settings);
        GameActions.RegisterInto(engine);
    }
}
