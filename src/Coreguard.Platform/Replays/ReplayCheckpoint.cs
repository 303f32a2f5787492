namespace Coreguard.Platform.Replays;

/// <summary>The game's digest as recorded after a frame: the checkpoint's number (from 1), the frame and its game time.</summary>
public readonly record struct ReplayCheckpoint(int Number, long Frame, double Time, ulong Digest);

/// <summary>A scene that a frame of the recording built (from the frame's end on, it is the one playing).</summary>
public readonly record struct ReplayScene(long Frame, string Name);
