using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Scenes;

/// <summary>The game's own scenes: the main menu, which the app opens with, and the game.</summary>
public static class GameScenes
{
    public const string First = Names.Scenes.Menu;

    /// <summary>
    /// The scene to start in for a run that asks to resume: the game, taking the saved game up, or the menu when
    /// there is none to take up (the menu then names one that could not be read).
    /// </summary>
    public static string Resume(Engine engine)
    {
        var game = SavedGames.Load(engine.Store, engine.Log, out _);
        if (game is null)
        {
            engine.Log.Info("The saved game cannot be resumed: there is none to read; the menu opens");
            return First;
        }
        SavedGames.Request(game);
        return Names.Scenes.Game;
    }

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(Names.Scenes.Menu, MenuScene.Build);
        scenes.Register(Names.Scenes.Game, GameScene.Build);
    }
}
