using Coreguard.Game.Content;
using Coreguard.Platform.Preferences;

namespace Coreguard.Game.State;

/// <summary>
/// What each difficulty changes, all in one place: how far apart a spawner sends its enemies (a factor on every
/// spawn interval, so fewer enemies come in a wave's time), how fast that interval shortens from wave to wave, and
/// how long a rest lasts. Normal is the rules as they are, exactly: a factor of 1, a fifth shorter each wave and
/// the 30-second rest.
/// </summary>
/// <remarks>
/// Chosen from games of a plain defender who keeps by the core and fights (tests/Coreguard.Game.Tests/Bots): over
/// 50 seeds a level it held a median of 8 waves on Relaxed, 3.5 on Normal and 2 on Hard.
/// </remarks>
public static class DifficultyRules
{
    /// <param name="SpawnSpacing">Every wait between two enemies of a spawner is this many times as long.</param>
    /// <param name="SpawnRamp">Each wave shortens the interval by this part of it: by a fifth at 5, a tenth at 10.</param>
    /// <param name="RestSeconds">The rest before each wave.</param>
    public readonly record struct Rules(float SpawnSpacing, float SpawnRamp, int RestSeconds);

    public static readonly Rules Relaxed = new(SpawnSpacing: 1.5f, SpawnRamp: 10f, RestSeconds: 45);
    public static readonly Rules Normal = new(SpawnSpacing: 1f, SpawnRamp: 5f, RestSeconds: 30);
    public static readonly Rules Hard = new(SpawnSpacing: 0.6f, SpawnRamp: 5f, RestSeconds: 20);

    public static IReadOnlyList<Difficulty> Levels { get; } = [Difficulty.Relaxed, Difficulty.Normal, Difficulty.Hard];

    public static Rules For(Difficulty level) => level switch
    {
        Difficulty.Relaxed => Relaxed,
        Difficulty.Hard => Hard,
        _ => Normal,
    };

    /// <summary>The level the player chose last, which the next game is played at.</summary>
    public static Difficulty Chosen(PlayerSettings settings) => (Difficulty)settings.Get(GameSettings.Difficulty);

    /// <summary>How the level is named on the menu and on the display.</summary>
    public static string Label(Difficulty level) => level switch
    {
        Difficulty.Relaxed => "Relaxed",
        Difficulty.Hard => "Hard",
        _ => "Normal",
    };

    /// <summary>The level after this one on the menu's choice, round again after the last.</summary>
    public static Difficulty Next(Difficulty level) => Levels[(IndexOf(level) + 1) % Levels.Count];

    private static int IndexOf(Difficulty level)
    {
        for (int i = 0; i < Levels.Count; i++)
        {
            if (Levels[i] == level) return i;
        }
        return 1;
    }
}
