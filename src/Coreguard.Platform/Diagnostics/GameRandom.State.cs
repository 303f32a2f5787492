namespace Coreguard.Platform.Diagnostics;

/// <summary>Where a generator is in its sequence: the four words of its state.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    /// <summary>All four words zero: a state the generator never reaches and would stay stuck in.</summary>
    public bool IsStuck => (S0 | S1 | S2 | S3) == 0;
}

// A kept game goes on drawing exactly what it would have drawn: its generator's place is saved and put back.
public sealed partial class GameRandom
{
    /// <summary>The generator's place in its sequence; <see cref="Restore"/> puts a generator back there.</summary>
    public RandomState State => new(_s0, _s1, _s2, _s3);

    /// <summary>Continues the sequence from a kept place; the seed it was made with stays as it was.</summary>
    /// <exception cref="ArgumentException">The state is all zero, which no generator reaches.</exception>
    public void Restore(RandomState state)
    {
        if (state.IsStuck) throw new ArgumentException("a random state of four zero words would draw only zeros", nameof(state));
        (_s0, _s1, _s2, _s3) = (state.S0, state.S1, state.S2, state.S3);
    }
}
