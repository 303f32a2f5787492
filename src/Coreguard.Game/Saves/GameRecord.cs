using Coreguard.Game.State;

namespace Coreguard.Game.Saves;

/// <summary>How a game ended, as its record says.</summary>
public enum GameEnding
{
    /// <summary>Left with the game saved: it can be taken up again (a record it was taken up again counts it in <see cref="GameRecord.Resumes"/>).</summary>
    Left = 0,

    /// <summary>Left for good: its saved game was given up for a new one, or could not be read.</summary>
    LeftForGood = 1,

    CoreFell = 2,
}

/// <summary>One game in the record of games: when and how long, the world, what came of it, and its waves.</summary>
public sealed record GameRecord
{
    public long Id { get; init; }
    public DateTime StartedUtc { get; init; }
    public DateTime EndedUtc { get; init; }
    public double PlaySeconds { get; init; }
    public int Seed { get; init; }
    public int Radius { get; init; }
    public int WavesSurvived { get; init; }
    public GameEnding Ending { get; init; }
    public int Resumes { get; init; }
    public int Score { get; init; }
    public int Total { get; init; }
    public int Kills { get; init; }
    public int WallsBuilt { get; init; }
    public int WallsBroken { get; init; }
    public int WoodChopped { get; init; }
    public int ItemsCrafted { get; init; }
    public int ItemsPickedUp { get; init; }

    /// <summary>The core's health at the end of each wave survived, then at the fall when <see cref="Ending"/> says it fell.</summary>
    public IReadOnlyList<int> WaveCoreHealth { get; init; } = [];

    /// <summary>The enemies sent in each of those waves.</summary>
    public IReadOnlyList<int> WaveEnemiesSent { get; init; } = [];

    /// <summary>The level the game was played at (Normal for a record from before levels were kept).</summary>
    public Difficulty Difficulty { get; init; } = Difficulty.Normal;

    /// <summary>
    /// The replay of the run the game was last played in (its file's path), or null for a run that was not
    /// recorded and a record from before replays were kept. The file may have gone since: pruned, or deleted.
    /// </summary>
    public string? Replay { get; init; }

    /// <summary>The frame of <see cref="Replay"/> the game began (or was taken up) in: watching starts there.</summary>
    public long ReplayFrame { get; init; }

    /// <summary>The record as the tally and the score of a game make it now.</summary>
    public static GameRecord Of(GameTally tally, DateTime endedUtc, GameEnding ending, int resumes, int score, int total) => new()
    {
        Id = tally.GameId,
        StartedUtc = new DateTime(tally.StartedUtcTicks, DateTimeKind.Utc),
        EndedUtc = endedUtc,
        PlaySeconds = tally.PlaySeconds,
        Seed = tally.Seed,
        Radius = tally.Radius,
        WavesSurvived = tally.WavesSurvived,
        Ending = ending,
        Resumes = resumes,
        Score = score,
        Total = total,
        Kills = tally.Kills,
        WallsBuilt = tally.WallsBuilt,
        WallsBroken = tally.WallsBroken,
        WoodChopped = tally.WoodChopped,
        ItemsCrafted = tally.ItemsCrafted,
        ItemsPickedUp = tally.ItemsPickedUp,
        WaveCoreHealth = [.. tally.WaveCoreHealth],
        WaveEnemiesSent = [.. tally.WaveEnemiesSent],
        Difficulty = tally.Difficulty,
    };
}
