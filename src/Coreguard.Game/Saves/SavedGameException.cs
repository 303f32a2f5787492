namespace Coreguard.Game.Saves;

/// <summary>
/// A kept game that cannot be read: damaged, cut short, or written by a newer version of the game. The reason is
/// short enough for the menu's line; the message adds the detail for the log.
/// </summary>
public sealed class SavedGameException(string reason, string? detail = null, Exception? inner = null)
    : Exception(detail is null ? reason : $"{reason} ({detail})", inner)
{
    public const string Damaged = "it is damaged";
    public const string Newer = "it was saved by a newer version of Coreguard";

    public string Reason { get; } = reason;
}
