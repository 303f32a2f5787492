using System.Buffers.Binary;
using System.Text;

namespace Coreguard.Platform.Replays;

/// <summary>
/// The bytes a recording has made and not yet handed to its file: varints, zigzag for signed numbers, and
/// floats as a small whole number when they are one (pointer positions, wheel turns), raw bits otherwise.
/// </summary>
internal sealed class ReplayBuffer
{
    private byte[] _bytes = new byte[4096];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(byte value)
    {
        Room(1);
        _bytes[Length++] = value;
    }

    public void Tag(ReplayTag tag) => Byte((byte)tag);

    public void Varint(ulong value)
    {
        Room(10);
        while (value >= 0x80)
        {
            _bytes[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        _bytes[Length++] = (byte)value;
    }

    public void Signed(long value) => Varint(ReplayNumbers.ZigZag(value));

    public void Raw32(uint value)
    {
        Room(4);
        BinaryPrimitives.WriteUInt32LittleEndian(_bytes.AsSpan(Length), value);
        Length += 4;
    }

    public void Raw64(ulong value)
    {
        Room(8);
        BinaryPrimitives.WriteUInt64LittleEndian(_bytes.AsSpan(Length), value);
        Length += 8;
    }

    /// <summary>A float as its difference from <paramref name="from"/> when both are small whole numbers, else its bits.</summary>
    public void Float(float value, float from = 0f)
    {
        if (ReplayNumbers.IsSmallWhole(value) && ReplayNumbers.IsSmallWhole(from) && !(value == 0f && float.IsNegative(value)))
        {
            Varint(ReplayNumbers.ZigZag((long)value - (long)from) << 1);
            return;
        }
        Varint(1);
        Raw32(BitConverter.SingleToUInt32Bits(value));
    }

    public void Text(string text)
    {
        int count = Encoding.UTF8.GetByteCount(text);
        Varint((ulong)count);
        Room(count);
        Length += Encoding.UTF8.GetBytes(text, _bytes.AsSpan(Length));
    }

    private void Room(int more)
    {
        if (Length + more <= _bytes.Length) return;
        Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + more));
    }
}
