using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Scenes;

/// <summary>The game's own scenes: the main menu, which the app opens with, and the game.</summary>
public static class GameScenes
{
    public const string First = MenuScene.Name;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(MenuScene.Name, MenuScene.Build);
        scenes.Register(GameScene.Name, GameScene.Build);
    }
}
