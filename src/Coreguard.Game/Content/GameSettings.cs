using Coreguard.Game.State;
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

    /// <summary>The difficulty of the next game (see <see cref="Difficulty"/>); Normal unless chosen otherwise.</summary>
    public static readonly IntSetting Difficulty = new(SettingKeys.Prefix + "Difficulty", (int)State.Difficulty.Relaxed, (int)State.Difficulty.Hard, (int)State.Difficulty.Normal);

    /// <summary>The game's speed in percent: 100, 75 or 50 (the steps <see cref="GameSpeeds"/>).</summary>
    public static readonly IntSetting GameSpeed = new(SettingKeys.Prefix + "GameSpeed", 50, 100, 100);

    public static IReadOnlyList<int> GameSpeeds { get; } = [100, 75, 50];

    /// <summary>Calmer effects: no hit flashes, no flash or pulse on the core's card, no swinging markers or moving banners.</summary>
    public static readonly BoolSetting CalmEffects = new(SettingKeys.Prefix + "CalmEffects");

    /// <summary>Whether the pad shakes when the core is hit or a wall breaks.</summary>
    public static readonly BoolSetting Vibration = new(SettingKeys.Prefix + "Vibration", defaultValue: true);

    /// <summary>Whether the enemies' routes are drawn, on the ground and on the map.</summary>
    public static readonly BoolSetting Routes = new(SettingKeys.Prefix + "Routes", defaultValue: true);

    /// <summary>The hints, the comfort choices, the vibration and routes switches, then every action's bindings (<see cref="GameActions"/>).</summary>
    public static IReadOnlyList<Setting> All { get; } = [.. Hints, Difficulty, GameSpeed, CalmEffects, Vibration, Routes, .. GameActions.Settings];

    public static void RegisterInto(PlayerSettings settings) => settings.Register(All);

    /// <summary>The settings, and the actions that read their bindings from them.</summary>
    public static void RegisterInto(Platform.Engine engine)
    {
        RegisterInto(engine.Settings);
        GameActions.RegisterInto(engine);
    }
}
