/*
 * Decodes a replay held in memory, one tagged item per call to Next, and refuses values outside
 * set ranges. Read switches on the tag byte and fills a ReplayItem through number, point and text
 * helpers that advance one shared position. Frame lengths, pointer points and checkpoints depend
 * on earlier items, so items must be read in file order from the first. Two failures are kept
 * apart: CutOff, which Next turns into false, and a refusal, which passes through to the caller.
 * ReplayFile also calls the helpers directly to read its header.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using System.Text.Unicode;
using Coreguard.Platform.Input;

namespace Coreguard.Platform.Replays;

/// <summary>
/// Reads a replay's bytes item by item, holding every value to what a live run can make: a file from outside is
/// untrusted, so a value out of range is refused rather than played. The reader and the player share it, so what
/// was checked is what plays. A file that stops inside an item was cut off (a killed run): the items before it stand.
/// </summary>
internal sealed class ReplayCursor
{
    /// <summary>
    /// These counts serve as exclusive upper bounds for numbers in the file, which fits only while
    /// the enum values run from 0 without gaps or repeats.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<PointerButton>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<PadAxis>().Length;

    private readonly byte[] _bytes;
    private int _position;

    public ReplayCursor(byte[] bytes, int start)
    {
        _bytes = bytes;
        _position = start;
    }

    public int Position => _position;

    /// <summary>The pointer as the items so far left it: pointer points are written relative to it.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long Ticks { get; private set; }

    /// <summary>
    /// Bit pattern of the last frame length: Tick repeats it, TickLength adds a signed difference
    /// to it. It starts at 0, so a Tick before any TickLength lasts 0 seconds.
    /// </summary>
    private uint _lengthBits;
    /// <summary>
    /// Starting at -1 lets a checkpoint name frame 0, before any tick has run.
    /// </summary>
    private long _checkpointFrame = -1;
    private double _checkpointTime;

    public bool AtEnd => _position >= _bytes.Length;

    /// <summary>The tag of the next item without reading it, or 0 at the end.</summary>
    public byte PeekTag => AtEnd ? (byte)0 : _bytes[_position];

    /// <summary>
    /// The item holds only an offset and a length, so it must come from a cursor over the same
    /// bytes. Each call builds a new string.
    /// </summary>
    public string TextOf(in ReplayItem item) => Encoding.UTF8.GetString(_bytes, item.TextStart, item.TextLength);

    /// <summary>Reads the next item; false when the file ends, or stops inside it (then nothing of it is taken).</summary>
    /// <exception cref="ReplayRefusedException">The item is not one a recording makes.</exception>
    public bool Next(out ReplayItem item)
    {
        item = default;
        if (AtEnd) return false;
        int start = _position;
        var pointer = Pointer;
        uint lengthBits = _lengthBits;
        try
        {
            Read(ref item);
            return true;
        }
        catch (CutOff)
        {
            // Back to the item's first byte, so Position marks where the whole items end. Ticks
            // and the checkpoint fields need no restoring, as they change only after an item's
            // last byte is read. The item may be partly filled, so callers use it only on true.
            _position = start;
            Pointer = pointer;
            _lengthBits = lengthBits;
            return false;
        }
    }

    private void Read(ref ReplayItem item)
    {
        // Refusals name the offset of the item's tag, not of the value that failed.
        int at = _position;
        byte tag = Byte();
        item.Tag = (ReplayTag)tag;
        switch (item.Tag)
        {
            case ReplayTag.Tick:
                Tick(ref item, _lengthBits, at);
                break;
            case ReplayTag.TickLength:
                // The difference is between bit patterns, not seconds: from 0.5 (0x3F000000) to
                // 1.0 (0x3F800000) it is 8388608. Working in long keeps a result outside 32 bits
                // visible to the check below.
                long bits = (long)_lengthBits + Signed();
                if (bits is < 0 or > uint.MaxValue) throw Refuse(at, "a frame length that is not a number");
                Tick(ref item, (uint)bits, at);
                break;
            case ReplayTag.Key:
            case ReplayTag.OverlayKey:
                ulong key = Varint();
                // Only Key carries a down flag in its lowest bit: 11 reads as key 5 pressed, 10 as
                // key 5 released. An OverlayKey is the bare number.
                if (item.Tag == ReplayTag.Key)
                {
                    item.Down = (key & 1) == 1;
                    key >>= 1;
                }
                if (key is 0 || key >= (ulong)KeyCount) throw Refuse(at, $"no key is numbered {key}");
                item.Number = (int)key;
                break;
            case ReplayTag.PointerButton:
                ulong button = Varint();
                item.Down = (button & 1) == 1;
                if ((button >> 1) >= (ulong)ButtonCount) throw Refuse(at, $"no pointer button is numbered {button >> 1}");
                item.Number = (int)(button >> 1);
                // Relative to the pointer but does not move it: the next point is still measured
                // from the last PointerMove.
                item.Point = Point(at, Pointer);
                break;
            case ReplayTag.PadButton:
                ulong pad = Varint();
                item.Down = (pad & 1) == 1;
                // The int.MaxValue test comes first, so a huge number cannot wrap in the cast to
                // one that is accepted.
                if ((pad >> 1) > int.MaxValue || !InputState.IsQueuedPadButton((int)(pad >> 1))) throw Refuse(at, $"no pad button is numbered {pad >> 1}");
                item.Number = (int)(pad >> 1);
                break;
            case ReplayTag.OverlayPad:
                item.Number = Bounded(at, 1, PadButtonCount - 1, "a pad button");
                break;
            case ReplayTag.PadAxis:
                item.Number = Bounded(at, 0, PadAxisCount - 1, "a pad axis");
                item.Value = Float(0f);
                // Written as a negated range so that NaN, which fails both comparisons, is refused
                // too.
                if (!(item.Value >= -1f && item.Value <= 1f)) throw Refuse(at, "a pad axis value out of range");
                break;
            case ReplayTag.PadConnection:
                byte connected = Byte();
                if (connected > 1) throw Refuse(at, $"a pad connection flag of {connected}");
                item.Down = connected == 1;
                if (item.Down) Text(ref item, ReplayFormat.MaxPadNameBytes, at, "a pad name");
                break;
            case ReplayTag.PointerMove:
                item.Point = Point(at, Pointer);
                Pointer = item.Point;
                break;
            case ReplayTag.OverlayPress:
                // Measured from zero, so it depends on no earlier pointer item.
                item.Point = Point(at, Vector2.Zero);
                break;
            case ReplayTag.Scroll:
                item.Value = Float(0f);
                if (!float.IsFinite(item.Value) || MathF.Abs(item.Value) > ReplayFormat.MaxScroll) throw Refuse(at, "a wheel turn out of range");
                break;
            case ReplayTag.Text:
                Text(ref item, ReplayFormat.MaxTypedBytes, at, "typed text");
                break;
            case ReplayTag.Start:
            case ReplayTag.Scene:
                Text(ref item, ReplayFormat.MaxSceneBytes, at, "a scene name");
                if (item.TextLength == 0) throw Refuse(at, "a scene without a name");
                break;
            case ReplayTag.Screen:
                item.Number = Bounded(at, 1, ReplayFormat.MaxScreenSide, "a screen width");
                item.Second = Bounded(at, 1, ReplayFormat.MaxScreenSide, "a screen height");
                break;
            case ReplayTag.Focus:
                item.Number = Bounded(at, 0, 1, "a focus flag");
                item.Down = item.Number == 1;
                break;
            case ReplayTag.WindowSwitch:
                item.Number = Bounded(at, (int)WindowSwitch.Fullscreen, (int)WindowSwitch.FrameTimes, "a window switch");
                break;
            case ReplayTag.Posted:
                item.Number = Bounded(at, 1, ReplayFormat.MaxPostedPerFrame, "a count of posted work");
                break;
            case ReplayTag.Checkpoint:
                Checkpoint(ref item, at);
                break;
            case ReplayTag.End:
                break;
            default:
                throw Refuse(at, $"an item of unknown kind {tag}");
        }
    }

    private void Tick(ref ReplayItem item, uint bits, int at)
    {
        float seconds = BitConverter.UInt32BitsToSingle(bits);
        // The negated range also refuses NaN. State changes only after it, so a refused length is
        // neither remembered nor counted as a frame.
        if (!(seconds >= 0f && seconds <= ReplayFormat.MaxFrameSeconds)) throw Refuse(at, "a frame length out of range");
        _lengthBits = bits;
        item.Value = seconds;
        Ticks++;
    }

    private void Checkpoint(ref ReplayItem item, int at)
    {
        // Capped before the cast so a huge number cannot turn negative; it then fails the
        // comparison with Ticks.
        item.Frame = (long)Math.Min(Varint(), long.MaxValue);
        item.Time = BitConverter.UInt64BitsToDouble(Raw64());
        item.Digest = Raw64();
        if (item.Frame != Ticks) throw Refuse(at, $"a checkpoint that names frame {item.Frame} after frame {Ticks}");
        if (item.Frame <= _checkpointFrame) throw Refuse(at, "two checkpoints for one frame");
        // An equal time is accepted, so game time may stand still between checkpoints. The first
        // is compared with 0, which refuses negative times.
        if (!double.IsFinite(item.Time) || item.Time < _checkpointTime) throw Refuse(at, "a checkpoint whose game time goes back");
        _checkpointFrame = item.Frame;
        _checkpointTime = item.Time;
    }

    private Vector2 Point(int at, Vector2 from)
    {
        // X is read before Y, as arguments are evaluated left to right.
        var point = new Vector2(Float(from.X), Float(from.Y));
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)
            || MathF.Abs(point.X) > ReplayFormat.MaxCoordinate || MathF.Abs(point.Y) > ReplayFormat.MaxCoordinate)
        {
            throw Refuse(at, "a pointer position out of range");
        }
        return point;
    }

    private void Text(ref ReplayItem item, int limit, int at, string what)
    {
        var span = TextBytes(limit, at, what);
        // TextBytes has already moved past the text, so its start is found by stepping back.
        item.TextStart = _position - span.Length;
        item.TextLength = span.Length;
    }

    /// <summary>A length and that many bytes of UTF-8, checked without making a string.</summary>
    public ReadOnlySpan<byte> TextBytes(int limit, int at, string what)
    {
        ulong length = Varint();
        // The limit is tested before the cast to int and before the bytes left, so an overlong
        // text is refused even where the file also stops short.
        if (length > (ulong)limit) throw Refuse(at, $"{what} of {length} bytes, more than {limit}");
        int n = (int)length;
        if (_bytes.Length - _position < n) throw new CutOff();
        var span = _bytes.AsSpan(_position, n);
        if (!Utf8.IsValid(span)) throw Refuse(at, $"{what} that is not UTF-8");
        _position += n;
        return span;
    }

    /// <summary>
    /// Compares as ulong before narrowing, so large values cannot wrap into range. Both bounds are
    /// inclusive and must not be negative, since the cast would make them huge.
    /// </summary>
    public int Bounded(int at, int lo, int hi, string what)
    {
        ulong value = Varint();
        if (value < (ulong)lo || value > (ulong)hi) throw Refuse(at, $"{what} of {value}, outside {lo} to {hi}");
        return (int)value;
    }

    public byte Byte()
    {
        if (AtEnd) throw new CutOff();
        return _bytes[_position++];
    }

    /// <summary>
    /// Seven bits per byte, lowest first, with the high bit set on all but the last: 0xAC 0x02
    /// gives 44 + (2 &lt;&lt; 7) = 300.
    /// </summary>
    public ulong Varint()
    {
        ulong value = 0;
        int at = _position;
        for (int shift = 0; ; shift += 7)
        {
            byte b = Byte();
            // Nine bytes fill 63 bits, so the tenth may add just one. This also refuses a tenth
            // byte that asks for more, which bounds the loop.
            if (shift == 63 && b > 1) throw Refuse(at, "a number too long");
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
    }

    public long Signed() => ReplayNumbers.UnZigZag(Varint());

    public ulong Raw64()
    {
        if (_bytes.Length - _position < 8) throw new CutOff();
        ulong value = BinaryPrimitives.ReadUInt64LittleEndian(_bytes.AsSpan(_position));
        _position += 8;
        return value;
    }

    /// <summary>
    /// An even head holds a zigzag difference above its lowest bit: with from 100, head 12 gives 6,
    /// then 3, so 103. Head 1 means four raw bytes follow; these may be NaN or infinite, so callers
    /// check the range.
    /// </summary>
    private float Float(float from)
    {
        int at = _position;
        ulong head = Varint();
        if ((head & 1) == 0)
        {
            long whole = (long)from + ReplayNumbers.UnZigZag(head >> 1);
            // The difference of two whole numbers within WholeLimit can reach twice that limit.
            // Halving the head keeps the difference within 2^62, so Math.Abs cannot overflow.
            if (Math.Abs(whole) > (long)ReplayNumbers.WholeLimit * 2) throw Refuse(at, "a number out of range");
            return whole;
        }
        if (head != 1) throw Refuse(at, "a number of unknown form");
        if (_bytes.Length - _position < 4) throw new CutOff();
        uint bits = BinaryPrimitives.ReadUInt32LittleEndian(_bytes.AsSpan(_position));
        _position += 4;
        return BitConverter.UInt32BitsToSingle(bits);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the throw at the call site shows the
    /// compiler that the path ends there.
    /// </summary>
    public static ReplayRefusedException Refuse(int at, string what) => new($"byte {at}: {what}");

    /// <summary>The bytes stop inside an item.</summary>
    public sealed class CutOff : Exception;
}
