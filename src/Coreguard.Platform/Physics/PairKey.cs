namespace Coreguard.Platform.Physics;

/// <summary>
/// Two colliders' ids, the smaller first: the key of a pair of overlapping volumes. Ordered by the first id,
/// then the second, as the pairs' hooks are.
/// </summary>
internal readonly struct PairKey(long a, long b) : IEquatable<PairKey>, IComparable<PairKey>
{
    public long A { get; } = a;

    public long B { get; } = b;

    public static PairKey Of(Collider x, Collider y) => x.Id < y.Id ? new(x.Id, y.Id) : new(y.Id, x.Id);

    public bool Equals(PairKey other) => A == other.A && B == other.B;

    public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

    // Ids are handed out in sequence, so their low halves tell pairs apart; a tuple's hash cost several times more
    // with hundreds of pairs looked up each step.
    public override int GetHashCode() => unchecked((int)A * -1640531535 ^ (int)B);

    public int CompareTo(PairKey other) => A != other.A ? A.CompareTo(other.A) : B.CompareTo(other.B);
}
