using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.Items;

/// <summary>
/// Inventories on a stand-in character (an object named and tagged "Player" with the inventory screen's
/// component), under the game's interface with its fields, so each draws into the field of its kind.
/// </summary>
internal sealed class InventoryFixture
{
    public InventoryFixture(Action<ISaveStore>? store = null, params string[] expectErrors)
    {
        Global.ResetForTests();
        Database.ResetForTests();
        Host = new HeadlessHost(seed: 5);
        store?.Invoke(Host.Engine.Store);
        foreach (var e in expectErrors) Host.ExpectError(e);
        Host.Start("inventory", engine =>
        {
            var scene = new GameSceneBuilder(engine).AddCameras().AddHud();
            Ui = scene.ItemFields;
            Character = engine.CreateObject(Names.Game.Player);
            Character.Tag = Names.Tags.Player;
        });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public SceneObject Ui { get; private set; } = null!;

    public SceneObject Character { get; private set; } = null!;

    /// <summary>An inventory of that kind on the character, made and through its creation step.</summary>
    public Inventory Make(InventoryType type = InventoryType.MainInventory, int capacity = 5, List<Slot>? slots = null)
    {
        var inventory = Character.AddComponent(new Inventory { InvType = type, capacity = capacity, InventoryArray = slots ?? [] });
        Host.RunFrame();
        return inventory;
    }

    /// <summary>The stand-in for the inventory screen, made before the inventories so they find it.</summary>
    public Player AddScreen() => Character.AddComponent(new Player());

    public static Item Item(string id) => Database.GetItemByID(id)!;

    public static Slot Of(string id) => new(Item(id));

    /// <summary>Sets the slots to these contents, in order; null for an empty slot.</summary>
    public static void Fill(Inventory inventory, params (string? Id, int Count)[] contents)
    {
        for (int i = 0; i < contents.Length; i++)
        {
            var s = inventory.InventoryArray[i];
            s.Item = contents[i].Id is { } id ? Item(id) : null;
            s.Count = contents[i].Count;
        }
    }

    public static string Contents(Inventory inventory) =>
        string.Join(" ", inventory.InventoryArray.Select(s => s.Item is null ? "-" : $"{s.Item.Id}x{s.Count}"));
}
