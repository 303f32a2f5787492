using System.Numerics;
using Coreguard.Platform.Input;

namespace Coreguard.Platform;

// Held keys and pointer drags through the engine's own input queue, as the window's input arrives: what is
// queued between two frames shows in the next one.
public sealed partial class HeadlessHost
{
    /// <summary>Puts a key down from the next frame on, until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => Engine.Input.QueueKeyDown(key);

    /// <summary>Lets a held key go in the next frame.</summary>
    public void ReleaseKey(Key key) => Engine.Input.QueueKeyUp(key);

    /// <summary>Holds a key down for the next <paramref name="frames"/> frames and lets it go in the frame after them.</summary>
    public void HoldKey(Key key, int frames)
    {
        HoldKey(key);
        RunFrames(frames);
        ReleaseKey(key);
    }

    /// <summary>Puts the pointer down at a screen point from the next frame on, until <see cref="ReleasePointer"/>.</summary>
    public void PressPointer(Vector2 screenPoint) => Engine.Input.QueuePointerDown(screenPoint);

    /// <summary>Moves the pointer, held or not, in the next frame.</summary>
    public void MovePointer(Vector2 screenPoint) => Engine.Input.QueuePointerMove(screenPoint);

    /// <summary>Lets the pointer go at a screen point in the next frame.</summary>
    public void ReleasePointer(Vector2 screenPoint) => Engine.Input.QueuePointerUp(screenPoint);

    /// <summary>
    /// A drag over <paramref name="frames"/> frames (at least 2): the pointer goes down at <paramref name="from"/>
    /// in the first, slides in equal steps to <paramref name="to"/> over the ones between, and is let go at
    /// <paramref name="to"/> in the last.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 2);
        PressPointer(from);
        RunFrame();
        int slides = frames - 2;
        for (int k = 1; k <= slides; k++)
        {
            MovePointer(Vector2.Lerp(from, to, k / (float)slides));
            RunFrame();
        }
        ReleasePointer(to);
        RunFrame();
    }
}
