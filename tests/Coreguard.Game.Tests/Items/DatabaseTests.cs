/*
 * Checks the static item catalogue: its built-in items and recipe, its lookups, its rules for
 * adding entries and its random pick. The catalogue is shared by the whole test process, so it is
 * rebuilt before and after a test, and positions such as Items[6] or Recips[1] rely on that fresh
 * start. Many checks compare references instead of values, because recipes and lookups are
 * expected to hand out the catalogue's own objects.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Items;

/// <summary>The catalogue. Tests that add to it put it back as it was built, for the tests after them.</summary>
public sealed class DatabaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, including each InlineData row, so additions
    /// made by one case don't reach the next.
    /// </summary>
    public DatabaseTests() => Database.ResetForTests();

    public void Dispose() => Database.ResetForTests();

    [Theory]
    [InlineData(0, "Wood", "wood", typeof(Resource), ItemType.Resource, true)]
    [InlineData(1, "Stick", "stick", typeof(Resource), ItemType.Resource, true)]
    [InlineData(2, "Stone", "stone", typeof(Resource), ItemType.Resource, true)]
    [InlineData(3, "Apple", "apple", typeof(Food), ItemType.Food, true)]
    [InlineData(4, "Bandage", "bandage", typeof(Healing), ItemType.Healing, true)]
    [InlineData(5, "Axe", "axe", typeof(Resource), ItemType.Resource, false)]
    public void TheCatalogueHoldsTheSixItemsInTheirOrderWithTheirOwnIconAndDrop(int position, string title, string id, Type kind, ItemType type, bool stacks)
    {
        // Checked with every row, so an extra item fails the test even though no row names it.
        Assert.Equal(6, Database.Items.Count);
        var item = Database.Items[position];
        Assert.Equal(title, item.Title);
        Assert.Equal(id, item.Id);
        Assert.IsType(kind, item);
        Assert.Equal(type, item.ItemType);
        Assert.Equal(stacks, item.CanStack);
        // The asset key is built from the lower-case id, for example ItemIcons/wood.
        Assert.Same(GameContent.Assets["ItemIcons/" + id], item.Icon);
        Assert.Same(GameContent.Assets["ItemDrops/" + id], item.Drop);
        Assert.Equal(100, Database.StackSize);
    }

    [Fact]
    public void TheKindsCarryTheirOwnValues()
    {
        // The cast also checks the kind: an item that is not a Resource would throw here.
        Assert.All(new[] { "wood", "stick", "stone", "axe" }, id => Assert.False(((Resource)Database.GetItemByID(id)!).IsFuel));
        var apple = (Food)Database.GetItemByID("apple")!;
        Assert.Equal((1, 1, 0), (apple.FoodPower, apple.WaterPower, apple.StaminaPower));
        Assert.Equal(25, ((Healing)Database.GetItemByID("bandage")!).Power);
    }

    /// <summary>
    /// A position of -1 means that no item is expected. The id with a leading space shows that ids
    /// are not trimmed before comparison.
    /// </summary>
    [Theory]
    [InlineData("wood", 0)]
    [InlineData("Wood", 0)]
    [InlineData("WOOD", 0)]
    [InlineData("aXe", 5)]
    [InlineData("bandage", 4)]
    [InlineData("", -1)]
    [InlineData("plank", -1)]
    [InlineData(" wood", -1)]
    [InlineData(null, -1)]
    public void ItemLookupsIgnoreCaseAndFindNoneForAnUnknownOrMissingId(string? id, int position)
    {
        var expected = position < 0 ? null : Database.Items[position];
        Assert.Same(expected, Database.GetItemByID(id));
        Assert.Same(expected, Database.Get(id));
        Assert.Same(Database.GetItemByID(id), Database.GetItemByID(id));
    }

    [Theory]
    [InlineData("axe", true)]
    [InlineData("Axe", true)]
    [InlineData("stick", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void RecipeLookupsIgnoreCaseToo(string? id, bool found)
    {
        Assert.Same(found ? Database.Recips[0] : null, Database.GetRecipe(id));
    }

    [Fact]
    public void TheAxeRecipeHoldsTheCataloguesOwnStickAndStone()
    {
        var recipe = Assert.Single(Database.Recips);
        Assert.Equal("Axe", recipe.Title);
        Assert.Equal("axe", recipe.Id);
        Assert.Equal(2, recipe.ItemsReq.Count);
        // Same, not Equal: the recipe must point at the catalogue's instance, not at a copy with
        // equal values.
        Assert.Same(Database.GetItemByID("stick"), recipe.ItemsReq[0]);
        Assert.Same(Database.GetItemByID("stone"), recipe.ItemsReq[1]);
        // Counts pair with ItemsReq by index: five sticks and three stones.
        Assert.Equal([5, 3], recipe.CountReq);
    }

    /// <summary>
    /// Stricter than the lookups: Wood is free to create although GetItemByID finds wood under that
    /// spelling.
    /// </summary>
    [Theory]
    [InlineData("wood", false)]
    [InlineData("Wood", true)]
    [InlineData("plank", true)]
    [InlineData("", true)]
    public void CreationTestsTheIdWithCaseCounting(string id, bool free) => Assert.Equal(free, Database.CanCreateItem(id));

    [Fact]
    public void ASecondWoodChangesNothingWhileACapitalWoodIsAddedYetLookupsStillFindTheFirst()
    {
        var wood = Database.GetItemByID("wood");
        // The id is taken, so the call is ignored without an exception, even though the title is
        // new.
        Database.CreateResource("Wood again", "wood", true, true);
        Assert.Equal(6, Database.Items.Count);

        Database.CreateResource("Wood", "Wood", false, true);
        Assert.Equal(7, Database.Items.Count);
        var added = Database.Items[6];
        Assert.Equal("Wood", added.Id);
        // Both spellings now match two items when case is ignored; the earlier entry wins, so the
        // added one can't be reached by id.
        Assert.Same(wood, Database.GetItemByID("wood"));
        Assert.Same(wood, Database.GetItemByID("Wood"));
        // No art is named by the capital id: the fallbacks stand in.
        Assert.Same(GameContent.Assets[ContentPaths.ItemIcons.Unknown], added.Icon);
        Assert.Same(GameContent.Assets[ContentPaths.ItemDrops.Unknown], added.Drop);
    }

    [Fact]
    public void ACreationWithAnEmptyTitleAddsNothingOfAnyKind()
    {
        // The ids used here are not in the catalogue, which leaves the empty title as the reason
        // for refusal.
        Database.CreateResource("", "plank", true, false);
        Database.CreateFood("", "pear", true, 1, 1, 1);
        Database.CreateHealing("", "salve", true, 5);
        Database.CreateRecipe("", "plank", [], []);
        Assert.Equal(6, Database.Items.Count);
        Assert.Single(Database.Recips);
    }

    [Fact]
    public void ANewRecipeKeepsTheListsItWasGivenAndARepeatedIdIsAddedAllTheSame()
    {
        var items = new List<Item> { Database.GetItemByID("wood")! };
        var counts = new List<int> { 4 };
        Database.CreateRecipe("Axe too", "axe", items, counts);
        Assert.Equal(2, Database.Recips.Count);
        // The lists are stored by reference, so a caller that changes them afterwards changes the
        // recipe too.
        Assert.Same(items, Database.Recips[1].ItemsReq);
        Assert.Same(counts, Database.Recips[1].CountReq);
        // The first of the id is the one found.
        Assert.Equal("Axe", Database.GetRecipe("axe")!.Title);
        // A recipe made without lists starts with an empty one, not null.
        Assert.Empty(new Recipe().ItemsReq);
    }

    [Fact]
    public void ResettingBuildsTheCatalogueAfreshAsAtStartUp()
    {
        Database.CreateResource("Plank", "plank", true, false);
        var oldWood = Database.GetItemByID("wood");
        Database.ResetForTests();
        Assert.Equal(6, Database.Items.Count);
        Assert.Null(Database.GetItemByID("plank"));
        // A reset creates new objects, so an item kept from before it no longer matches what
        // lookups return.
        Assert.NotSame(oldWood, Database.GetItemByID("wood"));
        // The recipe must be rebuilt along with the items, or it would still point at the
        // discarded stick.
        Assert.Same(Database.GetItemByID("stick"), Database.GetRecipe("axe")!.ItemsReq[0]);
    }

    [Fact]
    public void ARandomItemIsAnyOfTheSixAsOftenAsTheOthers()
    {
        // The fixed seed makes the draws repeatable, so the tolerance below can't fail by chance
        // from run to run.
        var random = new GameRandom(7);
        var counts = Database.Items.ToDictionary(i => i, _ => 0);
        // The keys are the catalogue's items, so a draw from outside it would throw instead of
        // being counted.
        for (int i = 0; i < 6000; i++) counts[Database.GetRandomItem(random)]++;
        // 6000 draws over six items average 1000 each; the range allows 120 either way.
        Assert.All(counts.Values, c => Assert.InRange(c, 880, 1120));
        // Two generators with the same seed show that the pick is the item at the index given by
        // Range(0, 6), whose upper bound is exclusive. A change in how the item is drawn would
        // alter seeded games.
        Assert.Equal(new GameRandom(7).Range(0, 6), Database.Items.IndexOf(Database.GetRandomItem(new GameRandom(7))));
    }

    [Fact]
    public void EveryItemsIconAndDropAreRealContent()
    {
        Assert.All(Database.Items, item =>
        {
            // IsType rejects null as well as other types, so the emptiness check after it has a
            // sprite to read.
            Assert.IsType<Sprite>(item.Icon);
            Assert.False(item.Icon!.IsEmpty);
            Assert.IsType<Template>(item.Drop);
        });
    }
}
