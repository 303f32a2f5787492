using Coreguard.Game.Content;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Scenes;

/// <summary>The game's own scenes: the main menu, which the app opens with, and the game.</summary>
public static class GameScenes
{
    public const string First = Names.Scenes.Menu;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(Names.Scenes.Menu, MenuScene.Build);
        scenes.Register(Names.Scenes.Game, GameScene.Build);
    }
}
