using System.Globalization;
using Coreguard.Game.State;
using Xunit.Abstractions;

namespace Coreguard.Game.Tests.Bots;

/// <summary>
/// Games of a plain defender at each difficulty: Relaxed holds more waves than Normal, and Normal more than Hard.
/// A few seeds run with every test run; COREGUARD_BOT_GAMES=50 plays that many seeds a level from
/// COREGUARD_BOT_FIRST (default 1) and prints the median waves held, for example
/// <c>COREGUARD_BOT_GAMES=50 dotnet test tests/Coreguard.Game.Tests --filter "FullyQualifiedName~DifficultyBot"
/// --logger "console;verbosity=detailed"</c>.
/// </summary>
public class DifficultyBotTests(ITestOutputHelper output)
{
    // A game the bot still holds after this many waves counts as that many: Relaxed may never end otherwise.
    private const int MaxWaves = 40;

    private static readonly int[] Seeds = [3, 8, 21];

    [Fact]
    public void ADefenderHoldsMoreWavesOnEasierLevels()
    {
        var medians = new Dictionary<Difficulty, float>();
        foreach (var level in DifficultyRules.Levels)
        {
            var outcomes = SeedsToPlay().Select(seed => DifficultyGames.Play(level, seed, MaxWaves)).ToList();
            foreach (var outcome in outcomes) output.WriteLine(outcome.ToString());
            medians[level] = DifficultyGames.Median(outcomes.Select(o => o.WavesHeld));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level}: {outcomes.Count} games, median {medians[level]} waves held, from {outcomes.Min(o => o.WavesHeld)} to {outcomes.Max(o => o.WavesHeld)}"));
        }
        Assert.True(medians[Difficulty.Relaxed] > medians[Difficulty.Normal], $"Relaxed {medians[Difficulty.Relaxed]} against Normal {medians[Difficulty.Normal]}");
        Assert.True(medians[Difficulty.Normal] > medians[Difficulty.Hard], $"Normal {medians[Difficulty.Normal]} against Hard {medians[Difficulty.Hard]}");
    }

    private static IEnumerable<int> SeedsToPlay()
    {
        if (Environment.GetEnvironmentVariable("COREGUARD_BOT_GAMES") is not { } count) return Seeds;
        int games = Setting("COREGUARD_BOT_GAMES", count);
        int first = Environment.GetEnvironmentVariable("COREGUARD_BOT_FIRST") is { } from ? Setting("COREGUARD_BOT_FIRST", from) : 1;
        return Enumerable.Range(first, games);
    }

    private static int Setting(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new ArgumentException($"{name} must be a positive whole number, not \"{value}\"");
}
