/*
 * Holds playable scripts for the first-game hints, keyed by names the tests pass around. A test
 * calls Start with its store to get a HintRun, then Apply and Do on that same run. The steps share
 * state through the run: the chop script needs the tree scene kept there, and the fight script
 * needs the enemy that Apply brought within reach.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Building;
using Coreguard.Game.Tests.Character;
using Coreguard.Game.Ui;
using Coreguard.Platform.Storage;
using InputKey = Coreguard.Platform.Input.Key;

namespace Coreguard.Game.Tests.Hints;

/// <summary>
/// How each hint is met in play: a scene in which it does not apply yet, what makes it apply, and doing what it
/// says, through the game's own keys where it names one.
/// </summary>
internal sealed record HintCase(string Key, string Text, Func<MemorySaveStore, HintRun> Start, Action<HintRun> Apply, Action<HintRun> Do)
{
    /// <summary>
    /// Two cases share the inventory hint's key and text because that hint can become due in two
    /// ways; their names tell them apart.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, HintCase> All = new Dictionary<string, HintCase>(StringComparer.Ordinal)
    {
        ["fight"] = new(GameSettings.HintFight.Key, FirstGameHints.FightText,
            store => HintRun.Start(store),
            run =>
            {
                run.StartWave();
                run.EnemyBesideTheHero();
            },
            // Standing still, the hero swings at once.
            run =>
            {
                // EnemyBesideTheHero has waited until there is a reach target, so it can be read
                // here; the Enemy component sits on the target's parent.
                var foe = run.Reach.EnemyTarget!.Parent!.GetComponent<Coreguard.Game.Enemies.Enemy>()!;
                run.Host.RunUntil(() => foe.HP < foe.MaxHP, 2f, "the first blow lands");
            }),

        ["chop"] = new(GameSettings.HintChop.Key, FirstGameHints.ChopText,
            store =>
            {
                var scene = new ChopScene(store: store);
                // Chop must be set, as Apply uses it to put the hero beside the tree.
                return new HintRun(scene.Host) { Chop = scene };
            },
            run => run.Chop!.StandBeside(),
            run =>
            {
                run.Tap(InputKey.E);
                // Space has to wait for the walk that E starts, which gets three seconds at most.
                run.Host.RunUntil(() => run.Control.GoToWoodFlag == 2, 3f, "the hero reaches the tree");
                run.Tap(InputKey.Space);
            }),

        ["build"] = new(GameSettings.HintBuild.Key, FirstGameHints.BuildText,
            store =>
            {
                // Short of a wall's price at first.
                store.SaveInt(5, SaveKeys.Wood);
                return new HintRun(new BuildScene(store: store).Host);
            },
            run => run.Character.MainInventory!.Add(new Slot(Database.GetItemByID("wood")), 5),
            run =>
            {
                // Each Tap runs four frames, one with the key down and three after its release, so
                // the two D taps count as separate presses before Enter.
                run.Tap(InputKey.B);
                run.Tap(InputKey.D);
                run.Tap(InputKey.D);
                run.Tap(InputKey.Enter);
            }),

        ["inventory after a pickup"] = new(GameSettings.HintInventory.Key, FirstGameHints.InventoryText,
            store => HintRun.Start(store),
            run => run.PickUp("stick", 3),
            run => run.Tap(InputKey.Tab)),

        ["inventory after the first wave"] = new(GameSettings.HintInventory.Key, FirstGameHints.InventoryText,
            store => HintRun.Start(store),
            run =>
            {
                run.StartWave();
                run.EndWave();
            },
            run => run.Tap(InputKey.Tab)),
    };
}
