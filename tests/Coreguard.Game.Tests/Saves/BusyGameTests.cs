using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Saves;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.Saves;

/// <summary>
/// A first rest with everything going on at once (walls built, one of them hit, a tree half chopped, things in
/// the inventories and a chest, loot dropped, an item on the pointer, build mode open, the character moved and
/// zoomed in), then Main menu: the game saved on the way out is taken up as it was.
/// </summary>
public sealed class BusyGameTests
{
    [Fact]
    public void AGameLeftDuringABusyRestIsTakenUpAsItWasLeft()
    {
        var store = new MemorySaveStore();
        var host = GameHost.Start(17, store);
        host.RunSeconds(3f);
        var engine = host.Engine;
        var main = engine.Find(Names.Game.MainCamera)!;
        var world = main.GetComponent<WorldGen>()!;
        var build = main.GetComponent<BuildSystem>()!;
        var player = engine.FindWithTag(Names.Tags.Player)!;
        var character = player.GetComponent<Player>()!;
        var inventory = player.GetComponent<Inventory>()!;

        // Walls in a row beside the start, the last one hit by something.
        build.BuildButton();
        host.RunFrames(3);
        int built = 0;
        for (int i = 0; i < 3; i++)
        {
            build.ButtonL();
            host.RunFrames(3);
            int before = world.WallCount;
            build.Build_action();
            if (world.WallCount > before) built++;
            host.RunFrames(3);
        }
        Assert.True(built >= 2, $"only {built} walls were built");
        engine.Objects.Last(o => o.Tag == Names.Tags.Wall && o.Exists() && !o.IsDestroyRequested).GetComponent<WallScript>()!.DMG(40);

        // A tree half chopped, things carried and in a chest, and loot on the ground.
        var tree = engine.Objects.First(o => o.GetComponent<Tree>() is not null && o.Exists() && !o.IsDestroyRequested).GetComponent<Tree>()!;
        tree.HPminus(4f);
        inventory.Add("stick", 6);
        character.Toolbet!.Add("stone", 2);
        var chest = world.Chests[0].GetComponent<Inventory>()!;
        chest.Add("apple", 3);
        chest.player = character;
        chest.Show();
        inventory.ChoosenSlot = inventory.InventoryArray.FindIndex(s => s.Item?.Id == "stick");
        inventory.Drop(character.DropZone!, 2);
        host.RunFrames(5);

        // On the way out: the character elsewhere and turned, zoomed in, an item on the pointer, build mode open.
        player.Transform.Position += new Vector3(2f, 0f, 1f);
        main.GetComponent<PlayerControl>()!.CamIn();
        host.RunFrames(10);
        character.SlotClicked(inventory.InventoryArray.First(s => s.Item?.Id == "wood"), inventory);
        Assert.Equal(0, world.TimerStep);
        Assert.Equal(1, build.BuildActive);

        List<string>? saved = null;
        ResumeTests.Keeper(engine).Saved += _ => saved = StateDigest.Lines(engine);
        engine.Objects.Single(o => o.Name == Names.Pause.Canvas).GetComponent<PauseMenu>()!.MainMenu();
        Assert.NotNull(saved);
        host.RunFrames(2);
        Assert.Equal(Names.Scenes.Menu, engine.Scenes.ActiveName);

        var taken = ResumeTests.TakeUp(store, 99, out var digest);
        Assert.True(saved!.SequenceEqual(digest!), StateDigest.Difference(saved!, digest!));
        taken.RunUntil(() => taken.Engine.Scenes.ActiveName == Names.Scenes.Menu, 1200f, "the core falls in the game taken up");
    }

    [Fact]
    public void AGameLeftDuringAWaveIsTakenUpAtThatWavesStart()
    {
        var store = new MemorySaveStore();
        var atStart = ResumeTests.PlayUntilSaved(6, store, 2, waveStart: true, out var host);
        host.RunSeconds(4f);
        Assert.Equal(1, host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!.TimerStep);
        bool savedAgain = false;
        ResumeTests.Keeper(host.Engine).Saved += _ => savedAgain = true;
        host.Engine.End();
        Assert.False(savedAgain);
        Assert.Contains(host.InfoLines, l => l.Contains("Left during wave 2: the game is kept as it was when the wave began", StringComparison.Ordinal));

        ResumeTests.TakeUp(store, 7, out var digest);
        Assert.True(atStart.SequenceEqual(digest!), StateDigest.Difference(atStart, digest!));
    }
}
