using Coreguard.Game.Ads;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The main menu: the privacy panel until the policy has been accepted once, the score saved last, and the
/// new game, continue and quit actions its buttons call.
/// </summary>
public sealed class Menu : Component
{
    public string? LevelToLoad;
    public SceneObject? PolicyGO;
    public SceneObject? ScoreGO;
    public SceneObject? ScoreText;
    public SceneObject? ContinueGO;

    protected override void OnCreate()
    {
        PolicyGO!.SetActive(!Store.Exists(SaveKeys.Policy));
        // Dimmed while there is nothing to continue; pressed so, it does nothing.
        if (ContinueGO is not null && !Store.Exists(SaveKeys.SavedScene)) ShowContinueUnavailable(ContinueGO);
        if (!Store.Exists(SaveKeys.Score))
        {
            ScoreGO!.SetActive(false);
            return;
        }
        // Read before showing, so a score the store cannot give back leaves the panel hidden rather than wrong.
        int score;
        try
        {
            score = Store.LoadInt(SaveKeys.Score);
        }
        catch (SaveStoreException e)
        {
            Log.Error($"The stored score cannot be read ({e.Message}); the menu shows no score");
            ScoreGO!.SetActive(false);
            return;
        }
        ScoreGO!.SetActive(true);
        ScoreText!.GetComponent<Text>()!.Value = Fmt.Int(score);
    }

    private static void ShowContinueUnavailable(SceneObject button)
    {
        button.GetComponent<Image>()!.Color = MenuScene.UnavailableButton;
        if (button.GetComponentInChildren<Text>() is { } label) label.Color = MenuScene.UnavailableLabel;
    }

    /// <summary>A fresh world and a full core; the score carries on from the last game.</summary>
    public void NewGameButton()
    {
        Global.GenStatus = 0;
        Global.CoreHP = 1000;
        Global.CoreXCord = 0;
        Global.CoreZCord = 0;
        Global.GenStatus = 0;
        Scenes.Load(Names.Scenes.Game);
        Scenes.Unload(Names.Scenes.Menu);
    }

    /// <summary>
    /// Loads the scene the store names. Without that key the button is dimmed and does nothing, logging nothing.
    /// A store that cannot give the key back throws and the engine logs it: no scene is loaded and nothing is
    /// stored. A stored name that is neither the menu nor the game is refused the same way, with a line of its own.
    /// </summary>
    public void ContinueButton()
    {
        if (!Store.Exists(SaveKeys.SavedScene)) return;
        LevelToLoad = Store.LoadString(SaveKeys.SavedScene);
        // The store is outside input: only the scenes a player can reach are opened from it.
        if (LevelToLoad is not (Names.Scenes.Menu or Names.Scenes.Game))
        {
            Log.Error($"The saved scene \"{Fmt.Clip(LevelToLoad)}\" is not one a game can continue in; nothing is loaded");
            return;
        }
        Scenes.Load(LevelToLoad);
        // The switch happens after this frame, so the active scene is still the menu here.
        Store.SaveString(Scenes.ActiveName, SaveKeys.SavedScene);
    }

    public void PolicyOpen() => PolicyGO!.SetActive(true);

    /// <summary>Closes the privacy notice for good; the advertisements, held back until now, start.</summary>
    public void PolicyAccept()
    {
        PolicyGO!.SetActive(false);
        Store.SaveInt(1, SaveKeys.Policy);
        Find(Names.Menu.Ads)?.GetComponent<ADS_manager>()?.PolicyAccepted();
    }

    public void CloseButton() => Engine.Quit();
}
