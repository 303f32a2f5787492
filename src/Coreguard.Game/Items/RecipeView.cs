using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Items;

/// <summary>
/// The craft control's lines: each requirement of the axe recipe beside the most that one slot of the main
/// inventory holds of it, since one slot alone must hold enough.
/// </summary>
public sealed class RecipeView : Component
{
    public CraftSystem? Craft;
    public List<Text> Lines = [];

    protected override void OnUpdate()
    {
        var recipe = Database.GetRecipe("axe");
        var inventory = Craft?.MainInventory;
        if (recipe is null || inventory is null) return;
        for (int i = 0; i < Lines.Count && i < recipe.ItemsReq.Count; i++)
        {
            var item = recipe.ItemsReq[i];
            int best = 0;
            foreach (var s in inventory.InventoryArray)
            {
                if (ReferenceEquals(s.Item, item) && s.Count > best) best = s.Count;
            }
            Lines[i].Value = item.Title + "  " + Fmt.Int(best) + " / " + Fmt.Int(recipe.CountReq[i]);
        }
    }
}
