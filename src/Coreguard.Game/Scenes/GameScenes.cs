using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Platform;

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

    /// <summary>The game's settings and scenes, into an engine just made: its settings are read before anything reads them.</summary>
    public static void Register(Engine engine)
    {
        GameSettings.RegisterInto(engine);
        engine.Scenes.Register(Names.Scenes.Menu, MenuScene.Build);
        engine.Scenes.Register(Names.Scenes.Game, GameScene.Build);
    }
}
