/*
 * Picks one system font at construction and keeps it for the object's life. FindFontFile asks
 * fc-match first and then tries fixed paths; the constructor loads the file it returns at two
 * sizes, or takes raylib's built-in font. Loading makes textures, so raylib's window has to be
 * open before construction and still open at Dispose.
 */
using System.Diagnostics;
using Coreguard.Platform.Diagnostics;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// A TrueType font found on the system through fontconfig, loaded at a small and a large size; raylib's
/// built-in font when none is found. No font file ships with the game.
/// </summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>
    /// For changes over at 24 * 1.3 = 31.2 pixels: a height of 30 uses the small font and 32 the
    /// large one.
    /// </summary>
    public const int SmallSize = 24;
    public const int LargeSize = 64;

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    /// <summary>
    /// True only when both sizes came from a file. The built-in font belongs to raylib, so Dispose
    /// must leave it alone.
    /// </summary>
    private readonly bool _owned;

    public Fonts(GameLog log)
    {
        string? path = FindFontFile();
        if (path is not null)
        {
            var codepoints = Codepoints();
            Small = Raylib.LoadFontEx(path, SmallSize, codepoints, codepoints.Length);
            Large = Raylib.LoadFontEx(path, LargeSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(Small) && Raylib.IsFontValid(Large))
            {
                Raylib.SetTextureFilter(Small.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureFilter(Large.Texture, TextureFilter.Bilinear);
                _owned = true;
                Source = path;
                log.Info($"Font: {path}");
                return;
            }
            // One size may have loaded without the other; it is freed here because both properties
            // are overwritten below.
            if (Raylib.IsFontValid(Small)) Raylib.UnloadFont(Small);
            if (Raylib.IsFontValid(Large)) Raylib.UnloadFont(Large);
        }
        log.Info("No TrueType font found on this system (fontconfig); using raylib's built-in font");
        Small = Large = Raylib.GetFontDefault();
        Source = "built-in";
    }

    public Font Small { get; }

    public Font Large { get; }

    public string Source { get; }

    /// <summary>The font that looks best at a pixel height.</summary>
    public Font For(float pixelHeight) => pixelHeight <= SmallSize * 1.3f ? Small : Large;

    private static string? FindFontFile()
    {
        foreach (var pattern in new[] { "DejaVu Sans", "sans-serif" })
        {
            var found = AskFontconfig(pattern);
            // fc-match answers with its nearest match, which can be another family or format, so a
            // result that isn't an existing .ttf is passed over and the next pattern is tried.
            if (found is not null && File.Exists(found) && found.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) return found;
        }
        return KnownPaths.FirstOrDefault(File.Exists);
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            // Read while waiting, so a hung fc-match cannot hold start-up past the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            // The process has exited, but the reader may still be finishing, so it gets up to one
            // more second. A failed exit code or empty output counts as no answer.
            return process.ExitCode == 0 && output.Wait(1000) && output.Result.Length > 0 ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Starting a program that isn't installed throws Win32Exception; null lets the search
            // go on to the known paths.
            return null;
        }
    }

    /// <summary>
    /// Only the characters listed here are loaded from the file, 95 + 96 + 8 = 199 in all. Text
    /// that needs another one must have it added.
    /// </summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return [.. list];
    }

    public void Dispose()
    {
        if (!_owned) return;
        Raylib.UnloadFont(Small);
        Raylib.UnloadFont(Large);
    }
}
