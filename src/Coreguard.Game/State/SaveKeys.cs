namespace Coreguard.Game.State;

/// <summary>The save-store keys the game reads and writes: the store name joined with "?tag=" and a tag, or a bare key.</summary>
public static class SaveKeys
{
    public const string StoreName = "TreesSave";

    public const string Score = StoreName + "?tag=Score";
    public const string Policy = StoreName + "?tag=Policy";
    public const string CoreHP = StoreName + "?tag=CoreHP";
    public const string Wood = StoreName + "?tag=Wood";

    /// <summary>The scene for the menu's continue action; it has no "?tag=" part.</summary>
    public const string SavedScene = "SavedScene";
}
