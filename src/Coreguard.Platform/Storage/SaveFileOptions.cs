namespace Coreguard.Platform.Storage;

/// <summary>How the save file is opened.</summary>
public sealed record SaveFileOptions
{
    /// <summary>How long to wait for another running copy of the game to let go of the file (whole seconds).</summary>
    public int LockWaitSeconds { get; init; } = 2;

#pragma warning disable RS0030 // a moved-aside save file is named for the moment it was found damaged
    /// <summary>The clock that names moved-aside copies; tests pin it.</summary>
    public Func<DateTime> UtcNow { get; init; } = () => DateTime.UtcNow;
#pragma warning restore RS0030
}
