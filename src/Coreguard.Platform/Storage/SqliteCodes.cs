namespace Coreguard.Platform.Storage;

/// <summary>The SQLite result codes the save file tells apart.</summary>
internal static class SqliteCodes
{
    public const int Corrupt = 11;
    public const int Busy = 5;
    public const int Locked = 6;
    public const int NotADatabase = 26;
    public const int ReadOnly = 8;
    public const int IoError = 10;
    public const int Full = 13;

    /// <summary>A read-only connection met a journal left by a killed writer, which only a writer may roll back.</summary>
    public const int ReadOnlyRollback = 8 | (3 << 8);
}
