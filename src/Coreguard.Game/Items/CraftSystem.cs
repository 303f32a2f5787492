using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Items;

/// <summary>Crafts an axe from the main inventory by the axe recipe, when one slot each holds enough of every requirement.</summary>
public sealed class CraftSystem : Component
{
    public Recipe? Rec;
    public Inventory? MainInventory;

    // A scene that builds the control before the character hands the main inventory over itself.
    protected override void OnCreate()
    {
        MainInventory ??= Find(Names.Game.Player)?.GetComponent<Inventory>();
    }

    public void ButtonClick()
    {
        Rec = Database.GetRecipe("axe");
        int check = -1;
        for (int i = 1; i <= Rec!.ItemsReq.Count; i++)
        {
            Log.Info("i" + Fmt.Int(i));
            check = MainInventory!.CountCheck(Rec.ItemsReq[i - 1], Rec.CountReq[i - 1]);
            if (check == 0)
            {
                Log.Info("Break1");
                break;
            }
        }
        if (check == 1) Craft(Rec);
        Log.Info("Break3");
    }

    // The axe goes into the first empty slot. Only when there is none are the slots the removal spent emptied
    // first, so one of them can take it; when it still finds no room, the requirements go back where they came
    // from: a press never loses items.
    private void Craft(Recipe rec)
    {
        Log.Info("Check1Go");
        var inventory = MainInventory!;
        var spent = new List<Slot>();
        for (int i = 0; i < rec.ItemsReq.Count; i++)
        {
            var from = inventory.InventoryArray.Find(s => ReferenceEquals(s.Item, rec.ItemsReq[i]) && s.Count >= rec.CountReq[i]);
            inventory.RemoveCraft(rec.ItemsReq[i], rec.CountReq[i]);
            if (from is not null) spent.Add(from);
        }
        var axe = new Slot(Database.GetItemByID("axe"));
        bool placed = inventory.Add(axe, 1);
        var emptied = new List<(Slot Slot, Item Item)>();
        foreach (var s in spent)
        {
            if (s.Item is null || s.Count > 0) continue;
            emptied.Add((s, s.Item));
            s.Item = null;
        }
        if (!placed && !inventory.Add(axe, 1))
        {
            foreach (var (s, item) in emptied) s.Item = item;
            for (int i = 0; i < spent.Count; i++) spent[i].Count += rec.CountReq[i];
            Log.Info("No room for the axe: the sticks and stones stay");
            return;
        }
        Log.Info("Break2");
        if (GameTally.Of(this) is { } tally) tally.ItemsCrafted++;
        // An open panel shows the axe at once, so nobody presses again thinking nothing happened.
        if (inventory.InventoryUI is { ActiveInHierarchy: true }) inventory.Show();
    }
}
