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
/// The Controls page over the settings card: a dimmed screen, and a card listing every action in two columns,
/// each row its name, two key cells and two pad cells; a status line, "Reset to defaults" and Done below. It
/// starts hidden; the settings card's Controls button opens it.
/// </summary>
public static class ControlsLayout
{
    public static readonly Vector2 CardSize = new(1820, 1010);

    private const float RowTop = 100f;
    private const float RowStep = 50f;
    private const float RowHeight = 46f;
    private const float ColumnWidth = 880f;
    private const float FontSize = 27f;

    public static ControlsPage Build(Engine engine, SceneObject canvas)
    {
        var panel = Fill(engine, Names.Controls.Panel, canvas);
        panel.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 190), Roundness = 0f });
        var card = Rect(engine, Names.Controls.Card, panel, Centre, Vector2.Zero, CardSize);
        card.AddComponent(new Panel { Color = MenuScene.ColumnColor with { A = 250 }, Roundness = 0.04f });
        Label(engine, "Controls Title", card, Top, new Vector2(0, -18), new Vector2(800, 70), "Controls", 54, MenuScene.TitleColor);

        var page = canvas.AddComponent(new ControlsPage { Panel = panel });
        var actions = GameActions.All;
        int perColumn = (actions.Count + 1) / 2;
        for (int i = 0; i < actions.Count; i++)
        {
            int column = i / perColumn, row = i % perColumn;
            Row(engine, card, page, actions[i], new Vector2(40 + column * (ColumnWidth + 20), -(RowTop + row * RowStep)));
        }

        var status = Label(engine, Names.Controls.Status, card, BottomLeft, new Vector2(48, 44), new Vector2(980, 60), ControlsPage.Idle, 30, MenuScene.TitleColor, TextAlign.Left);
        page.Status = status;
        var reset = TextButton(engine, Names.Controls.Reset, card, BottomRight, new Vector2(-330, 34), new Vector2(400, 80), "Reset to defaults", 34, MenuScene.SecondaryButton).Button;
        reset.OnClick.Bind(page, nameof(ControlsPage.ResetDefaults));
        var done = TextButton(engine, Names.Controls.Done, card, BottomRight, new Vector2(-40, 34), new Vector2(260, 80), "Done", 38, MenuScene.PrimaryButton).Button;
        done.OnClick.Bind(page, nameof(ControlsPage.Close));
        panel.AddComponent(new FocusScope { Modal = true, First = page.Cells[0].Button });
        panel.SetActive(false);
        return page;
    }

    // Name, two key cells, two pad cells.
    private static void Row(Engine engine, SceneObject card, ControlsPage page, InputAction action, Vector2 at)
    {
        Label(engine, action.Title, card, TopLeft, at, new Vector2(270, RowHeight), action.Title, FontSize, MenuScene.TitleColor, TextAlign.Left);
        float x = at.X + 280;
        for (int slot = 0; slot < InputAction.Slots; slot++)
        {
            Cell(engine, card, page, action, slot, pad: false, new Vector2(x, at.Y), 180);
            x += 190;
        }
        for (int slot = 0; slot < InputAction.Slots; slot++)
        {
            Cell(engine, card, page, action, slot, pad: true, new Vector2(x, at.Y), 100);
            x += 110;
        }
    }

    private static void Cell(Engine engine, SceneObject card, ControlsPage page, InputAction action, int slot, bool pad, Vector2 at, float width)
    {
        string kind = pad ? "Pad" : "Key";
        var (button, label) = TextButton(engine, $"Bind {action.Id} {kind}{slot + 1}", card, TopLeft, at, new Vector2(width, RowHeight), "-", FontSize, MenuScene.SecondaryButton);
        var cell = new ControlsPage.Cell(action, slot, pad, button, label);
        page.Cells.Add(cell);
        button.OnClick.AddListener(() => page.Choose(cell));
    }
}
