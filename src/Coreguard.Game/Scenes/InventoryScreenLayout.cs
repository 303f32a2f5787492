using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// What the inventory screen adds to the item fields: the axe recipe under the chest panel, the item
/// description with the drop buttons left of the main inventory, the prompt line over the hot bar, the loot and
/// inventory buttons either side of it, and the drag icon over everything. Placed on the 1920 × 1080 reference
/// clear of the display's cards, stick and action buttons, so they scale with it as it does.
/// </summary>
public static class InventoryScreenLayout
{
    public static readonly Rgba ButtonColor = Rgba.Hex(0x3C6E47);
    public static readonly Rgba DropColor = Rgba.Hex(0x8A3B32);
    public static readonly Rgba RoundButton = new(14, 22, 30, 200);
    public const float RoundSize = 150f;

    /// <summary>Adds the screen's pieces to the interface object "UI" that <see cref="ItemFieldsLayout"/> filled.</summary>
    public static void Build(Engine engine, SceneObject ui)
    {
        var panels = ui.FindChild(Names.Parent(Names.Ui.InventoryPanel))!;
        // The recipe hangs beside the main panel and shows and hides with it.
        var main = ui.FindChild(Names.Ui.InventoryPanel)!;
        main.GetComponent<Panel>()!.ClipChildren = false;

        Craft(engine, main);
        Description(engine, panels);
        DropButtons(engine, panels);

        Label(engine, Names.Ui.Prompt, ui, Bottom, new Vector2(0f, 250f), new Vector2(600f, 56f), "", 40f, Rgba.White);

        var loot = RoundLabelButton(engine, Names.Ui.LootButton, ui, new Vector2(375f, 90f), "PICK\nUP");
        loot.SetActive(false);
        RoundLabelButton(engine, Names.Ui.OpenButton, ui, new Vector2(-375f, 90f), "BAG");

        // Last, so it is drawn over the panels; its images let presses through to the cell under the pointer.
        var drag = Rect(engine, Names.Ui.DragIcon, ui, BottomLeft, Vector2.Zero, SlotArt.CellSize, pivot: Centre);
        var icon = Fill(engine, Names.SlotCell.Icon, drag);
        icon.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false, Sprite = engine.Assets.Load<Sprite>(ContentPaths.ItemIcons.None) });
        Label(engine, Names.SlotCell.Count, drag, BottomRight, new Vector2(-4f, 2f), new Vector2(90f, 36f), "", SlotArt.CountFontSize, Rgba.White, TextAlign.Right);
        drag.SetActive(false);
    }

    // Under the chest panel, the same width: the recipe's lines and the craft button.
    private static void Craft(Engine engine, SceneObject main)
    {
        var craft = Rect(engine, Names.Leaf(Names.Ui.Craft), main, TopRight, new Vector2(590f, -200f), new Vector2(544f, 220f), pivot: TopRight);
        craft.AddComponent(new Panel { Color = SlotArt.PanelColor, Roundness = 0.08f });
        Label(engine, "Title", craft, TopLeft, new Vector2(24f, -10f), new Vector2(300f, 44f), "CRAFT: AXE", 30f, HudLayout.CaptionColor, TextAlign.Left);
        var stick = Label(engine, Names.Leaf(Names.Ui.CraftStick), craft, TopLeft, new Vector2(24f, -70f), new Vector2(300f, 44f), "", 32f, Rgba.White, TextAlign.Left);
        var stone = Label(engine, Names.Leaf(Names.Ui.CraftStone), craft, TopLeft, new Vector2(24f, -130f), new Vector2(300f, 44f), "", 32f, Rgba.White, TextAlign.Left);
        var system = craft.AddComponent(new CraftSystem());
        craft.AddComponent(new RecipeView { Craft = system, Lines = [stick, stone] });
        var button = TextButton(engine, Names.Leaf(Names.Ui.CraftButton), craft, Right, new Vector2(-24f, 0f), new Vector2(170f, 90f), "CRAFT", ButtonColor);
        button.OnClick.Bind(system, nameof(CraftSystem.ButtonClick));
    }

    // Child 0 the caption, 1 the title, 2 the icon, 3 the details.
    private static void Description(Engine engine, SceneObject panels)
    {
        var d = Rect(engine, Names.Leaf(Names.Ui.Description), panels, Centre, new Vector2(-681f, 141f), new Vector2(420f, 260f));
        d.AddComponent(new Panel { Color = SlotArt.PanelColor, Roundness = 0.08f });
        Label(engine, "Caption", d, TopLeft, new Vector2(20f, -10f), new Vector2(380f, 36f), "ITEM", 26f, HudLayout.CaptionColor, TextAlign.Left);
        Label(engine, "Title", d, TopLeft, new Vector2(140f, -56f), new Vector2(260f, 56f), "", 44f, Rgba.White, TextAlign.Left);
        Rect(engine, "Icon", d, TopLeft, new Vector2(20f, -50f), new Vector2(104f, 104f))
            .AddComponent(new Image { PreserveAspect = true, RaycastTarget = false, Sprite = engine.Assets.Load<Sprite>(ContentPaths.ItemIcons.None) });
        Label(engine, "Details", d, BottomLeft, new Vector2(20f, 14f), new Vector2(380f, 90f), "", 28f, HudLayout.CaptionColor, TextAlign.Left);
        d.SetActive(false);
    }

    // The count field only shows the dragged count: it takes no typing, which would also work the keys.
    private static void DropButtons(Engine engine, SceneObject panels)
    {
        var row = Rect(engine, Names.Leaf(Names.Ui.ButtonDrop), panels, Centre, new Vector2(-681f, -69f), new Vector2(420f, 120f));
        row.AddComponent(new Panel { Color = SlotArt.PanelColor, Roundness = 0.12f });
        var count = Rect(engine, Names.Leaf(Names.Ui.DropCount), row, Left, new Vector2(16f, 0f), new Vector2(100f, 76f));
        count.AddComponent(new InputField { Interactable = false, DisabledTint = Rgba.White, FontSize = 36f, BackgroundColor = new Rgba(244, 241, 232, 46), TextColor = Rgba.White });
        TextButton(engine, Names.Leaf(Names.Ui.DropAll), row, Left, new Vector2(128f, 0f), new Vector2(150f, 76f), "DROP", DropColor);
        TextButton(engine, Names.Leaf(Names.Ui.DropOne), row, Right, new Vector2(-16f, 0f), new Vector2(120f, 76f), "ONE", DropColor);
        row.SetActive(false);
    }

    private static Button TextButton(Engine engine, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Rgba color)
    {
        var obj = Rect(engine, name, parent, anchor, position, size);
        obj.AddComponent(new Image { Color = color, Roundness = 0.3f });
        var button = obj.AddComponent(new Button());
        Label(engine, "Label", obj, Centre, Vector2.Zero, size, text, 32f, Rgba.White);
        return button;
    }

    private static SceneObject RoundLabelButton(Engine engine, string name, SceneObject parent, Vector2 position, string text)
    {
        var obj = Rect(engine, name, parent, Bottom, position, new Vector2(RoundSize, RoundSize));
        obj.AddComponent(new Image { Color = RoundButton, Roundness = 1f });
        obj.AddComponent(new Button());
        Label(engine, "Label", obj, Centre, Vector2.Zero, new Vector2(RoundSize, RoundSize), text, 32f, Rgba.White);
        return obj;
    }
}
