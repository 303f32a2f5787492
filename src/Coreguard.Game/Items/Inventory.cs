using Coreguard.Game.Content;
using Coreguard.Game.State;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Items;

/// <summary>
/// A fixed row of item slots drawn as cells in one field of the interface: the main inventory (the first on
/// the character), the tool belt, or a chest's. Operations change slots in place and never redraw; whoever
/// needs the field to change calls <see cref="Show"/>.
/// </summary>
public sealed class Inventory : Component
{
    /// <summary>The line <see cref="DebugLoger"/> starts with: nine letters that are no word.</summary>
    public const string DebugMark = "фывапролд";

    public const int StartingWood = 100;

    public List<Slot> InventoryArray = [];
    public SceneObject? InventoryUI;
    public Template? SlotTemplate;
    public InventoryType InvType = InventoryType.Chest;
    public Player? player;
    public int capacity = 5;
    public int ChoosenSlot;

    protected override void OnCreate()
    {
        InitUI();
        player = Find(Names.Game.Player)?.GetComponent<Player>();
        SlotTemplate = Assets.Load<Template>(ContentPaths.Templates.Slot);
        if (capacity < 1)
        {
            Log.Error("Capacity error!");
        }
        else if (InventoryArray.Count == 0)
        {
            for (int i = 0; i < capacity; i++) InventoryArray.Add(new Slot());
        }
        Add(new Slot(Database.GetItemByID("wood")), StoredWood());
    }

    // A value the store cannot give back as a number must not leave the inventory without its starting wood.
    private int StoredWood()
    {
        if (!Store.Exists(SaveKeys.Wood)) return StartingWood;
        try
        {
            return Store.LoadInt(SaveKeys.Wood);
        }
        catch (SaveStoreException e)
        {
            Log.Error($"The stored wood cannot be read ({e.Message}); the inventory starts with {Fmt.Int(StartingWood)}");
            return StartingWood;
        }
    }

    /// <summary>Finds the character's inventory screen and this inventory's field under the interface object "UI".</summary>
    public void InitUI()
    {
        player = FindWithTag(Names.Tags.Player)?.GetComponent<Player>();
        var ui = Find(Names.Game.Ui);
        string? path = InvType switch
        {
            InventoryType.MainInventory => Names.Ui.MainField,
            InventoryType.Toolbet => Names.Ui.ToolbetField,
            InventoryType.Chest => Names.Ui.ChestField,
            _ => null,
        };
        if (path is null) return;
        InventoryUI = ui?.FindChild(path);
    }

    /// <summary>Redraws the field: spent slots become empty, then one cell per slot in slot order.</summary>
    public void Show()
    {
        Hide();
        foreach (var s in InventoryArray)
        {
            if (s.Count <= 0) s.Item = null;
        }
        for (int i = 0; i < InventoryArray.Count; i++)
        {
            var s = InventoryArray[i];
            var cell = Create(SlotTemplate!, InventoryUI!);
            // The field's panel may be hidden: its cells are drawn all the same, for when it opens.
            cell.GetComponentInChildren<Text>(includeInactive: true)!.Value = s.Item is null ? "" : Fmt.Int(s.Count);
            var icon = cell.GetChild(0);
            if (s.Item is not null) icon.GetComponent<Image>()!.Sprite = s.Item.Icon;
            icon.GetComponentInChildren<Image>(includeInactive: true)!.Enabled = s.Item is not null;
            var slotObject = cell.GetComponent<SlotObject>()!;
            slotObject.SlotID = i;
            slotObject.owner = this;
        }
    }

    /// <summary>Removes every cell from the field (at the end of the frame).</summary>
    public void Hide()
    {
        foreach (var cell in InventoryUI!.Children) Destroy(cell);
    }

    /// <summary>Puts <paramref name="count"/> of the slot's item on a stack that may take it, else in the first free slot.</summary>
    public bool Add(Slot slot, int count)
    {
        if (slot.Item is null) return false;
        // A stack below the limit takes the whole amount, past the limit if need be, but never so far that its
        // count would wrap round to a negative one.
        foreach (var s in InventoryArray)
        {
            if (ReferenceEquals(s.Item, slot.Item) && slot.Item.CanStack && s.Count < Database.StackSize && (long)s.Count + count <= int.MaxValue)
            {
                s.Count += count;
                return true;
            }
        }
        foreach (var s in InventoryArray)
        {
            if (s.Item is null)
            {
                s.Count = count;
                s.Item = slot.Item;
                return true;
            }
        }
        return false;
    }

    /// <summary>The same for the catalogue item whose id is exactly <paramref name="id"/>.</summary>
    public bool Add(string id, int count)
    {
        foreach (var item in Database.Items)
        {
            if (string.Equals(item.Id, id, StringComparison.Ordinal)) return Add(new Slot(item), count);
        }
        return false;
    }

    /// <summary>Takes <paramref name="count"/> out of the first slot that alone holds that many; a slot run down to 0 keeps its item.</summary>
    public bool Remove(Slot slot, int count)
    {
        if (slot.Item is null) return false;
        foreach (var s in InventoryArray)
        {
            if (ReferenceEquals(s.Item, slot.Item) && s.Count >= count)
            {
                s.Count -= count;
                return true;
            }
        }
        return false;
    }

    public void RemoveCraft(Item ItemtoRemove, int count)
    {
        for (int i = 0; i < InventoryArray.Count; i++)
        {
            var s = InventoryArray[i];
            if (!ReferenceEquals(s.Item, ItemtoRemove) || s.Count < count) continue;
            Log.Info("InventoryArray[i]=" + Fmt.Int(i));
            s.Count -= count;
            return;
        }
    }

    /// <summary>Units of the slot's item over every slot, spent ones included; 0 for no item.</summary>
    public float Check(Slot slot)
    {
        if (slot.Item is null) return 0f;
        float total = 0f;
        foreach (var s in InventoryArray)
        {
            if (ReferenceEquals(s.Item, slot.Item)) total += s.Count;
        }
        return total;
    }

    /// <summary>1 when one slot alone holds <paramref name="NeedCount"/> of the item, else 0.</summary>
    public int CountCheck(Item NeedItem, int NeedCount)
    {
        foreach (var s in InventoryArray)
        {
            if (ReferenceEquals(s.Item, NeedItem) && s.Count >= NeedCount)
            {
                Log.Info("CheckOK");
                return 1;
            }
        }
        Log.Info("CheckFiled");
        return 0;
    }

    /// <summary>
    /// Drops units of the chosen slot where <paramref name="DropZone"/> is, as a loot object holding them:
    /// 0, or at least the whole stack, drops the whole stack.
    /// </summary>
    public void Drop(SceneObject DropZone, int count)
    {
        // A negative count would grow the stack and make loot of less than nothing: items out of thin air.
        if (count < 0) return;
        if (ChoosenSlot < 0 || ChoosenSlot >= InventoryArray.Count) return;
        var s = InventoryArray[ChoosenSlot];
        var item = s.Item;
        if (item is null) return;
        int dropped;
        if (count != 0 && count < s.Count)
        {
            s.Count -= count;
            dropped = count;
        }
        else
        {
            dropped = s.Count;
            s.Item = null;
            s.Count = 0;
        }
        var template = item.Drop ?? Assets.Load<Template>(ContentPaths.ItemDrops.Unknown)!;
        var loot = Create(template, DropZone.Transform.Position, template.Rotation);
        var pickup = loot.GetComponent<Pickup>()!;
        pickup.slot.Item = item;
        pickup.slot.Count = dropped;
        Show();
    }

    /// <summary>Deletes units of a slot (the chosen one for −1): 0, or at least the whole stack, empties it.</summary>
    public void Destroy(int count, int slotId)
    {
        if (slotId == -1) slotId = ChoosenSlot;
        if (slotId < 0 || slotId >= InventoryArray.Count) return;
        var s = InventoryArray[slotId];
        if (count != 0 && count < s.Count)
        {
            s.Count -= count;
        }
        else
        {
            s.Item = null;
            s.Count = 0;
        }
        Show();
    }

    /// <summary>Moves the chosen slot's whole stack into <paramref name="target"/>, if it takes it.</summary>
    public void Move(Inventory target)
    {
        if (ChoosenSlot < 0 || ChoosenSlot >= InventoryArray.Count) return;
        var s = InventoryArray[ChoosenSlot];
        var moving = new Slot(s.Item) { Count = s.Count };
        if (!target.Add(moving, moving.Count)) return;
        s.Item = null;
        Show();
        target.Show();
    }

    /// <summary>Using an item has no effect yet.</summary>
    public void Use() { }

    public void DebugLoger()
    {
        Log.Info(DebugMark);
        Log.Info("player=" + (player is null ? "" : player.Owner.Name));
    }

    public static bool IsHealing(Item? item) => item is not null && item.ItemType == ItemType.Healing;

    public static bool IsFood(Item? item) => item is not null && item.ItemType == ItemType.Food;

    public static bool IsResource(Item? item) => item is not null && item.ItemType == ItemType.Resource;
}
