using System.Globalization;
using System.Text;
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Fuzz;

/// <summary>
/// Counts every item in the game scene after each frame (the main inventory, the tool belt, the chests and the
/// loot lying about) and holds the counts to the rules that make or spend items: a chop makes as much wood as it
/// takes off a tree, at most; a wall costs its price in wood; a craft makes one axe from the recipe's sticks and
/// stones. Anything else must leave every item's total as it was. It also holds that no stack goes negative, that
/// a drag ending on a stack of the same item never takes it past the limit, and that no wall stands on the core's cell.
/// </summary>
internal sealed class ItemLedger(Engine engine)
{
    private const int ActionsKept = 12;

    private readonly Dictionary<Item, long> _totals = [];
    private readonly Dictionary<Tree, float> _trees = [];
    private readonly List<Tree> _felled = [];
    private long _treesGathered = long.MinValue / 2;
    private readonly Queue<string> _actions = new();
    private int _wallCount;
    private bool _started;
    private Merge? _merge;

    /// <summary>What the rules made and spent over the game, for the report.</summary>
    public int AxesCrafted { get; private set; }

    public int WallsBuilt { get; private set; }

    public long WoodChopped { get; private set; }

    /// <summary>The most loot objects seen lying about at once.</summary>
    public int MostLoot { get; private set; }

    private readonly record struct Merge(Slot Target, Slot Dragged, Item Item, int TargetCount, int DraggedCount);

    /// <summary>Records what the player did this frame, so a fault can say what led to it.</summary>
    public void Note(string action)
    {
        _actions.Enqueue(string.Create(CultureInfo.InvariantCulture, $"frame {engine.Clock.FrameCount + 1}: {action}"));
        while (_actions.Count > ActionsKept) _actions.Dequeue();
    }

    /// <summary>The player is about to end a drag on <paramref name="target"/>: the ledger checks that stack after the frame.</summary>
    public void ExpectMerge(Slot target, Slot dragged)
    {
        _merge = target.Item is { } item && ReferenceEquals(item, dragged.Item) && !ReferenceEquals(target, dragged)
            ? new Merge(target, dragged, item, target.Count, dragged.Count)
            : null;
    }

    /// <summary>Null while the rules hold, else what broke them and what the player did just before.</summary>
    public string? Check()
    {
        var world = engine.Find(Names.Game.MainCamera)?.GetComponent<WorldGen>();
        if (world is null) return null;
        var counts = new Dictionary<Item, long>();
        string? fault = Count(counts);
        long chopped = Chopped();
        int built = world.WallCount - _wallCount;
        _wallCount = world.WallCount;
        if (!_started)
        {
            // The first frames make the inventories, each with its starting wood: the books open once all are made.
            if (!Ready()) return null;
            _started = true;
            Replace(counts);
            return fault is null ? null : Describe(fault);
        }

        fault ??= Balance(counts, chopped, built);
        fault ??= MergeFault();
        fault ??= WallOnTheCore(world);
        _merge = null;
        WoodChopped += chopped;
        WallsBuilt += built;
        Replace(counts);
        return fault is null ? null : Describe(fault);
    }

    private string? Balance(Dictionary<Item, long> counts, long chopped, int built)
    {
        var recipe = Database.GetRecipe("axe")!;
        var axe = Database.GetItemByID("axe")!;
        var wood = Database.GetItemByID("wood")!;
        long crafted = Delta(counts, axe);
        if (crafted < 0) return $"{-crafted} axes went missing";
        AxesCrafted += (int)crafted;
        foreach (var item in Database.Items)
        {
            long delta = Delta(counts, item);
            if (ReferenceEquals(item, axe)) continue;
            if (ReferenceEquals(item, wood))
            {
                // A chop that finds no room in the inventory makes no wood, so up to the chopped amount is fair.
                long made = delta + (long)built * BuildSystem.WallPrice;
                if (made < 0 || made > chopped)
                    return $"wood changed by {delta} with {built} walls built and {chopped} chopped";
                continue;
            }
            int index = recipe.ItemsReq.FindIndex(r => ReferenceEquals(r, item));
            long spent = index < 0 ? 0 : crafted * recipe.CountReq[index];
            if (delta != -spent) return $"{item.Id} changed by {delta} with {crafted} axes crafted";
        }
        return null;
    }

    private string? MergeFault()
    {
        if (_merge is not { } m) return null;
        var target = m.Target;
        if (!ReferenceEquals(target.Item, m.Item) || target.Count <= Database.StackSize || target.Count <= m.TargetCount) return null;
        return $"a drag of {m.DraggedCount} {m.Item.Id} onto a stack of {m.TargetCount} left {target.Count}, over the limit of {Database.StackSize}";
    }

    private string? WallOnTheCore(WorldGen world)
    {
        foreach (var wall in engine.FindAllWithTag(Names.Tags.Wall))
        {
            if (!wall.Exists()) continue;
            var p = wall.Transform.Position;
            int x = GameMath.RoundToInt(p.X);
            int z = GameMath.RoundToInt(p.Z);
            bool onMap = x >= 0 && z >= 0 && x < world.Map.GetLength(0) && z < world.Map.GetLength(1);
            if ((x == Global.CoreXCord && z == Global.CoreZCord) || (onMap && world.Map[x, z] == WorldGen.CoreCell))
                return $"a wall stands on the core's cell ({x}, {z})";
        }
        return null;
    }

    // Every slot that holds units, and every loot object still lying about; one created but not yet through its
    // creation step holds what its settings say.
    private string? Count(Dictionary<Item, long> counts)
    {
        string? fault = null;
        foreach (var inventory in Inventories())
        {
            foreach (var slot in inventory.InventoryArray)
            {
                if (slot.Item is null) continue;
                if (slot.Count < 0) fault ??= $"a slot of {inventory.Owner.Name} holds {slot.Count} {slot.Item.Id}";
                else Add(counts, slot.Item, slot.Count);
            }
        }
        int loot = 0;
        foreach (var obj in engine.FindAllWithTag(Names.Tags.Drop))
        {
            if (!obj.Exists() || obj.GetComponent<Pickup>() is not { } pickup || pickup.Taken) continue;
            loot++;
            var (item, count) = pickup.IsCreated ? (pickup.slot.Item, pickup.slot.Count) : (Database.GetItemByID(pickup.ItemID), pickup.Count);
            if (item is null) continue;
            if (count < 0) fault ??= $"loot {obj.Name} holds {count} {item.Id}";
            else Add(counts, item, count);
        }
        MostLoot = Math.Max(MostLoot, loot);
        return fault;
    }

    private IEnumerable<Inventory> Inventories()
    {
        var player = engine.FindWithTag(Names.Tags.Player)?.GetComponent<Player>();
        if (player?.MainInventory is { } main) yield return main;
        if (player?.Toolbet is { } belt) yield return belt;
        var world = engine.Find(Names.Game.MainCamera)?.GetComponent<WorldGen>();
        if (world is null) yield break;
        foreach (var chest in world.Chests)
        {
            if (chest.GetComponent<Inventory>() is { } inventory) yield return inventory;
        }
    }

    private bool Ready() => Inventories().All(i => i.IsCreated) && Inventories().Any();

    // What the trees lost since the last frame: the wood a chop may have made. The trees are gathered now and then,
    // since none grows during a game; a felled one keeps its health on its component after it is gone.
    private long Chopped()
    {
        if (engine.Clock.FrameCount >= _treesGathered + 300)
        {
            _treesGathered = engine.Clock.FrameCount;
            foreach (var obj in engine.FindAllWithTag(Names.Tags.Tree))
            {
                if (obj.GetComponent<Tree>() is { } tree) _trees.TryAdd(tree, tree.HP);
            }
        }
        long chopped = 0;
        _felled.Clear();
        foreach (var (tree, hp) in _trees)
        {
            if (tree.HP < hp) chopped += (long)MathF.Round(hp - tree.HP);
            if (!tree.Owner.Exists()) _felled.Add(tree);
        }
        foreach (var tree in _trees.Keys.ToArray()) _trees[tree] = tree.HP;
        foreach (var tree in _felled) _trees.Remove(tree);
        return chopped;
    }

    private long Delta(Dictionary<Item, long> counts, Item item) =>
        counts.GetValueOrDefault(item) - _totals.GetValueOrDefault(item);

    private void Replace(Dictionary<Item, long> counts)
    {
        _totals.Clear();
        foreach (var (item, n) in counts) _totals[item] = n;
    }

    private static void Add(Dictionary<Item, long> counts, Item item, long n) => counts[item] = counts.GetValueOrDefault(item) + n;

    private string Describe(string fault)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{fault} in frame {engine.Clock.FrameCount} at {engine.Clock.Time:F1} s\n");
        text.Append("  before it:\n");
        foreach (var a in _actions) text.Append("    ").Append(a).Append('\n');
        text.Append("  totals now: ").Append(string.Join(", ", _totals.Select(t => $"{t.Key.Id} {t.Value}")));
        return text.ToString();
    }
}
