using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Coreguard.Benchmarks.Interleaved;

/// <summary>
/// One thing to time: what one call does, how many calls make a turn of a round, and what must happen before
/// each call without being timed.
/// </summary>
internal sealed record Variant(string Name, Action Call, int CallsPerTurn = 1, Action? Before = null)
{
    /// <summary>What to print after the variant's line, given its median milliseconds per call.</summary>
    public Func<double, string>? Note { get; init; }
}

/// <summary>
/// Times variants in turn, a few calls of each per round, for many rounds, so a neighbour's load on a shared
/// machine falls on all of them alike. Each round gives every variant a mean per call and a ratio to the first
/// variant's mean in that same round; the report gives the median of each over the rounds.
/// </summary>
internal static class InterleavedRun
{
    public static string Run(string title, IReadOnlyList<Variant> variants, int rounds, int warmUpRounds = 3) =>
        Report(title, variants, Measure(variants, rounds, warmUpRounds));

    /// <summary>The report of <see cref="Run"/> for rounds already measured.</summary>
    public static string Report(string title, IReadOnlyList<Variant> variants, List<double>[] perRound)
    {
        int rounds = perRound[0].Count;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{title}: {rounds} rounds, median of each; ratio = to {variants[0].Name} in the same round\n");
        for (int i = 0; i < variants.Count; i++)
        {
            double median = Median(perRound[i]);
            text.Append(CultureInfo.InvariantCulture,
                $"  {variants[i].Name,-44} {median,9:0.000} ms  (quartiles {Quantile(perRound[i], 0.25):0.000}–{Quantile(perRound[i], 0.75):0.000})  ratio {MedianRatio(perRound[i], perRound[0]):0.000}");
            if (variants[i].Note is { } note) text.Append("  ").Append(note(median));
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Each variant's milliseconds per call, one entry per counted round, in the variants' order.</summary>
    public static List<double>[] Measure(IReadOnlyList<Variant> variants, int rounds, int warmUpRounds = 3)
    {
        var perRound = variants.Select(_ => new List<double>()).ToArray();
        for (int round = -warmUpRounds; round < rounds; round++)
        {
            // The order turns with the round, so none always runs right after the same neighbour.
            for (int k = 0; k < variants.Count; k++)
            {
                int i = (k + Math.Max(0, round)) % variants.Count;
                double ms = Turn(variants[i]);
                if (round >= 0) perRound[i].Add(ms);
            }
        }
        return perRound;
    }

    /// <summary>The median over the rounds of one variant's time over another's in the same round.</summary>
    public static double MedianRatio(List<double> of, List<double> to) => Median(of.Zip(to, (a, b) => a / b).ToList());

    private static double Turn(Variant variant)
    {
        if (variant.Before is null)
        {
            long start = Stopwatch.GetTimestamp();
            for (int c = 0; c < variant.CallsPerTurn; c++) variant.Call();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds / variant.CallsPerTurn;
        }
        double total = 0;
        for (int c = 0; c < variant.CallsPerTurn; c++)
        {
            variant.Before();
            long start = Stopwatch.GetTimestamp();
            variant.Call();
            total += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return total / variant.CallsPerTurn;
    }

    public static double Median(List<double> values) => Quantile(values, 0.5);

    public static double Quantile(List<double> values, double q)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        double at = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(at), hi = (int)Math.Ceiling(at);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }
}
