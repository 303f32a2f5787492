using System.Globalization;
using System.Numerics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Storage;

/// <summary>
/// A stored placement: position, rotation and scale. Its text form, as written to the save file, is
/// <c>position=X,Y,Z;rotation=X,Y,Z,W;scale=X,Y,Z</c> with invariant-culture floats that read back
/// exactly, for example <c>position=1.5,0,-2;rotation=0,0.7071068,0,0.7071068;scale=1,1,1</c>.
/// </summary>
public readonly record struct TransformRecord(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>The world placement of a transform, with its own (local) scale.</summary>
    public static TransformRecord WorldOf(Transform transform) => new(transform.Position, transform.Rotation, transform.LocalScale);

    /// <summary>The placement relative to the parent.</summary>
    public static TransformRecord LocalOf(Transform transform) => new(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);

    /// <summary>Puts the transform at this world placement and scale.</summary>
    public void ApplyTo(Transform target)
    {
        target.SetPositionAndRotation(Position, Rotation);
        target.LocalScale = Scale;
    }

    public void ApplyLocallyTo(Transform target)
    {
        target.LocalPosition = Position;
        target.LocalRotation = Rotation;
        target.LocalScale = Scale;
    }

    public bool IsFinite =>
        float.IsFinite(Position.X) && float.IsFinite(Position.Y) && float.IsFinite(Position.Z)
        && float.IsFinite(Rotation.X) && float.IsFinite(Rotation.Y) && float.IsFinite(Rotation.Z) && float.IsFinite(Rotation.W)
        && float.IsFinite(Scale.X) && float.IsFinite(Scale.Y) && float.IsFinite(Scale.Z);

    public string ToText() =>
        $"position={F(Position.X)},{F(Position.Y)},{F(Position.Z)};"
        + $"rotation={F(Rotation.X)},{F(Rotation.Y)},{F(Rotation.Z)},{F(Rotation.W)};"
        + $"scale={F(Scale.X)},{F(Scale.Y)},{F(Scale.Z)}";

    /// <summary>Reads the text form; false for anything else, including non-finite numbers.</summary>
    public static bool TryParse(string? text, out TransformRecord record)
    {
        record = default;
        if (text is null) return false;
        var parts = text.Split(';');
        if (parts.Length != 3) return false;
        if (!TryField(parts[0], "position", 3, out var p)
            || !TryField(parts[1], "rotation", 4, out var r)
            || !TryField(parts[2], "scale", 3, out var s)) return false;
        record = new TransformRecord(new Vector3(p[0], p[1], p[2]), new Quaternion(r[0], r[1], r[2], r[3]), new Vector3(s[0], s[1], s[2]));
        return record.IsFinite;
    }

    public override string ToString() => ToText();

    private static bool TryField(string part, string name, int count, out float[] values)
    {
        values = [];
        string prefix = name + "=";
        if (!part.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var numbers = part[prefix.Length..].Split(',');
        if (numbers.Length != count) return false;
        values = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (!float.TryParse(numbers[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])) return false;
        }
        return true;
    }

    // The shortest text that reads back as the same float.
    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
