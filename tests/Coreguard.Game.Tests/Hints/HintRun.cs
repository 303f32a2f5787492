using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Items;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Character;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Hints;

/// <summary>The real game scene seen from its hint board, with the handles a hint test plays through.</summary>
internal sealed class HintRun
{
    public HintRun(HeadlessHost host)
    {
        Host = host;
        var engine = host.Engine;
        var canvas = engine.FindWithTag(Names.Tags.Canvas)!;
        Board = canvas.GetComponent<HintBoard>()!;
        var main = engine.Find(Names.Game.MainCamera)!;
        World = main.GetComponent<WorldGen>()!;
        Control = main.GetComponent<PlayerControl>()!;
        Build = main.GetComponent<BuildSystem>()!;
        Player = engine.FindWithTag(Names.Tags.Player)!;
        Character = Player.GetComponent<Player>()!;
        Reach = Player.FindChild(Names.Character.Reach)!.GetComponent<PlayerTargetDetect>()!;
        CloseButton = canvas.FindChild(Names.Hint.Close)!.GetComponent<Button>()!;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public HintBoard Board { get; }

    public WorldGen World { get; }

    public PlayerControl Control { get; }

    public BuildSystem Build { get; }

    public SceneObject Player { get; }

    public Player Character { get; }

    public PlayerTargetDetect Reach { get; }

    public Button CloseButton { get; }

    /// <summary>The chop scene the run was made from, with its lone tree, when it was.</summary>
    public ChopScene? Chop { get; init; }

    /// <summary>The line on the card, or null while the card is hidden.</summary>
    public string? Shown => Board.Card!.ActiveSelf ? Board.Line!.Value : null;

    /// <summary>The real game scene on a fresh host over <paramref name="store"/>, one frame in.</summary>
    public static HintRun Start(ISaveStore store, int seed = 2)
    {
        var run = new HintRun(GameHost.Start(seed, store));
        run.Host.RunFrame();
        return run;
    }

    /// <summary>A store in which every hint but <paramref name="unseen"/> is already behind the player.</summary>
    public static MemorySaveStore StoreWithOnly(params string[] unseen)
    {
        var store = new MemorySaveStore();
        foreach (var key in GameSettings.Hints.Select(h => h.Key).Except(unseen, StringComparer.Ordinal)) store.SaveInt(1, key);
        return store;
    }

    public void Tap(Key key)
    {
        Host.HoldKey(key);
        Host.RunFrame();
        Host.ReleaseKey(key);
        Host.RunFrames(3);
    }

    /// <summary>Starts a wave at the next per-frame step, as the clock does at the end of the rest.</summary>
    public void StartWave()
    {
        World.CurrTime = World.RelaxTime;
        Host.RunFrame();
    }

    /// <summary>Ends the wave as if its last enemy had gone: the next rest begins.</summary>
    public void EndWave()
    {
        World.EnemyCount = 0;
        World.CurrTime = World.WaveTime;
        Host.RunFrame();
    }

    /// <summary>An enemy from the game's template that stands still a step east of the character, away from the core.</summary>
    public Enemy EnemyBesideTheHero()
    {
        var template = GameContent.Templates.Enemy;
        var at = Player.Transform.Position;
        var obj = Engine.Create(template, new Vector3(at.X + 1.5f, 0.4f, at.Z - 0.5f), template.Rotation);
        var enemy = obj.GetComponent<Enemy>()!;
        World.EnemyCount++;
        Host.RunUntil(() => Reach.EnemyTarget.Exists(), 1f, "the enemy comes within reach");
        return enemy;
    }

    /// <summary>Puts loot at the character's feet and takes it with the loot button.</summary>
    public void PickUp(string id, int count)
    {
        var template = Database.GetItemByID(id)!.Drop!;
        var at = Player.Transform.Position;
        var loot = Engine.Create(template, new Vector3(at.X, 0f, at.Z + 0.3f), template.Rotation);
        var pickup = loot.GetComponent<Pickup>()!;
        pickup.ItemID = id;
        pickup.Count = count;
        Host.RunUntil(() => Character.DropList.Contains(loot), 1f, "the loot comes within reach");
        Character.LootButtonClick();
        Host.RunFrames(2);
    }
}
