using System.Numerics;
using Coreguard.Platform.Input;

namespace Coreguard.Desktop.Host;

/// <summary>
/// Input given on the command line, played frame by frame (frames count from 1) into the same layer as
/// the window's own input. Holds of one key that overlap or touch count as one hold. The pointer does one
/// thing at a time, so clicks and drags must not overlap (<see cref="FindPointerConflict"/>).
/// </summary>
internal sealed class InputScript
{
    /// <summary>Frames a drag takes to slide from its start to its end point.</summary>
    public const int DragTravelFrames = 10;

    private readonly IReadOnlyList<(Vector2 Point, int Frame)> _clicks;
    private readonly IReadOnlyList<ScriptedKey> _keys;
    private readonly IReadOnlyList<ScriptedDrag> _drags;
    private readonly IReadOnlyList<ScriptedScroll> _scrolls;
    private readonly Key[] _keyNames;
    private readonly IReadOnlyList<ScriptedPad> _pads;

    public InputScript(
        IReadOnlyList<(Vector2 Point, int Frame)>? clicks = null,
        IReadOnlyList<ScriptedKey>? keys = null,
        IReadOnlyList<ScriptedDrag>? drags = null,
        IReadOnlyList<ScriptedScroll>? scrolls = null,
        IReadOnlyList<ScriptedPad>? pads = null)
    {
        _pads = pads ?? [];
        _clicks = clicks ?? [];
        _keys = keys ?? [];
        _drags = drags ?? [];
        _scrolls = scrolls ?? [];
        _keyNames = [.. _keys.Select(k => k.Key).Distinct()];
    }

    /// <summary>Whether the script holds this key on this frame, so the real key should not interfere.</summary>
    public bool HoldsKey(Key key, int frame)
    {
        foreach (var k in _keys)
        {
            if (k.Key == key && k.Down <= frame && frame < k.Up) return true;
        }
        return false;
    }

    /// <summary>Sends this frame's events to <paramref name="sink"/>; true when the script drives the pointer this frame.</summary>
    public bool Play(int frame, IInputSink sink)
    {
        foreach (var key in _keyNames)
        {
            bool now = HoldsKey(key, frame), before = HoldsKey(key, frame - 1);
            if (now && !before) sink.KeyDown(key);
            if (!now && before) sink.KeyUp(key);
        }
        foreach (var p in _pads)
        {
            if (p.Down == frame) sink.PadDown(p.Button);
            if (p.Up == frame) sink.PadUp(p.Button);
        }
        foreach (var s in _scrolls)
        {
            if (s.Frame == frame) sink.Scroll(s.Amount);
        }

        bool pointer = false;
        foreach (var (point, at) in _clicks)
        {
            if (at != frame) continue;
            // Down and up in one frame: the engine still sees the click.
            sink.PointerDown(point);
            sink.PointerUp(point);
            pointer = true;
        }
        foreach (var d in _drags)
        {
            if (frame < d.Down || frame > d.Up) continue;
            if (frame == d.Down) sink.PointerDown(d.From);
            else if (frame == d.Up) sink.PointerUp(d.To);
            else sink.PointerMove(PointerAt(d, frame));
            pointer = true;
        }
        return pointer;
    }

    /// <summary>Where a drag's pointer is on a frame of its hold.</summary>
    public static Vector2 PointerAt(ScriptedDrag drag, int frame)
    {
        int travel = Math.Min(DragTravelFrames, drag.Up - 1 - drag.Down);
        if (frame >= drag.Up || travel <= 0) return drag.To;
        float t = Math.Clamp((frame - drag.Down) / (float)travel, 0f, 1f);
        return Vector2.Lerp(drag.From, drag.To, t);
    }

    /// <summary>A message when two pointer actions share a frame (a drag counts from its press to its release), else null.</summary>
    public static string? FindPointerConflict(IReadOnlyList<(Vector2 Point, int Frame)> clicks, IReadOnlyList<ScriptedDrag> drags)
    {
        for (int i = 0; i < drags.Count; i++)
        {
            var a = drags[i];
            for (int j = i + 1; j < drags.Count; j++)
            {
                var b = drags[j];
                if (a.Down <= b.Up && b.Down <= a.Up)
                {
                    return $"--drag frames {a.Down}-{a.Up} and {b.Down}-{b.Up} overlap; the pointer can do one thing at a time.";
                }
            }
            foreach (var (_, at) in clicks)
            {
                if (a.Down <= at && at <= a.Up)
                {
                    return $"--click on frame {at} falls inside --drag frames {a.Down}-{a.Up}; the pointer can do one thing at a time.";
                }
            }
        }
        return null;
    }
}
