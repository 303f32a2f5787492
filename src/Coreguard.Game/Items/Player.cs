using System.Numerics;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Game.Ui;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Input;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Items;

/// <summary>
/// The character's side of the item system: the inventory and chest panels, the prompt for what the character
/// faces, loot within reach, the item description, drag and drop between cells and dropping into the world.
/// </summary>
public sealed class Player : Component
{
    /// <summary>The look ray runs this high above the ground: through a chest and through loot lying on the ground.</summary>
    public const float LookHeight = 0.35f;

    public SceneObject? LootButton;
    public Inventory? Toolbet;
    public Inventory? MainInventory;
    public SceneObject? InventoryPanel;
    public SceneObject? DragIcon;
    public Text? Uitext;
    public SceneObject? ItemsDescrition;
    public SceneObject? ButtonDrop;
    public SceneObject? ChestPanel;
    public InputField? DropCountField;
    public SceneObject? DropZone;
    public AudioSource? source;
    public AudioClip? PickupSound;
    public int ArmRange = 3;
    public bool IsDragging;
    public Slot? DraggingSlot;
    public Inventory? DraggingInventory;
    public SceneObject? OpenedObject;
    public List<SceneObject> DropList = [];
    public Ray LookRay;
    public RayHit? LookHit;

    // How many of the character's colliders each listed loot object overlaps: the capsule and the volume each
    // report it, and it is in reach until the last of them lets go.
    private readonly Dictionary<SceneObject, int> _overlaps = [];
    private readonly HashSet<SceneObject> _warned = [];

    protected override void OnCreate()
    {
        this.TakeEscape(EscapeOrder.CarriedItem, LetGoOfCarried);
        this.TakeEscape(EscapeOrder.Inventory, CloseInventory);
        this.TakeEscape(EscapeOrder.Chest, CloseChest);
        MainInventory = GetComponent<Inventory>();
        StopDrag();
        MainInventory!.player = this;
        InventoryPanel?.SetActive(false);
        ChestPanel?.SetActive(false);
        // The tool belt is on screen all through play, so it is drawn from the start.
        if (Toolbet is { IsCreated: true, InventoryUI: not null }) Toolbet.Show();
    }

    protected override void OnUpdate()
    {
        if (OpenedObject.Exists() && Vector3.Distance(Transform.Position, OpenedObject!.Transform.Position) > ArmRange + 1)
        {
            ChestPanel?.SetActive(false);
            OpenedObject = null;
        }
        if (Actions.WentDown(GameActions.Inventory)) ShowHideInventory();
        if (IsDragging)
        {
            PlaceDragIcon();
            // Escape lets go too, through its own step, paused or not.
            if (Input.WentDown(PointerButton.Secondary)) StopDrag();
        }
        if (Uitext is not null) Uitext.Value = "";
        if (Engine.Physics is null || !Look(out var hit)) return;

        var target = hit.Object;
        var loot = target.GetComponent<Pickup>();
        // Loot taken earlier in this frame is gone, though its collider lasts until the frame ends.
        if (loot is { Taken: true }) return;
        if (loot is not null)
        {
            LookAtLoot(loot);
            return;
        }
        var chest = target.GetComponent<Chest>();
        if (chest is not null && chest.Enabled && hit.Collider.Tag != Names.Tags.Player) LookAtChest(target);
    }

    /// <summary>
    /// The look ray: from the character at <see cref="LookHeight"/> along its horizontal facing, as far as the arm
    /// reaches. It starts inside the character's own colliders, which a ray never hits from within.
    /// </summary>
    private bool Look(out RayHit hit)
    {
        var facing = Vector3.Transform(Vector3.UnitZ, Transform.Rotation * Quaternion.Inverse(PlayerControl.FacingTilt));
        facing.Y = 0f;
        facing = facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.UnitZ;
        var origin = Transform.Position with { Y = LookHeight };
        LookRay = new Ray(origin, facing);
        bool found = Physics.RayCast(LookRay, out hit, ArmRange);
        LookHit = found ? hit : null;
        return found;
    }

    private void LookAtLoot(Pickup loot)
    {
        var item = loot.slot.Item;
        if (item is null)
        {
            WarnEmpty(loot);
            return;
        }
        if (Uitext is not null) Uitext.Value = Fmt.Int(loot.slot.Count) + " " + item.Title + " (" + OpenPrompt + ")";
        int count = loot.slot.Count;
        if (!OpenPressed() || !loot.TakeInto(MainInventory!)) return;
        PickedUp(count);
        if (PickupSound is not null) source?.PlayOneShot(PickupSound);
        MainInventory!.Show();
        Forget(loot.Owner);
        // A button left up for loot that is gone would do nothing when pressed.
        if (DropList.Count == 0) LootButtonActive(0);
    }

    private void LookAtChest(SceneObject chest)
    {
        if (Uitext is not null) Uitext.Value = "Open (" + OpenPrompt + ")";
        ShowChestPanel();
        if (!OpenPressed()) return;
        ShowHideInventory();
        var inventory = chest.GetComponent<Inventory>();
        if (inventory is not null)
        {
            inventory.Show();
            inventory.player = this;
        }
        OpenedObject = chest;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        var obj = other.Owner;
        if (obj.Tag != Names.Tags.Drop) return;
        if (_overlaps.TryGetValue(obj, out int n))
        {
            _overlaps[obj] = n + 1;
            return;
        }
        var loot = obj.GetComponent<Pickup>();
        if (loot is null || loot.slot.Item is null)
        {
            if (loot is not null) WarnEmpty(loot);
            return;
        }
        _overlaps[obj] = 1;
        LootButtonActive(1);
        if (obj.ChildCount > 1) obj.GetChild(1).SetActive(true);
        // A saved game taken up brings its list back before the volumes report what they hold again.
        if (!DropList.Contains(obj)) DropList.Add(obj);
        loot.ReadyLoot = 1;
    }

    protected override void OnVolumeExit(Collider other)
    {
        var obj = other.Owner;
        if (obj.Tag != Names.Tags.Drop || !_overlaps.TryGetValue(obj, out int n)) return;
        if (n > 1)
        {
            _overlaps[obj] = n - 1;
            return;
        }
        LootButtonActive(0);
        if (obj.ChildCount > 1) obj.GetChild(1).SetActive(false);
        Forget(obj);
        var loot = obj.GetComponent<Pickup>();
        if (loot is not null) loot.ReadyLoot = 0;
    }

    /// <summary>Picks up the first ready loot in the order it came within reach, if the main inventory takes it.</summary>
    public void LootButtonClick()
    {
        DropList.RemoveAll(o => !o.Exists() || o.IsDestroyRequested);
        foreach (var obj in DropList)
        {
            var loot = obj.GetComponent<Pickup>();
            if (loot is null || loot.ReadyLoot != 1) continue;
            int count = loot.slot.Count;
            if (!loot.TakeInto(MainInventory!)) return;
            PickedUp(count);
            Forget(obj);
            if (DropList.Count == 0) LootButtonActive(0);
            return;
        }
    }

    public void LootButtonActive(int flag) => LootButton?.SetActive(flag != 0);

    public void ShowHideInventory()
    {
        if (InventoryPanel is null) return;
        InventoryPanel.SetActive(!InventoryPanel.ActiveSelf);
        if (InventoryPanel.ActiveSelf)
        {
            Uitext?.Owner.SetActive(true);
            MainInventory!.Show();
        }
        else
        {
            Uitext?.Owner.SetActive(false);
        }
    }

    public void ShowChestPanel() => ChestPanel?.SetActive(true);

    public void HidePanels() => ChestPanel?.SetActive(false);

    // The character's steps of the Escape key: a carried item is let go of, then the inventory and then a
    // chest's panel close.
    private bool LetGoOfCarried()
    {
        if (!IsDragging) return false;
        StopDrag();
        return true;
    }

    private bool CloseInventory()
    {
        if (InventoryPanel is not { ActiveSelf: true }) return false;
        ShowHideInventory();
        return true;
    }

    private bool CloseChest()
    {
        if (ChestPanel is not { ActiveSelf: true }) return false;
        HidePanels();
        return true;
    }

    /// <summary>A press on an occupied cell while nothing is dragged: describe the item and start dragging it.</summary>
    public void SlotClicked(Slot slot, Inventory inv)
    {
        var item = slot.Item;
        if (item is null) return;
        ItemsDescrition?.SetActive(true);
        ButtonDrop?.SetActive(true);
        if (ItemsDescrition is not null)
        {
            ItemsDescrition.GetChild(1).GetComponent<Text>()!.Value = item.Title;
            ItemsDescrition.GetChild(2).GetComponent<Image>()!.Sprite = item.Icon;
            ItemsDescrition.GetChild(3).GetComponent<Text>()!.Value =
                "Can stack: " + (item.CanStack ? "True" : "False") + "\n" + "Item type: " + item.ItemType;
        }
        DraggingInventory = inv;
        StartDrag(slot);
    }

    public void StartDrag(Slot slot)
    {
        if (DragIcon is not null)
        {
            DragIcon.SetActive(true);
            DragIcon.GetChild(0).GetComponent<Image>()!.Sprite = slot.Item?.Icon;
            DragIcon.GetChild(1).GetComponent<Text>()!.Value = Fmt.Int(slot.Count);
            PlaceDragIcon();
        }
        IsDragging = true;
        DraggingSlot = slot;
        if (DropCountField is not null) DropCountField.Text = Fmt.Int(slot.Count);
    }

    public void StopDrag()
    {
        var none = Assets.Load<Sprite>(ContentPaths.ItemIcons.None);
        if (DragIcon is not null)
        {
            DragIcon.SetActive(false);
            DragIcon.GetChild(0).GetComponent<Image>()!.Sprite = none;
        }
        IsDragging = false;
        DraggingSlot = null;
        ItemsDescrition?.SetActive(false);
        ButtonDrop?.SetActive(false);
        if (ItemsDescrition is not null)
        {
            ItemsDescrition.GetChild(1).GetComponent<Text>()!.Value = "";
            ItemsDescrition.GetChild(2).GetComponent<Image>()!.Sprite = none;
            ItemsDescrition.GetChild(3).GetComponent<Text>()!.Value = "";
        }
    }

    /// <summary>Drops <paramref name="count"/> of the dragged stack (0 for all of it) at the drop zone as loot.</summary>
    public void Drop(int count)
    {
        if (DraggingSlot is null || DraggingInventory is null) return;
        // The dragged slot, not whichever cell a shift-press chose since the drag began.
        int index = DraggingInventory.InventoryArray.IndexOf(DraggingSlot);
        if (index >= 0)
        {
            DraggingInventory.ChoosenSlot = index;
            DraggingInventory.Drop(DropZone!, count);
        }
        StopDrag();
        DraggingInventory.Show();
    }

    /// <summary>Using an item has no effect yet: the dragging inventory is only redrawn.</summary>
    public void Use()
    {
        if (DraggingSlot is null || DraggingInventory is null) return;
        DraggingInventory.Use();
        DraggingInventory.Show();
    }

    public void DebugLoger() => Log.Info(Inventory.DebugMark);

    // The icon hangs from the bottom-left corner of an object that fills the canvas, so the pointer in canvas units is its place.
    private void PlaceDragIcon()
    {
        if (DragIcon?.GetComponentInParent<Canvas>() is not { } canvas) return;
        var rect = DragIcon.GetComponent<RectTransform>();
        if (rect is not null) rect.AnchoredPosition = canvas.ScreenToCanvas(Input.PointerPosition);
    }

    private void PickedUp(int count)
    {
        if (GameTally.Of(this) is { } tally) tally.ItemsPickedUp += count;
    }

    // F, or the pad's context action when no display button takes it.
    private bool OpenPressed()
    {
        if (Actions.WentDown(GameActions.OpenPickUp)) return true;
        _context ??= Engine.FindWithTag(Names.Tags.Canvas)?.GetComponent<ContextAction>();
        return _context?.Decide() == ContextAction.Target.World;
    }

    // The key's name, or the pad's context button while the pad is in use.
    private string OpenPrompt => Input.LastDevice == InputDevice.Gamepad && Actions.PadsOf(GameActions.Context).Any()
        ? Actions.Prompt(GameActions.Context)
        : Actions.Prompt(GameActions.OpenPickUp);

    private ContextAction? _context;

    private void Forget(SceneObject obj)
    {
        DropList.Remove(obj);
        _overlaps.Remove(obj);
    }

    private void WarnEmpty(Pickup loot)
    {
        if (!_warned.Add(loot.Owner)) return;
        Log.Info($"Loot \"{loot.Owner.Name}\" holds no known item (\"{loot.ItemID}\"): it cannot be picked up");
    }
}
