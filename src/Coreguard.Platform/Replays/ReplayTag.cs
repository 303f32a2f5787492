namespace Coreguard.Platform.Replays;

/// <summary>
/// What each item of a replay's stream is: one byte, then its own fields. The events of a frame come before
/// the tick that runs it; checkpoints and scene marks after it. A new kind of input is a new tag at the end;
/// the numbers are written to files: never renumber one.
/// </summary>
internal enum ReplayTag : byte
{
    /// <summary>A frame runs, as long as the one before.</summary>
    Tick = 1,

    /// <summary>A frame runs; its length follows as the difference of its float bits from the one before.</summary>
    TickLength = 2,

    /// <summary>A key went down or up: the key times two, plus one when down.</summary>
    Key = 3,

    /// <summary>A pointer button went down or up at a point: the button times two, plus one when down, then the point.</summary>
    PointerButton = 4,

    /// <summary>Where the pointer is.</summary>
    PointerMove = 5,

    /// <summary>The wheel turned this much.</summary>
    Scroll = 6,

    /// <summary>Characters typed.</summary>
    Text = 7,

    /// <summary>The picture's size in pixels.</summary>
    Screen = 8,

    /// <summary>The window has focus (1) or has lost it (0).</summary>
    Focus = 9,

    /// <summary>A press that the advertisement overlay took, at a point.</summary>
    OverlayPress = 10,

    /// <summary>A key that the advertisement overlay took.</summary>
    OverlayKey = 11,

    /// <summary>A window switch the host works itself (fullscreen, the frame times).</summary>
    WindowSwitch = 12,

    /// <summary>How many pieces of work posted from other threads run at the start of the next frame.</summary>
    Posted = 13,

    /// <summary>The host starts a scene, outside any frame.</summary>
    Start = 14,

    /// <summary>The frame before built this scene.</summary>
    Scene = 15,

    /// <summary>The game's digest after a frame: the frame, its game time and the digest.</summary>
    Checkpoint = 16,

    /// <summary>The recording was closed, not cut off.</summary>
    End = 17,

    /// <summary>A pad button went down or up: the button times two, plus one when down.</summary>
    PadButton = 18,

    /// <summary>A stick's axis was set: the axis, then its value.</summary>
    PadAxis = 19,

    /// <summary>A pad was plugged in (1, then its name) or taken out (0).</summary>
    PadConnection = 20,

    /// <summary>A pad button that the advertisement overlay took.</summary>
    OverlayPad = 21,
}
