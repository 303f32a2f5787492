using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The difficulty beside New game on the menu: the New game button gives up the right part of its row to a
/// smaller button that names the level under a caption and moves to the next one when pressed.
/// </summary>
public static class DifficultyLayout
{
    public const float Gap = 12f;
    public static readonly Vector2 ChoiceSize = new(190, 92);

    public static DifficultyChoice Build(Engine engine, SceneObject column, Button newGame)
    {
        var row = newGame.Owner.GetComponent<RectTransform>()!;
        var full = row.SizeDelta;
        var left = full with { X = full.X - ChoiceSize.X - Gap };
        row.SizeDelta = left;
        row.AnchoredPosition -= new Vector2((full.X - left.X) / 2f, 0);
        if (newGame.Owner.FindChild("Label")?.GetComponent<RectTransform>() is { } label) label.SizeDelta = left - new Vector2(20, 8);

        var at = row.AnchoredPosition + new Vector2(left.X / 2f + Gap + ChoiceSize.X / 2f, 0);
        var obj = Rect(engine, Names.Menu.Difficulty, column, Top, at, ChoiceSize);
        obj.AddComponent(new Image { Color = MenuScene.SecondaryButton, Roundness = 0.4f });
        var button = obj.AddComponent(new Button());
        Label(engine, "Caption", obj, Top, new Vector2(0, -8), new Vector2(ChoiceSize.X - 16, 28), "DIFFICULTY", 20, HudLayout.CaptionColor);
        var value = Label(engine, Names.Menu.DifficultyValue, obj, Bottom, new Vector2(0, 10), new Vector2(ChoiceSize.X - 16, 50), "Normal", 36, Coreguard.Platform.Rendering.Rgba.White);
        var choice = obj.AddComponent(new DifficultyChoice { ValueText = value });
        button.OnClick.Bind(choice, nameof(DifficultyChoice.Next));
        return choice;
    }
}
