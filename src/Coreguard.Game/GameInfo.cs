namespace Coreguard.Game;

/// <summary>What the game is called and which version this build is.</summary>
public static class GameInfo
{
    public const string Title = "Coreguard";

    public static string Version =>
        typeof(GameInfo).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.0.0";
}
