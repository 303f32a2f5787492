using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The Controls page over the settings card: a dimmed screen, and a card kept inside the screen listing every
/// action, each row its name, two key cells and two pad cells; a status line, "Reset to defaults" and Done below.
/// The rows are a grid in a scroll view, as the settings' rows are: two columns where the card is wide enough, one
/// where it is not, scrolling where the card is shorter than they are. It starts hidden; the settings card's
/// Controls button opens it.
/// </summary>
public static class ControlsLayout
{
    /// <summary>One row: the action's name, then its cells.</summary>
    public static readonly Vector2 RowSize = new(830, 46);

    /// <summary>The columns of rows the card is made wide for; a narrower card gives up the second.</summary>
    public const int Columns = 2;

    /// <summary>The room the title takes above the rows and the status line and buttons below them, and the rows' inset from the card's sides.</summary>
    public const float ListTop = 92f;
    public const float ListBottom = 150f;
    public const float ListSide = 30f;

    private const float NameWidth = 250f;
    private const float KeyWidth = 170f;
    private const float PadWidth = 100f;
    private const float CellGap = 10f;
    private const float FontSize = 27f;

    public static ControlsPage Build(Engine engine, SceneObject canvas)
    {
        var panel = Fill(engine, Names.Controls.Panel, canvas);
        panel.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 190), Roundness = 0f });
        var actions = GameActions.All;
        var card = Rect(engine, Names.Controls.Card, panel, Centre, Vector2.Zero, CardSize(actions.Count));
        card.GetComponent<RectTransform>()!.FitInside = SettingsLayout.ScreenMargin;
        card.AddComponent(new Panel { Color = MenuScene.ColumnColor with { A = 250 }, Roundness = 0.04f });
        Label(engine, "Controls Title", card, Top, new Vector2(0, -14), new Vector2(800, 70), "Controls", 54, MenuScene.TitleColor);

        var page = canvas.AddComponent(new ControlsPage { Panel = panel });
        var rows = Rows(engine, card);
        foreach (var action in actions) Row(engine, rows, page, action);
        page.Rows = rows.GetComponent<ScrollView>();

        // The status line spans the card above the buttons, however narrow the card is kept.
        var status = Label(engine, Names.Controls.Status, card, BottomLeft, Vector2.Zero, Vector2.Zero, ControlsPage.Idle, 28, MenuScene.TitleColor, TextAlign.Left);
        var statusRect = status.Owner.GetComponent<RectTransform>()!;
        statusRect.AnchorMax = new Vector2(1f, 0f);
        statusRect.Pivot = new Vector2(0.5f, 0f);
        statusRect.SizeDelta = new Vector2(-2 * (ListSide + 10), 44);
        statusRect.AnchoredPosition = new Vector2(0, 100);
        page.Status = status;
        var reset = TextButton(engine, Names.Controls.Reset, card, BottomRight, new Vector2(-320, 22), new Vector2(400, 76), "Reset to defaults", 34, MenuScene.SecondaryButton).Button;
        reset.OnClick.Bind(page, nameof(ControlsPage.ResetDefaults));
        var done = TextButton(engine, Names.Controls.Done, card, BottomRight, new Vector2(-40, 22), new Vector2(260, 76), "Done", 38, MenuScene.PrimaryButton).Button;
        done.OnClick.Bind(page, nameof(ControlsPage.Close));
        panel.AddComponent(new FocusScope { Modal = true, First = page.Cells[0].Button });
        panel.SetActive(false);
        return page;
    }

    /// <summary>The card's size for this many rows in <see cref="Columns"/> columns.</summary>
    public static Vector2 CardSize(int rows)
    {
        var grid = RowGrid();
        float width = Columns * RowSize.X + (Columns - 1) * grid.Spacing.X + 2 * grid.Padding.X + ScrollView.BarWidth;
        return new Vector2(width + 2 * ListSide, ListTop + grid.HeightFor(rows, width) + ListBottom);
    }

    // The list the rows go in, between the title and the status line.
    private static SceneObject Rows(Engine engine, SceneObject card)
    {
        var rows = ScrolledPage(engine, "Controls Rows", card, ListSide, ListTop, ListBottom);
        rows.AddComponent(RowGrid());
        return rows;
    }

    // Rows read down the first column, then the second; the bar's room is kept free at the right.
    private static GridLayout RowGrid() => new()
    {
        CellSize = RowSize,
        Spacing = new Vector2(40f, 2f),
        Padding = new Vector2(0f, 2f),
        MaxColumns = Columns,
        ColumnMajor = true,
    };

    // Name, two key cells, two pad cells.
    private static void Row(Engine engine, SceneObject rows, ControlsPage page, InputAction action)
    {
        var row = Rect(engine, action.Title + " Row", rows, TopLeft, Vector2.Zero, RowSize);
        Label(engine, action.Title, row, TopLeft, Vector2.Zero, new Vector2(NameWidth, RowSize.Y), action.Title, FontSize, MenuScene.TitleColor, TextAlign.Left);
        float x = NameWidth + CellGap;
        for (int slot = 0; slot < InputAction.Slots; slot++)
        {
            Cell(engine, row, page, action, slot, pad: false, x, KeyWidth);
            x += KeyWidth + CellGap;
        }
        for (int slot = 0; slot < InputAction.Slots; slot++)
        {
            Cell(engine, row, page, action, slot, pad: true, x, PadWidth);
            x += PadWidth + CellGap;
        }
    }

    private static void Cell(Engine engine, SceneObject row, ControlsPage page, InputAction action, int slot, bool pad, float x, float width)
    {
        string kind = pad ? "Pad" : "Key";
        var (button, label) = TextButton(engine, $"Bind {action.Id} {kind}{slot + 1}", row, TopLeft, new Vector2(x, 0), new Vector2(width, RowSize.Y), "-", FontSize, MenuScene.SecondaryButton);
        var cell = new ControlsPage.Cell(action, slot, pad, button, label);
        page.Cells.Add(cell);
        button.OnClick.AddListener(() => page.Choose(cell));
    }
}
