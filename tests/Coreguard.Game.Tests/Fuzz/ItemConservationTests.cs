using System.Globalization;
using Xunit.Abstractions;

namespace Coreguard.Game.Tests.Fuzz;

/// <summary>
/// Whole games of a player who does everything the item system allows, at random and often two controls in one
/// frame: after every frame each item's total is what the rules that make and spend items leave it, no stack is
/// negative or dragged past the limit, and no wall stands on the core's cell. A few seeded games run with every
/// test run; a long run plays COREGUARD_ITEM_FUZZ_GAMES games from seed COREGUARD_ITEM_FUZZ_FIRST (default 1),
/// for example <c>COREGUARD_ITEM_FUZZ_GAMES=300 dotnet test tests/Coreguard.Game.Tests --filter
/// "FullyQualifiedName~ItemConservation" --logger "console;verbosity=detailed"</c>.
/// </summary>
public class ItemConservationTests(ITestOutputHelper output)
{
    private const float GameSeconds = 600f;

    private static readonly int[] Seeds = [1, 2, 3, 4];

    [Fact]
    public void EveryItemIsConservedExceptWhereARuleMakesOrSpendsIt()
    {
        var outcomes = FuzzRuns.Seeds("COREGUARD_ITEM_FUZZ_GAMES", "COREGUARD_ITEM_FUZZ_FIRST", Seeds)
            .Select(seed => FuzzGame.PlayItems(seed, GameSeconds)).ToList();
        foreach (var outcome in outcomes) output.WriteLine(outcome.ToString());
        var faults = outcomes.Where(o => o.Fault is not null).ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{outcomes.Count} games, {faults.Count} faults, {outcomes.Sum(o => o.Frames)} frames checked, " +
            $"{outcomes.Sum(o => o.Ledger.AxesCrafted)} axes crafted, {outcomes.Sum(o => o.Ledger.WallsBuilt)} walls built"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
