using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Content;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The interface object "UI" that the inventories draw into: the main inventory's field on a panel at the left
/// under the score and wood, and a chest's field on a panel at the right under the core's card, both hidden until
/// the inventory screen opens them, and the tool belt's field at the bottom centre, shown during play like a hot
/// bar. The clock runs while they are open, so they leave the middle of the screen, the character and the fight
/// in view; to fit between the cards and the stick at the largest interface size their cells are smaller than
/// the hot bar's.
/// </summary>
public static class ItemFieldsLayout
{
    /// <summary>The main inventory holds 20 slots, four rows of five: room for every kind of item and spares.</summary>
    public const int MainCapacity = 20;

    /// <summary>The tool belt holds five, a hot bar's worth that fits between the stick and the action buttons.</summary>
    public const int ToolbetCapacity = 5;

    /// <summary>A chest holds as many as the inventory's default, one row.</summary>
    public const int ChestCapacity = 5;

    public const int Columns = 5;

    /// <summary>The hot bar's bottom edge stands clear of a banner along the screen's foot.</summary>
    public const float HotBarLift = 110f;

    /// <summary>The gap between a panel and the cards or the stick beside it.</summary>
    public const float Gap = 10f;

    /// <summary>A panel's cell, and the spacing and padding of its field.</summary>
    public static readonly Vector2 PanelCellSize = new(62f, 62f);

    public static readonly Vector2 PanelCellSpacing = new(6f, 6f);
    public static readonly Vector2 PanelPadding = new(10f, 10f);

    public const float TitleHeight = 34f;

    /// <summary>Where the panels' tops stand: under the cards at the left and at the right.</summary>
    public const float LeftTop = HudLayout.LeftCardsBottom + Gap;

    public const float RightTop = HudLayout.RightCardBottom + Gap;

    public static SceneObject Build(Engine engine, SceneObject canvas)
    {
        var ui = Fill(engine, Names.Game.Ui, canvas);
        var panels = Fill(engine, Names.Parent(Names.Ui.InventoryPanel), ui);

        var main = Panel(engine, Names.Ui.InventoryPanel, panels, TopLeft, new Vector2(HudLayout.Margin, -LeftTop), MainCapacity, "INVENTORY");
        Field(engine, Names.Ui.MainField, main);
        var chest = Panel(engine, Names.Ui.ChestPanel, panels, TopRight, new Vector2(-HudLayout.Margin, -RightTop), ChestCapacity, "CHEST");
        Field(engine, Names.Ui.ChestField, chest);
        main.SetActive(false);
        chest.SetActive(false);

        var belt = Rect(engine, Names.Ui.ToolbetField, ui, Bottom, new Vector2(0f, HotBarLift), Grid().SizeFor(ToolbetCapacity));
        belt.AddComponent(Grid());
        InventoryScreenLayout.Build(engine, ui);
        // While the inventory is open (a chest opens with it), the focus moves over its cells, the chest's, the
        // belt's, and the drop and craft buttons. A chest's panel alone shows while the character faces one.
        ui.AddComponent(new FocusScope { OpenWhen = () => main.ActiveSelf });
        return ui;
    }

    /// <summary>The grid the hot bar lays its cells out in.</summary>
    public static GridLayout Grid() => new()
    {
        CellSize = SlotArt.CellSize,
        Spacing = SlotArt.CellSpacing,
        Padding = SlotArt.FieldPadding,
        Columns = Columns,
    };

    /// <summary>The grid of the panels' fields.</summary>
    public static GridLayout PanelGrid() => new()
    {
        CellSize = PanelCellSize,
        Spacing = PanelCellSpacing,
        Padding = PanelPadding,
        Columns = Columns,
    };

    /// <summary>A panel's size for a field of that many cells under its title.</summary>
    public static Vector2 PanelSize(int capacity) => PanelGrid().SizeFor(capacity) + new Vector2(0f, TitleHeight);

    private static SceneObject Panel(Engine engine, string path, SceneObject parent, Vector2 corner, Vector2 position, int capacity, string title)
    {
        var size = PanelSize(capacity);
        var panel = Rect(engine, Names.Leaf(path), parent, corner, position, size);
        panel.AddComponent(new Panel { Color = SlotArt.PanelColor, Roundness = 0.08f });
        Label(engine, "Title", panel, Top, new Vector2(0f, -4f), new Vector2(size.X - 24f, TitleHeight - 6f), title, 24f, HudLayout.CaptionColor);
        return panel;
    }

    // The field fills the panel below its title.
    private static void Field(Engine engine, string path, SceneObject panel)
    {
        var field = engine.CreateObject(Names.Leaf(path), panel);
        field.Layer = Layers.Ui;
        field.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(0f, -TitleHeight), AnchoredPosition = new Vector2(0f, -TitleHeight / 2f) });
        field.AddComponent(PanelGrid());
    }
}
