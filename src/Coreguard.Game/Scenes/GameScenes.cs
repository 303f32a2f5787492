using Coreguard.Game.Content;
using Coreguard.Platform;

namespace Coreguard.Game.Scenes;

/// <summary>The game's own scenes: the main menu, which the app opens with, and the game.</summary>
public static class GameScenes
{
    public const string First = Names.Scenes.Menu;

    /// <summary>The game's settings and scenes, into an engine just made: its settings are read before anything reads them.</summary>
    public static void Register(Engine engine)
    {
        GameSettings.RegisterInto(engine);
        engine.Scenes.Register(Names.Scenes.Menu, MenuScene.Build);
        engine.Scenes.Register(Names.Scenes.Game, GameScene.Build);
    }
}
