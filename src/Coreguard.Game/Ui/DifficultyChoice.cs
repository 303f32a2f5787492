using Coreguard.Game.Content;
using Coreguard.Game.State;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The menu's choice of difficulty beside New game: each press moves to the next level, round again after the
/// last, and the choice is kept at once, so New game (and every game after) is played at it.
/// </summary>
public sealed class DifficultyChoice : Component
{
    public Text? ValueText;

    public Difficulty Level => DifficultyRules.Chosen(Engine.Settings);

    protected override void OnCreate() => Show();

    public void Next()
    {
        Engine.Settings.Set(GameSettings.Difficulty, (int)DifficultyRules.Next(Level));
        Engine.Settings.Save();
        Show();
    }

    private void Show()
    {
        if (ValueText is not null) ValueText.Value = DifficultyRules.Label(Level);
    }
}
