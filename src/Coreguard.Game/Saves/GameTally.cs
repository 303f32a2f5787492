using Coreguard.Game.State;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Saves;

/// <summary>
/// The record of the game in progress, on the main camera: when and how long it has been played, what the world
/// was made from, and what happened in it (kills, walls, wood, items), with the core's health and the enemies
/// sent at the end of every wave. Its fields are kept with the game and become the game's line in the record of
/// games. The scripts that make something happen tell it through <see cref="Of"/>.
/// </summary>
public sealed class GameTally : Component
{
    /// <summary>The game's number in the record of games; 0 until the keeper gives it one.</summary>
    public long GameId;

    /// <summary>When the game began, as UTC ticks of the host's clock.</summary>
    public long StartedUtcTicks;

    /// <summary>Game seconds played, pauses left out.</summary>
    public double PlaySeconds;

    public int Seed;
    public int Radius;

    /// <summary>The level the game is played at; a game taken up keeps its own.</summary>
    public Difficulty Difficulty = Difficulty.Normal;

    public int Kills;
    public int WallsBuilt;
    public int WallsBroken;
    public int WoodChopped;
    public int ItemsCrafted;
    public int ItemsPickedUp;

    /// <summary>Enemies sent since the wave in progress began.</summary>
    public int EnemiesSent;

    /// <summary>The core's health at the end of each wave survived, then at the fall, if it fell.</summary>
    public List<int> WaveCoreHealth = [];

    /// <summary>The enemies sent in each wave, in the same order.</summary>
    public List<int> WaveEnemiesSent = [];

    /// <summary>True once the core has fallen: the last wave entry is the one it fell in.</summary>
    public bool CoreFell;

    /// <summary>The tally of the game a script plays in, or null in a scene without one (a test's small world).</summary>
    public static GameTally? Of(Component component) => component.MainCamera?.Owner.GetComponent<GameTally>();

    /// <summary>Waves survived: the ones that ended with the core standing.</summary>
    public int WavesSurvived => CoreFell ? WaveCoreHealth.Count - 1 : WaveCoreHealth.Count;

    protected override void OnUpdate() => PlaySeconds += Clock.DeltaTime;

    /// <summary>A wave is over with the core standing at <paramref name="coreHealth"/>.</summary>
    public void WaveEnded(int coreHealth)
    {
        WaveCoreHealth.Add(coreHealth);
        WaveEnemiesSent.Add(EnemiesSent);
        EnemiesSent = 0;
    }

    /// <summary>The core fell in the wave in progress.</summary>
    public void Fell(int coreHealth)
    {
        if (CoreFell) return;
        CoreFell = true;
        WaveCoreHealth.Add(Math.Max(0, coreHealth));
        WaveEnemiesSent.Add(EnemiesSent);
    }
}
