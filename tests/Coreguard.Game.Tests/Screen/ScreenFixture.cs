using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Scenes;
using Coreguard.Platform.Input;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Screen;

/// <summary>
/// The character with its inventory screen as the game scene builds it, on a square of ground with the game's
/// physics and no generated world, so each test lays out only the loot and chests it needs.
/// </summary>
internal sealed class ScreenFixture : Field
{
    public ScreenFixture(int seed = 3) : base(seed, 1f / 60f, null)
    {
        Host.RunFrame();
    }

    public SceneObject Character => Scene.Player;

    public Player Screen => Character.GetComponent<Player>()!;

    public Inventory Main => Screen.MainInventory!;

    public Inventory Belt => Screen.Toolbet!;

    public SceneObject Ui => Scene.ItemFields;

    public SceneObject LootButton => Ui.FindChild(Names.Ui.LootButton)!;

    public SceneObject ChestPanel => Ui.FindChild(Names.Ui.ChestPanel)!;

    public SceneObject InventoryPanel => Ui.FindChild(Names.Ui.InventoryPanel)!;

    public string Prompt => Ui.FindChild(Names.Ui.Prompt)!.GetComponent<Text>()!.Value;

    public Vector3 Position => Character.Transform.Position;

    protected override void Build(GameSceneBuilder scene)
    {
        scene.EnablePhysics();
        var ground = scene.Engine.CreateObject("Ground");
        ground.Layer = Layers.Environment;
        ground.Transform.Position = new Vector3(45f, -0.1f, 45f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(30f, 0.2f, 30f) });
        scene.AddCameras().AddHud().AddCharacter().AddWorld(generate: false);
    }

    /// <summary>Loot of the item's drop template on the ground at (x, z), holding <paramref name="count"/>; made and through its creation step.</summary>
    public SceneObject Loot(string? id, int count, float x, float z)
    {
        var template = (id is null ? null : Database.GetItemByID(id)?.Drop) ?? Engine.Assets.Load<Template>(ContentPaths.ItemDrops.Unknown)!;
        var loot = Engine.Create(template, new Vector3(x, 0f, z), template.Rotation);
        var pickup = loot.GetComponent<Pickup>()!;
        pickup.ItemID = id;
        pickup.Count = count;
        Host.RunFrame();
        return loot;
    }

    /// <summary>A chest on the ground at (x, z); its slots are the first slots given, the starting wood after them.</summary>
    public Inventory Chest(float x, float z, params (string Id, int Count)[] contents)
    {
        var template = Templates.Chest;
        var chest = Engine.Create(template, new Vector3(x, 0f, z), template.Rotation);
        var inventory = chest.GetComponent<Inventory>()!;
        inventory.InventoryArray = [.. contents.Select(c => new Slot(Database.GetItemByID(c.Id)) { Count = c.Count })];
        while (inventory.InventoryArray.Count < ItemFieldsLayout.ChestCapacity) inventory.InventoryArray.Add(new Slot());
        Host.RunFrame();
        return inventory;
    }

    /// <summary>Moves the character, keeping its height, and lets one frame pass.</summary>
    public void PlaceAt(float x, float z)
    {
        Character.Transform.Position = new Vector3(x, PlayerScene.BodyCentreHeight, z);
        Host.RunFrame();
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key)
    {
        Host.HoldKey(key);
        Host.RunFrame();
        Host.ReleaseKey(key);
        Host.RunFrame();
    }

    /// <summary>Opens the inventory panel with the Tab key.</summary>
    public void OpenInventory()
    {
        if (!InventoryPanel.ActiveSelf) Tap(Key.Tab);
    }

    /// <summary>The cell that shows slot <paramref name="index"/> of <paramref name="inventory"/> now.</summary>
    public SlotObject Cell(Inventory inventory, int index) =>
        inventory.InventoryUI!.Children.Where(c => !c.IsDestroyRequested)
            .Select(c => c.GetComponent<SlotObject>()!).Single(s => s.SlotID == index);

    /// <summary>A real press on a cell, through the pointer.</summary>
    public void Press(Inventory inventory, int index) => Host.Press(Cell(inventory, index));

    /// <summary>A press on a cell with Left Shift held.</summary>
    public void ShiftPress(Inventory inventory, int index)
    {
        Host.HoldKey(Key.LeftShift);
        Host.RunFrame();
        Host.Press(Cell(inventory, index));
        Host.ReleaseKey(Key.LeftShift);
        Host.RunFrame();
    }

    public void PressButton(string path) => Host.Press(Ui.FindChild(path)!.GetComponent<Button>()!);
}
