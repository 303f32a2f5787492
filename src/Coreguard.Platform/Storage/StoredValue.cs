namespace Coreguard.Platform.Storage;

/// <summary>One stored entry: its type, and the value in the column that type uses.</summary>
internal readonly record struct StoredValue(ValueKind Kind, int Int, string? Text)
{
    public static StoredValue OfInt(int value) => new(ValueKind.Int, value, null);

    public static StoredValue OfText(ValueKind kind, string text) => new(kind, 0, text);
}
