namespace Coreguard.Platform.Storage;

/// <summary>A load the store cannot answer (absent key, another type, damaged record) or a save it could not keep.</summary>
public sealed class SaveStoreException : Exception
{
    public SaveStoreException(string message) : base(message) { }

    public SaveStoreException() { }

    public SaveStoreException(string message, Exception inner) : base(message, inner) { }

    /// <summary>For a refused save, why in a player's words, when the store can tell.</summary>
    internal string? PlainCause { get; init; }

    internal static SaveStoreException Absent(string key) => new($"save key \"{key}\" is not in the store");

    internal static SaveStoreException WrongKind(string key, ValueKind wanted, ValueKind found) =>
        new($"save key \"{key}\" holds {found.Describe()}, not {wanted.Describe()}");

    /// <summary>An entry of the right type whose stored value is not one of that type, as a hand edit leaves it.</summary>
    internal static SaveStoreException WrongValue(string key, ValueKind wanted, string found) =>
        new($"save key \"{key}\" holds {found}, not {wanted.Describe()}");
}
