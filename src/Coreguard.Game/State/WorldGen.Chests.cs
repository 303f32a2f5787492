using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Scenes;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.State;

// The clearing's chests and the loot lying about: a ring around the core, out of its way and well inside the
// smallest clearing, so a first game finds the makings of an axe a short walk from the start.
public sealed partial class WorldGen
{
    public const int ChestCount = 3;
    public const float ChestNear = 5f;
    public const float ChestFar = 10f;

    /// <summary>Two chests stand at least this far apart, so each is a place of its own.</summary>
    public const float ChestSpacing = 4f;

    public Template? ChestTemplate;
    public List<SceneObject> Chests = [];
    public List<SceneObject> Loot = [];

    // What lies about the clearing: a few of the things a chest holds, and some wood.
    private static readonly (string Id, int Count)[] GroundLoot = [("wood", 5), ("stick", 3), ("stone", 2), ("apple", 1)];

    /// <summary>
    /// Sets the chests on free cells, each marked blocked so the spawners' paths (flooded later) go around it,
    /// then the loot. Draws come from their own source made from the game's seed, so the rest of the game
    /// draws what it did before there were chests.
    /// </summary>
    public void PlaceChests()
    {
        if (ChestTemplate is null) return;
        var random = new GameRandom(Random.Seed ^ 0x0C4E57);
        var taken = new List<(int X, int Z)>();
        for (int c = 0; c < ChestCount; c++)
        {
            if (!FindCell(random, taken, ChestSpacing, out var cell)) break;
            taken.Add(cell);
            Map[cell.X, cell.Z] = Blocked;
            var chest = Create(ChestTemplate, new Vector3(cell.X, 0f, cell.Z), ChestTemplate.Rotation);
            var inventory = chest.GetComponent<Inventory>()!;
            inventory.InventoryArray = ChestContents(random);
            Chests.Add(chest);
        }
        foreach (var (id, count) in GroundLoot)
        {
            if (!FindCell(random, taken, 1.5f, out var cell)) break;
            taken.Add(cell);
            var template = Database.GetItemByID(id)?.Drop ?? Assets.Load<Template>(ContentPaths.ItemDrops.Unknown)!;
            var loot = Create(template, new Vector3(cell.X, 0f, cell.Z), template.Rotation);
            var pickup = loot.GetComponent<Pickup>()!;
            pickup.ItemID = id;
            pickup.Count = count;
            Loot.Add(loot);
        }
    }

    // Enough in every chest for an axe (5 sticks, 3 stones in one slot each), and food and bandages besides;
    // the chest's creation puts the starting wood in its last slot.
    private static List<Slot> ChestContents(GameRandom random) =>
    [
        new(Database.GetItemByID("stick")) { Count = random.Range(5, 9) },
        new(Database.GetItemByID("stone")) { Count = random.Range(3, 7) },
        new(Database.GetItemByID("apple")) { Count = random.Range(1, 4) },
        new(Database.GetItemByID("bandage")) { Count = random.Range(1, 3) },
        new(),
    ];

    // A free cell in the ring, clear of the character's start and of cells already taken.
    private bool FindCell(GameRandom random, List<(int X, int Z)> taken, float spacing, out (int X, int Z) cell)
    {
        var start = PlayerScene.StartCell;
        for (int attempt = 0; attempt < 64; attempt++)
        {
            float angle = random.Range(0f, MathF.Tau);
            float distance = random.Range(ChestNear, ChestFar);
            int x = GameMath.RoundToInt(Global.CoreXCord + distance * MathF.Cos(angle));
            int z = GameMath.RoundToInt(Global.CoreZCord + distance * MathF.Sin(angle));
            cell = (x, z);
            if (x < 0 || z < 0 || x >= Map.GetLength(0) || z >= Map.GetLength(1) || Map[x, z] != Free) continue;
            if (MathF.Abs(x - start.X) <= 1 && MathF.Abs(z - start.Z) <= 1) continue;
            bool crowded = false;
            foreach (var (tx, tz) in taken)
            {
                if (MathF.Sqrt((x - tx) * (x - tx) + (z - tz) * (z - tz)) < spacing) crowded = true;
            }
            if (!crowded) return true;
        }
        cell = default;
        return false;
    }
}
