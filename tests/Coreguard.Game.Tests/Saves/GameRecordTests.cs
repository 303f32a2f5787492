/*
 * Plays headless games and checks the record each one leaves in the store. The first test causes
 * every counted event by hand, compares the live tally, then waits for the core to fall and
 * compares the stored record with the same numbers. The second ends a run during a rest, checks
 * that saved game and record agree, then takes the game up and leaves it again to see that the one
 * record is carried on.
 */
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Items;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.Saves;

/// <summary>The record a game leaves: what happened in it, counted where it happens, and how and when it ended.</summary>
public sealed class GameRecordTests
{
    private static readonly DateTime Day = new(2031, 5, 6, 7, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void AGamesRecordCountsWhatHappenedAndEndsWithTheFall()
    {
        var store = new MemorySaveStore();
        Global.ResetForTests();
        HeadlessHost? made = null;
        // The clock follows game time, so it needs the host that is still being constructed. It
        // reaches it through the captured variable, which is null until the constructor returns;
        // the clock must not be read before then.
        var host = made = new HeadlessHost(12, store: store, utcNow: () => Day.AddSeconds(made!.Engine.Clock.Time));
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Game);
        host.RunSeconds(2f);
        var engine = host.Engine;
        var main = engine.Find(Names.Game.MainCamera)!;
        var tally = main.GetComponent<GameTally>()!;
        var build = main.GetComponent<BuildSystem>()!;
        var player = engine.FindWithTag(Names.Tags.Player)!;
        var character = player.GetComponent<Player>()!;
        var inventory = player.GetComponent<Inventory>()!;

        build.BuildButton();
        host.RunFrames(3);
        int built = 0;
        for (int i = 0; i < 2; i++)
        {
            build.ButtonL();
            host.RunFrames(3);
            int before = main.GetComponent<WorldGen>()!.WallCount;
            build.Build_action();
            // A build attempt may place nothing, so only a rise in the wall count is counted, and
            // that number is what the tally is compared with.
            if (main.GetComponent<WorldGen>()!.WallCount > before) built++;
            host.RunFrames(3);
        }
        build.BuildButton();
        // At least one wall must stand here, or First throws.
        Live(engine).First(o => o.Tag == Names.Tags.Wall).GetComponent<WallScript>()!.DMG(500);
        Live(engine).First(o => o.GetComponent<Tree>() is not null).GetComponent<Tree>()!.HPminus(3f);
        inventory.Add("stick", 5);
        inventory.Add("stone", 3);
        engine.Find(Names.Game.Ui)!.FindChild(Names.Ui.Craft)!.GetComponent<CraftSystem>()!.ButtonClick();
        inventory.Add("apple", 2);
        inventory.ChoosenSlot = inventory.InventoryArray.FindIndex(s => s.Item?.Id == "apple");
        inventory.Drop(character.DropZone!, 0);
        host.RunFrames(5);
        // Ten items were put straight into the inventory, yet the tally expects 2 picked up:
        // adding does not count, while looting the dropped apples does.
        character.LootButtonClick();

        host.RunUntil(() => Live(engine).Any(o => o.GetComponent<Enemy>() is not null), 120f, "an enemy comes");
        host.RunFrames(2);
        Live(engine).First(o => o.GetComponent<Enemy>() is not null).GetComponent<Enemy>()!.GetDMG(1000, player);
        // Taken before the fall as a lower bound, since the score may still grow until the game
        // ends.
        int score = engine.FindWithTag(Names.Tags.Canvas)!.GetComponent<UIcontroller>()!.GameScore;
        Assert.Equal((built, 1, 3, 1, 2, 1), (tally.WallsBuilt, tally.WallsBroken, tally.WoodChopped, tally.ItemsCrafted, tally.ItemsPickedUp, tally.Kills));
        // The stored record is later expected to show the same wood, crafts, pickups and single
        // kill, so the player must add nothing more while the waves run on.
        player.SetActive(false);

        host.RunUntil(() => engine.Scenes.ActiveName == Names.Scenes.Menu, 900f, "the core falls");
        var record = Assert.Single(GameRecords.Load(store).Games);
        Assert.Equal(GameEnding.CoreFell, record.Ending);
        // The enemies may have broken the other wall since.
        Assert.Equal((built, 3, 1, 2, 1), (record.WallsBuilt, record.WoodChopped, record.ItemsCrafted, record.ItemsPickedUp, record.Kills));
        Assert.InRange(record.WallsBroken, 1, built);
        Assert.True(record.Score >= score);
        Assert.Equal(Global.Score, record.Total);
        Assert.Equal(12, record.Seed);
        Assert.InRange(record.Radius, 30, 43);
        // The host's clock, with game time: begun at the first frame, ended as many seconds later as were played.
        Assert.InRange((record.StartedUtc - Day).TotalSeconds, 0, 0.1);
        Assert.InRange((record.EndedUtc - record.StartedUtc).TotalSeconds - record.PlaySeconds, -0.1, 0.1);
        // Each wave list has an entry for the lost wave too: with 3 waves survived there are 4
        // entries, the last with a core health of 0 and the earlier ones above it.
        Assert.Equal(record.WaveCoreHealth.Count, record.WavesSurvived + 1);
        Assert.Equal(0, record.WaveCoreHealth[^1]);
        Assert.True(record.WaveCoreHealth.Take(record.WavesSurvived).All(h => h > 0));
        Assert.True(record.WaveEnemiesSent.All(n => n > 0));
        // A game that ended with the fall leaves nothing to take up.
        Assert.False(SavedGames.Exists(store));
    }

    [Fact]
    public void TheEndOfARunDuringARestSavesTheGameAndItsRecordSaysItWasLeft()
    {
        var store = new MemorySaveStore();
        var host = GameHost.Start(4, store);
        host.RunSeconds(5f);
        host.Engine.End();
        var record = Assert.Single(GameRecords.Load(store).Games);
        Assert.Equal(GameEnding.Left, record.Ending);
        var summary = SavedGameFormat.DecodeSummary(store.LoadRecord(SavedGames.Set, SavedGames.Slot)!.Data);
        // The summary carries the record's id, which ties the two together. Wave 1 and not in a
        // wave means the rest before the first wave.
        Assert.Equal((record.Id, 1, false), (summary.GameId, summary.Wave, summary.InWave));
        Assert.Equal(record.PlaySeconds, summary.PlaySeconds);

        // Taken up and left again, it is the same game, taken up once.
        var taken = ResumeTests.TakeUp(store, 5, out _);
        taken.RunSeconds(3f);
        taken.Engine.End();
        // Still a single record: leaving the second time replaced it under the same id, with one
        // resume and a longer play time.
        var again = Assert.Single(GameRecords.Load(store).Games);
        Assert.Equal((record.Id, 1), (again.Id, again.Resumes));
        Assert.True(again.PlaySeconds > record.PlaySeconds);
    }

    /// <summary>
    /// Leaves out objects that are inactive or already asked to be destroyed, so that First cannot
    /// pick a wall, tree or enemy that is on its way out.
    /// </summary>
    private static IEnumerable<SceneObject> Live(Engine engine) => engine.Objects.Where(o => o.Exists() && !o.IsDestroyRequested && o.ActiveInHierarchy);
}
