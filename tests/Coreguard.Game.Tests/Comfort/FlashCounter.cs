using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Tests.Comfort;

/// <summary>
/// Counts the flashes in frame-by-frame samples of how far something stands from its own look (see
/// <see cref="Away(Rgba, Rgba)"/>), whichever way its colour goes. A flash is a rise of at least a
/// share of the whole range the samples span (a third unless told otherwise) above the darkest sample since the
/// last flash; the next can begin only once the brightness has fallen by as much again. Ripples on a light held
/// on are no flashes.
/// </summary>
internal sealed class FlashCounter
{
    private readonly List<(float Time, float Level)> _samples = [];

    /// <summary>How far a colour stands from another, 0 (the same) to 1 (black from white, clear from solid).</summary>
    public static float Away(Rgba c, Rgba from)
    {
        float r = c.R - from.R, g = c.G - from.G, b = c.B - from.B, a = c.A - from.A;
        return MathF.Sqrt(r * r + g * g + b * b + a * a) / 510f;
    }

    /// <summary>How far a set of colours stands from their own ones, on average.</summary>
    public static float Away(IReadOnlyList<Rgba> colours, IReadOnlyList<Rgba> own) =>
        colours.Select((c, i) => Away(c, own[i])).Average();

    public void Sample(float time, float level) => _samples.Add((time, level));

    /// <summary>The whole range the samples span.</summary>
    public float Range => _samples.Count == 0 ? 0f : _samples.Max(s => s.Level) - _samples.Min(s => s.Level);

    /// <summary>When each flash began.</summary>
    public List<float> Starts(float share = 1f / 3f)
    {
        float swing = MathF.Max(Range * share, 1e-4f);
        var starts = new List<float>();
        float low = float.MaxValue, high = float.MinValue;
        bool lit = false;
        foreach (var (time, level) in _samples)
        {
            if (!lit)
            {
                low = MathF.Min(low, level);
                if (level - low < swing) continue;
                lit = true;
                high = level;
                starts.Add(time);
                continue;
            }
            high = MathF.Max(high, level);
            if (high - level < swing) continue;
            lit = false;
            low = level;
        }
        return starts;
    }

    /// <summary>The most flashes that began within any one second.</summary>
    public int MostInASecond(float share = 1f / 3f)
    {
        var starts = Starts(share);
        int most = 0;
        for (int i = 0; i < starts.Count; i++)
        {
            int n = 1;
            while (i + n < starts.Count && starts[i + n] - starts[i] < 1f) n++;
            most = Math.Max(most, n);
        }
        return most;
    }
}
