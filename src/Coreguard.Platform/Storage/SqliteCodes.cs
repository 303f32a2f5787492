namespace Coreguard.Platform.Storage;

/// <summary>The SQLite result codes the save file tells apart.</summary>
internal static class SqliteCodes
{
    public const int Corrupt = 11;
    public const int Busy = 5;
    public const int Locked = 6;
    public const int NotADatabase = 26;
}
