using System.Globalization;
using Xunit.Abstractions;

namespace Coreguard.Game.Tests.Fuzz;

/// <summary>
/// Whole games played by a careless player at an uneven frame rate: every wave ends, the count of enemies
/// stays true and no error is logged. A few seeded games run with every test run; a long run plays
/// COREGUARD_FUZZ_GAMES games from seed COREGUARD_FUZZ_FIRST (default 1) instead, for example
/// <c>COREGUARD_FUZZ_GAMES=300 dotnet test tests/Coreguard.Game.Tests --filter "FullyQualifiedName~RandomPlay"
/// --logger "console;verbosity=detailed"</c>; the games share static state, so several processes with their
/// own first seeds are the way to use more cores.
/// </summary>
public class RandomPlayTests(ITestOutputHelper output)
{
    private const float GameSeconds = 1200f;

    // Games that once stalled: 235 on an enemy hanging on the clearing's edge, 739 and 1113 on enemies knocked
    // and pushed off it, 1225 on two enemies holding each other still by the core.
    private static readonly int[] Seeds = [235, 739, 1113, 1225];

    [Fact]
    public void EveryWaveOfARandomlyPlayedGameEnds()
    {
        var outcomes = GamesToPlay().Select(seed => FuzzGame.Play(seed, GameSeconds)).ToList();
        foreach (var outcome in outcomes) output.WriteLine(outcome.ToString());
        var faults = outcomes.Where(o => o.Fault is not null).ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{outcomes.Count} games, {faults.Count} faults, {outcomes.Count(o => o.Falls > 0)} with enemies over the edge"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<int> GamesToPlay() => FuzzRuns.Seeds("COREGUARD_FUZZ_GAMES", "COREGUARD_FUZZ_FIRST", Seeds);
}
