/*
 * Translates each kind to the name kept in the save file and back, and to the phrase that error
 * messages use.
 */
namespace Coreguard.Platform.Storage;

/// <summary>The type of a stored value. The names are written to the save file: never rename one.</summary>
internal enum ValueKind
{
    Int,
    String,
    Transform,
    Object,
}

internal static class ValueKinds
{
    /// <summary>
    /// A new kind needs its own arm here and in FromStoredName; without one it would be stored as
    /// "object" and read back as that kind.
    /// </summary>
    public static string StoredName(this ValueKind kind) => kind switch
    {
        ValueKind.Int => "int",
        ValueKind.String => "string",
        ValueKind.Transform => "transform",
        _ => "object",
    };

    public static ValueKind? FromStoredName(string name) => name switch
    {
        "int" => ValueKind.Int,
        "string" => ValueKind.String,
        "transform" => ValueKind.Transform,
        "object" => ValueKind.Object,
        _ => null,
    };

    public static string Describe(this ValueKind kind) => kind switch
    {
        ValueKind.Int => "an int",
        ValueKind.String => "a string",
        ValueKind.Transform => "a transform record",
        _ => "an object record",
    };
}
