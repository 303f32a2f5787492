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
/// What the inventory screen adds to the item fields: the axe recipe on a narrow card beside the main inventory,
/// the item description with the drop buttons side by side in the band under the hint, the prompt line over the
/// hot bar, the loot and inventory buttons either side of it, and the drag icon over everything. Placed on the
/// 1920 × 1080 reference clear of the display's cards, stick and action buttons and out of the middle third of
/// the screen at every interface size, so they scale with it as it does.
/// </summary>
public static class InventoryScreenLayout
{
    public static readonly Rgba ButtonColor = Rgba.Hex(0x3C6E47);
    public static readonly Rgba DropColor = Rgba.Hex(0x8A3B32);
    public static readonly Rgba RoundButton = new(14, 22, 30, 200);
    public const float RoundSize = 150f;

    /// <summary>The recipe's card beside the main inventory: narrow, to end short of the middle third at the largest interface size.</summary>
    public const float CraftWidth = 176f;

    /// <summary>The band under the hint where the description and the drop buttons stand: its top, and their height.</summary>
    public static readonly float BandTop = HintLayout.ClockBottom + HintLayout.Gap + HintLayout.CardSize.Y + ItemFieldsLayout.Gap;

    public const float BandHeight = 96f;

    /// <summary>The description's left edge from the screen's centre line, and its width; the drop buttons follow it.</summary>
    public const float DescriptionLeft = -280f;

    public static readonly Vector2 DescriptionSize = new(400f, BandHeight);
    public static readonly Vector2 DropRowSize = new(330f, BandHeight);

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

        // Over the world, so a dark rim round its letters keeps it legible on the lightest ground.
        Label(engine, Names.Ui.Prompt, ui, Bottom, PromptPlace, new Vector2(600f, 56f), "", 40f, Rgba.White).OutlineColor = Legibility.DarkInk;

        var loot = RoundLabelButton(engine, Names.Ui.LootButton, ui, LootPlace, "PICK\nUP");
        loot.SetActive(false);
        RoundLabelButton(engine, Names.Ui.OpenButton, ui, BagPlace, "BAG");
        Flow(ui);

        // Last, so it is drawn over the panels; its images let presses through to the cell under the pointer.
        var drag = Rect(engine, Names.Ui.DragIcon, ui, BottomLeft, Vector2.Zero, SlotArt.CellSize, pivot: Centre);
        var icon = Fill(engine, Names.SlotCell.Icon, drag);
        icon.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false, Sprite = engine.Assets.Load<Sprite>(ContentPaths.ItemIcons.None) });
        Label(engine, Names.SlotCell.Count, drag, BottomRight, new Vector2(-4f, 2f), new Vector2(90f, 36f), "", SlotArt.CountFontSize, Rgba.White, TextAlign.Right).OutlineColor = Legibility.DarkInk;
        drag.SetActive(false);
    }

    private static readonly Vector2 PromptPlace = new(0f, 250f);
    private static readonly Vector2 LootPlace = new(375f, 90f);
    private static readonly Vector2 BagPlace = new(-375f, 90f);

    // In the display's flow: the hot bar at the foot, or beside the buttons, or higher; the bag and loot buttons
    // either side of it or above it; the prompt over it; the panels under the cards at either side, else wherever
    // there is room (the main inventory with its recipe hanging at its right); the description under the hint
    // with the drop buttons at its right.
    private static void Flow(SceneObject ui)
    {
        var canvas = ui.Parent!;
        var stick = HudFlow.Piece(canvas, Names.Hud.Joystick);
        var build = HudFlow.Piece(canvas, Names.Hud.BuildButton);
        var score = HudFlow.Piece(canvas, Names.Parent(Names.Hud.ScoreText));
        var wood = HudFlow.Piece(canvas, Names.Parent(Names.Hud.WoodText));
        var core = HudFlow.Piece(canvas, Names.Parent(Names.Hud.HPText));
        var clock = HudFlow.Piece(canvas, Names.Parent(Names.Hud.TimeText));
        var wave = HudFlow.Piece(canvas, Names.Wave.Card);

        var bar = HudFlow.Add(canvas, ui.FindChild(Names.Ui.ToolbetField)!, HudFlow.Controls, HudFlow.GivesWay.HotBar,
            FlowPlace.At(Bottom, new Vector2(0f, ItemFieldsLayout.HotBarLift)),
            FlowPlace.At(Bottom, new Vector2(0f, HudLayout.Margin)),
            FlowPlace.Beside(build, FlowSide.Left, 1f),
            FlowPlace.Beside(stick, FlowSide.Right, 1f),
            FlowPlace.Beside(build, FlowSide.Above, 1f),
            FlowPlace.Beside(stick, FlowSide.Above, 0f),
            FlowPlace.Free(Bottom));
        var bag = HudFlow.Add(canvas, ui.FindChild(Names.Ui.OpenButton)!, HudFlow.Controls, HudFlow.GivesWay.Bag,
            FlowPlace.At(Bottom, BagPlace),
            FlowPlace.Beside(bar, FlowSide.Left, 1f),
            FlowPlace.Beside(stick, FlowSide.Right, 1f),
            FlowPlace.Beside(bar, FlowSide.Above, 0f),
            FlowPlace.Beside(stick, FlowSide.Above, 0f),
            FlowPlace.Beside(build, FlowSide.Above, 1f),
            FlowPlace.Free(Bottom));
        HudFlow.Add(canvas, ui.FindChild(Names.Ui.LootButton)!, HudFlow.Passing, HudFlow.GivesWay.Loot,
            FlowPlace.At(Bottom, LootPlace),
            FlowPlace.Beside(bar, FlowSide.Right, 1f),
            FlowPlace.Beside(bar, FlowSide.Above, 1f),
            FlowPlace.Beside(bag, FlowSide.Above),
            FlowPlace.Beside(bag, FlowSide.Right, 1f),
            FlowPlace.Free(Bottom));
        HudFlow.Add(canvas, ui.FindChild(Names.Ui.Prompt)!, HudFlow.Passing, HudFlow.GivesWay.Prompt,
            FlowPlace.At(Bottom, PromptPlace),
            FlowPlace.Beside(bar, FlowSide.Above),
            FlowPlace.Beside(bar, FlowSide.Above, 0f),
            FlowPlace.Beside(bar, FlowSide.Above, 1f),
            FlowPlace.Free(Bottom));

        var main = HudFlow.Add(canvas, ui.FindChild(Names.Ui.InventoryPanel)!, HudFlow.Panels,
            FlowPlace.At(TopLeft, new Vector2(HudLayout.Margin, -ItemFieldsLayout.LeftTop)),
            FlowPlace.Beside(wood, FlowSide.Below, 0f),
            FlowPlace.Beside(score, FlowSide.Below, 0f),
            FlowPlace.Beside(wave, FlowSide.Below, 0f),
            FlowPlace.Beside(clock, FlowSide.Below, 0f),
            FlowPlace.Beside(stick, FlowSide.Above, 0f),
            FlowPlace.Beside(stick, FlowSide.Right, 1f),
            FlowPlace.Free(TopLeft));
        main.ReachRight = ItemFieldsLayout.Gap + CraftWidth;
        var chest = HudFlow.Add(canvas, ui.FindChild(Names.Ui.ChestPanel)!, HudFlow.Panels,
            FlowPlace.At(TopRight, new Vector2(-HudLayout.Margin, -ItemFieldsLayout.RightTop)),
            FlowPlace.Beside(core, FlowSide.Below, 1f),
            FlowPlace.Beside(main, FlowSide.Right, 0f),
            FlowPlace.Beside(build, FlowSide.Above, 1f),
            FlowPlace.Beside(main, FlowSide.Below, 0f),
            FlowPlace.Free(TopRight));
        var description = HudFlow.Add(canvas, ui.FindChild(Names.Ui.Description)!, HudFlow.Panels,
            FlowPlace.At(Top, new Vector2(DescriptionLeft + DescriptionSize.X / 2f, -BandTop)),
            FlowPlace.Beside(chest, FlowSide.Below, 1f),
            FlowPlace.Beside(main, FlowSide.Below, 0f),
            FlowPlace.Beside(main, FlowSide.Right, 0f),
            FlowPlace.Beside(wave, FlowSide.Below, 0f),
            FlowPlace.Beside(clock, FlowSide.Below, 0f),
            FlowPlace.Beside(bar, FlowSide.Above, 0f),
            FlowPlace.Free(Top));
        // The drop buttons go with the description, at its right or under it.
        HudFlow.Add(canvas, ui.FindChild(Names.Ui.ButtonDrop)!, HudFlow.Panels,
            FlowPlace.Beside(description, FlowSide.Right, 0f, new Vector2(ItemFieldsLayout.Gap - HudFlow.Of(canvas).Gap, 0f)),
            FlowPlace.Beside(description, FlowSide.Below, 0f),
            FlowPlace.Beside(description, FlowSide.Left, 0f),
            FlowPlace.Beside(description, FlowSide.Above, 0f),
            FlowPlace.Free(Top));
    }

    // Beside the main inventory, as tall: the recipe's title and lines, and the craft button at its foot.
    private static void Craft(Engine engine, SceneObject main)
    {
        var height = ItemFieldsLayout.PanelSize(ItemFieldsLayout.MainCapacity).Y;
        var craft = Rect(engine, Names.Leaf(Names.Ui.Craft), main, TopRight, new Vector2(ItemFieldsLayout.Gap, 0f), new Vector2(CraftWidth, height), pivot: TopLeft);
        craft.AddComponent(new Panel { Color = SlotArt.PanelColor, Roundness = 0.08f });
        float line = CraftWidth - 28f;
        Label(engine, "Title", craft, TopLeft, new Vector2(14f, -6f), new Vector2(line, 28f), "CRAFT", 24f, HudLayout.CaptionColor, TextAlign.Left);
        Label(engine, "Subtitle", craft, TopLeft, new Vector2(14f, -36f), new Vector2(line, 36f), "Axe", 30f, Rgba.White, TextAlign.Left);
        var stick = Label(engine, Names.Leaf(Names.Ui.CraftStick), craft, TopLeft, new Vector2(14f, -92f), new Vector2(line, 34f), "", 24f, Rgba.White, TextAlign.Left);
        var stone = Label(engine, Names.Leaf(Names.Ui.CraftStone), craft, TopLeft, new Vector2(14f, -132f), new Vector2(line, 34f), "", 24f, Rgba.White, TextAlign.Left);
        var system = craft.AddComponent(new CraftSystem());
        craft.AddComponent(new RecipeView { Craft = system, Lines = [stick, stone] });
        var button = TextButton(engine, Names.Leaf(Names.Ui.CraftButton), craft, Bottom, new Vector2(0f, 14f), new Vector2(line, 70f), "CRAFT", ButtonColor, 30f);
        button.OnClick.Bind(system, nameof(CraftSystem.ButtonClick));
    }

    // Child 0 the caption, 1 the title, 2 the icon, 3 the details: a low card, the icon at its left.
    private static void Description(Engine engine, SceneObject panels)
    {
        var d = Rect(engine, Names.Leaf(Names.Ui.Description), panels, Top, new Vector2(DescriptionLeft, -BandTop), DescriptionSize, pivot: TopLeft);
        d.AddComponent(new Panel { Color = SlotArt.PanelColor, Roundness = 0.12f });
        Label(engine, "Caption", d, TopRight, new Vector2(-14f, -6f), new Vector2(80f, 24f), "ITEM", 20f, HudLayout.CaptionColor, TextAlign.Right);
        Label(engine, "Title", d, TopLeft, new Vector2(96f, -6f), new Vector2(210f, 36f), "", 30f, Rgba.White, TextAlign.Left);
        Rect(engine, "Icon", d, Left, new Vector2(12f, 0f), new Vector2(72f, 72f))
            .AddComponent(new Image { PreserveAspect = true, RaycastTarget = false, Sprite = engine.Assets.Load<Sprite>(ContentPaths.ItemIcons.None) });
        Label(engine, "Details", d, BottomLeft, new Vector2(96f, 6f), new Vector2(290f, 48f), "", 20f, HudLayout.CaptionColor, TextAlign.Left);
        d.SetActive(false);
    }

    // Right of the description. The count field only shows the dragged count: it takes no typing, which would also work the keys.
    private static void DropButtons(Engine engine, SceneObject panels)
    {
        var row = Rect(engine, Names.Leaf(Names.Ui.ButtonDrop), panels, Top, new Vector2(DescriptionLeft + DescriptionSize.X + ItemFieldsLayout.Gap, -BandTop), DropRowSize, pivot: TopLeft);
        row.AddComponent(new Panel { Color = SlotArt.PanelColor, Roundness = 0.12f });
        var count = Rect(engine, Names.Leaf(Names.Ui.DropCount), row, Left, new Vector2(12f, 0f), new Vector2(80f, 68f));
        count.AddComponent(new InputField { Interactable = false, DisabledTint = Rgba.White, FontSize = 32f, BackgroundColor = new Rgba(244, 241, 232, 46), TextColor = Rgba.White });
        TextButton(engine, Names.Leaf(Names.Ui.DropAll), row, Left, new Vector2(102f, 0f), new Vector2(120f, 68f), "DROP", DropColor, 28f);
        TextButton(engine, Names.Leaf(Names.Ui.DropOne), row, Right, new Vector2(-12f, 0f), new Vector2(92f, 68f), "ONE", DropColor, 28f);
        row.SetActive(false);
    }

    private static Button TextButton(Engine engine, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Rgba color, float fontSize)
    {
        var obj = Rect(engine, name, parent, anchor, position, size);
        obj.AddComponent(new Image { Color = color, Roundness = 0.3f });
        var button = obj.AddComponent(new Button());
        Label(engine, "Label", obj, Centre, Vector2.Zero, size, text, fontSize, Legibility.InkOn(color));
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
