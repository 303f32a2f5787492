using System.Numerics;

namespace Coreguard.Platform.Physics;

/// <summary>
/// The static ground tiles of one row of the floor that may join into runs: of one layer, size and height,
/// centred on one z. A turned tile has a row of its own.
/// </summary>
internal sealed class GroundRow(GroundRow.Key key)
{
    internal readonly record struct Key(int Layer, float Y, float Z, Vector3 Size, long OwnId);

    public Key RowKey { get; } = key;

    /// <summary>The row's tiles in the world, in no order until the row is laid out.</summary>
    public List<Collider> Tiles { get; } = [];

    /// <summary>The runs in the world, as last laid out.</summary>
    public List<GroundRun> Runs { get; } = [];

    /// <summary>Queued to be laid out again before the next step or query.</summary>
    public bool Dirty;
}
