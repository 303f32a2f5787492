using Coreguard.Game.Content;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Items;

/// <summary>
/// The catalogue of item kinds and recipes: one per process, built at its first use and read-only afterwards.
/// Every part of the game asks it for the one <see cref="Item"/> of a kind by id, so slots can compare
/// references. Lookups ignore case; <see cref="CanCreateItem"/> does not.
/// </summary>
/// <remarks>
/// Icons and drop templates come from <see cref="GameContent"/>, which is itself one per process and shared by
/// every engine, so the catalogue needs no engine and several engines (a test run holds many) share it safely.
/// Nothing in the game changes it after start-up. A test that adds items or recipes through the creation calls
/// changes it for the whole process, so such a test calls <see cref="ResetForTests"/> when it is done; the game
/// tests run one at a time, so no other test sees the change meanwhile.
/// </remarks>
public static class Database
{
    public const string IconPath = "ItemIcons/";
    public const string DropPath = "ItemDrops/";
    public const string Unknown = "Unknown";

    public static int StackSize;
    public static List<Item> Items = [];
    public static List<Recipe> Recips = [];

    static Database() => Initialise();

    /// <summary>Builds the catalogue afresh, as at start-up: new item objects, six items and the one recipe.</summary>
    public static void ResetForTests() => Initialise();

    private static void Initialise()
    {
        StackSize = 100;
        Items = [];
        Recips = [];
        LoadItems();
    }

    public static void LoadItems()
    {
        CreateResource("Wood", "wood", true, false);
        CreateResource("Stick", "stick", true, false);
        CreateResource("Stone", "stone", true, false);
        CreateFood("Apple", "apple", true, 1, 1, 0);
        CreateHealing("Bandage", "bandage", true, 25);
        CreateResource("Axe", "axe", false, false);
        // Looked up after the items exist, so the recipe holds the catalogue's own objects.
        var items = new List<Item> { GetItemByID("stick")!, GetItemByID("stone")! };
        var counts = new List<int> { 5, 3 };
        CreateRecipe("Axe", "axe", items, counts);
    }

    public static void CreateResource(string title, string ID, bool canStack, bool IsFuel)
    {
        if (!MayCreate(title, ID)) return;
        Add(new Resource { IsFuel = IsFuel }, title, ID, canStack);
    }

    public static void CreateFood(string title, string ID, bool canStack, int foodpower, int waterpower, int staminapower)
    {
        if (!MayCreate(title, ID)) return;
        Add(new Food { FoodPower = foodpower, WaterPower = waterpower, StaminaPower = staminapower }, title, ID, canStack);
    }

    public static void CreateHealing(string title, string ID, bool canStack, int power)
    {
        if (!MayCreate(title, ID)) return;
        Add(new Healing { Power = power }, title, ID, canStack);
    }

    /// <summary>Adds a recipe holding the given lists themselves; an id already used is added all the same.</summary>
    public static void CreateRecipe(string title, string ID, List<Item> ItemsReq1, List<int> CountReq1)
    {
        if (title == "") return;
        Recips.Add(new Recipe { Title = title, Id = ID, ItemsReq = ItemsReq1, CountReq = CountReq1 });
    }

    /// <summary>The item with that id in any case, or none (also for no id at all).</summary>
    public static Item? GetItemByID(string? id)
    {
        if (id is null) return null;
        string wanted = id.ToLowerInvariant();
        foreach (var item in Items)
        {
            if (string.Equals(item.Id.ToLowerInvariant(), wanted, StringComparison.Ordinal)) return item;
        }
        return null;
    }

    public static Item? Get(string? id) => GetItemByID(id);

    public static Recipe? GetRecipe(string? id)
    {
        if (id is null) return null;
        string wanted = id.ToLowerInvariant();
        foreach (var recipe in Recips)
        {
            if (string.Equals(recipe.Id.ToLowerInvariant(), wanted, StringComparison.Ordinal)) return recipe;
        }
        return null;
    }

    /// <summary>Any one of the items, each as likely, drawn from the game's seeded source.</summary>
    public static Item GetRandomItem(GameRandom random) => Items[random.Range(0, Items.Count)];

    /// <summary>True when no item has exactly this id (case counts here, unlike in the lookups).</summary>
    public static bool CanCreateItem(string id)
    {
        foreach (var item in Items)
        {
            if (string.Equals(item.Id, id, StringComparison.Ordinal)) return false;
        }
        return true;
    }

    private static bool MayCreate(string title, string id) => title != "" && CanCreateItem(id);

    private static void Add(Item item, string title, string id, bool canStack)
    {
        item.Title = title;
        item.CanStack = canStack;
        item.Id = id;
        item.Icon = GameContent.Find<Sprite>(IconPath + id) ?? GameContent.Find<Sprite>(IconPath + Unknown);
        item.Drop = GameContent.Find<Template>(DropPath + id) ?? GameContent.Find<Template>(DropPath + Unknown);
        Items.Add(item);
    }
}
