namespace Coreguard.Desktop.Startup;

/// <summary>How the executable ends, so scripts and tests can tell the causes apart.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Usage = 1;
    public const int NoDisplay = 2;
    public const int WindowFailed = 3;
    public const int NativeLibraryMissing = 4;
    public const int Crashed = 5;

    /// <summary>The run itself went well, but a picture asked for with --screenshot or --screenshot-at could not be written (or its frame never came).</summary>
    public const int ScreenshotFailed = 6;

    /// <summary>--export-games could not read the record of games or write the file.</summary>
    public const int ExportFailed = 7;
}
