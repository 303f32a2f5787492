using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Coreguard.Desktop.Startup;

/// <summary>
/// Options that take one value, each read by its own parser so that a bad or missing value is refused with
/// a message naming the option and what it takes, instead of the library's type names or an exception.
/// </summary>
internal static class OptionValues
{
    /// <summary>The largest window side asked for with --size.</summary>
    public const int MaxSide = 16384;

    public static string Takes(string name, string what, string text) => $"{name} takes {what}, not \"{text}\".";

    public static string TakesButNone(string name, string what) => $"{name} takes {what}, but none was given.";

    /// <summary>A whole number from <paramref name="min"/> to <see cref="int.MaxValue"/>.</summary>
    public static Option<int?> WholeNumber(string name, string description, string what, int min) =>
        Single<int?>(name, description, what, text =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min ? value : null);

    /// <summary>Window size as WIDTHxHEIGHT; asks below the smallest size are raised to it.</summary>
    public static Option<(int W, int H)?> Size(string name, string description) =>
        Single<(int W, int H)?>(name, description, $"WIDTHxHEIGHT with each side from 1 to {MaxSide}, such as 1280x720", text =>
        {
            var parts = text.ToLowerInvariant().Split('x');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                && w is > 0 and <= MaxSide && h is > 0 and <= MaxSide)
            {
                return (Math.Max(w, OptionsParser.MinWidth), Math.Max(h, OptionsParser.MinHeight));
            }
            return null;
        });

    /// <summary>A folder; an empty name is refused rather than read as "not given".</summary>
    public static Option<string?> Folder(string name, string description) =>
        Single<string?>(name, description, "a folder (leave the option out for the default one)", text =>
            string.IsNullOrWhiteSpace(text) ? null : text);

    /// <summary>A file for a picture, which is only ever written as PNG.</summary>
    public static Option<string?> PngFile(string name, string description) =>
        Single<string?>(name, description, "a file name ending in .png (pictures are written only as PNG)", text =>
            IsPngName(text) ? text : null);

    public static Option<string?> CsvFile(string name, string description) =>
        Single<string?>(name, description, "a file name ending in .csv", text =>
            !string.IsNullOrWhiteSpace(Path.GetFileNameWithoutExtension(text)) && text.EndsWith(".csv", StringComparison.OrdinalIgnoreCase) ? text : null);

    public static bool IsPngName(string file) =>
        !string.IsNullOrWhiteSpace(Path.GetFileNameWithoutExtension(file)) && file.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    private static Option<T> Single<T>(string name, string description, string what, Func<string, T?> read) => new(name)
    {
        Description = description,
        // Zero is allowed so that a missing value reaches the parser below and gets its message.
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            if (result.Tokens.Count == 0)
            {
                result.AddError(TakesButNone(name, what));
                return default;
            }
            string text = result.Tokens[0].Value;
            var value = read(text);
            if (value is null) result.AddError(Takes(name, what, text));
            return value;
        },
    };
}
