/*
 * Writes and reads the values that a kept game is made of, as a pair of mirrored halves:
 * WriteValue picks a tag from the value's runtime type, and ReadValue picks the reader from that
 * tag. The bytes carry no field names or sizes, so each reader must take exactly what its writer
 * put down, in the same order. Lists go as a count and then their entries, and reading them passes
 * through ReadCount, which refuses impossible counts. The untagged helpers also serve
 * SavedGameFormat, where the place in the layout already tells the type.
 */
using System.Numerics;
using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Saves;

/// <summary>The tagged values of a kept game in bytes: one tag byte, then the value.</summary>
internal static class KeptBinary
{
    /// <summary>
    /// These numbers are stored in kept games, so changing or reusing one would make older bytes
    /// read as the wrong kind. A new kind needs an unused number and a case in both WriteValue and
    /// ReadValue.
    /// </summary>
    private enum Tag : byte
    {
        Null = 0, Int = 1, Float = 2, Bool = 3, Long = 4, Double = 5, Text = 6, Vector2 = 7, Vector3 = 8, Quaternion = 9, Rgba = 10,
        Enum = 11, ObjectRef = 20, ObjectRefs = 21, ComponentRef = 22, SlotValue = 23, SlotList = 24, SlotRef = 25, IntGrid = 26,
        SharedTexts = 27, IntList = 28, FloatList = 29, ComponentRefs = 30,
    }

    /// <summary>No grid, list or array in a game has more entries than this; a larger count is damage.</summary>
    public const int MaxEntries = 1 << 22;

    public static void WriteValue(BinaryWriter w, object? value)
    {
        // The match is on the exact kind of the boxed value. A C# enum in a box does not match the
        // int case, so it has to come wrapped as an EnumValue or it ends in the default case.
        switch (value)
        {
            case null: w.Write((byte)Tag.Null); break;
            case int i: w.Write((byte)Tag.Int); w.Write(i); break;
            case float f: w.Write((byte)Tag.Float); w.Write(f); break;
            case bool b: w.Write((byte)Tag.Bool); w.Write(b); break;
            case long l: w.Write((byte)Tag.Long); w.Write(l); break;
            case double d: w.Write((byte)Tag.Double); w.Write(d); break;
            case string s: w.Write((byte)Tag.Text); w.Write(s); break;
            case Vector2 v: w.Write((byte)Tag.Vector2); w.Write(v.X); w.Write(v.Y); break;
            case Vector3 v: w.Write((byte)Tag.Vector3); WriteVector(w, v); break;
            case Quaternion q: w.Write((byte)Tag.Quaternion); WriteRotation(w, q); break;
            case Rgba c: w.Write((byte)Tag.Rgba); WriteColor(w, c); break;
            case EnumValue e: w.Write((byte)Tag.Enum); w.Write(e.Value); break;
            case ObjectRef r: w.Write((byte)Tag.ObjectRef); w.Write(r.Node); break;
            case ObjectRefs r: w.Write((byte)Tag.ObjectRefs); WriteInts(w, r.Nodes); break;
            case ComponentRef r: w.Write((byte)Tag.ComponentRef); WriteComponentRef(w, r); break;
            case ComponentRefs r:
                w.Write((byte)Tag.ComponentRefs);
                w.Write(r.Components.Length);
                foreach (var c in r.Components) WriteComponentRef(w, c);
                break;
            case SlotValue s: w.Write((byte)Tag.SlotValue); WriteSlot(w, s); break;
            case SlotList s:
                w.Write((byte)Tag.SlotList);
                w.Write(s.Slots.Length);
                foreach (var slot in s.Slots) WriteSlot(w, slot);
                break;
            case SlotRef s: w.Write((byte)Tag.SlotRef); WriteComponentRef(w, s.Inventory); w.Write(s.Index); break;
            // The cell count is written although width and height imply it; ReadGrid compares the
            // two.
            case IntGrid g: w.Write((byte)Tag.IntGrid); w.Write(g.Width); w.Write(g.Height); WriteInts(w, g.Cells); break;
            case SharedTexts t:
                w.Write((byte)Tag.SharedTexts);
                w.Write(t.Id);
                // The flag tells a mention that carries the texts from one with the number alone.
                // For the latter the case ends here, and ReadTexts likewise stops after the flag.
                w.Write(t.Values is not null);
                if (t.Values is null) break;
                w.Write(t.Values.Length);
                foreach (var text in t.Values)
                {
                    // BinaryWriter cannot write a null string, so each entry has its own flag,
                    // which keeps a null text apart from an empty one.
                    w.Write(text is not null);
                    if (text is not null) w.Write(text);
                }
                break;
            case IntList l: w.Write((byte)Tag.IntList); WriteInts(w, l.Values); break;
            case FloatList l:
                w.Write((byte)Tag.FloatList);
                w.Write(l.Values.Length);
                foreach (var f in l.Values) w.Write(f);
                break;
            // Null was taken by the first case, so GetType has a value to ask. The exception stops
            // the whole encoding, so a field of an unsupported type yields no bytes rather than a
            // game with a gap.
            default: throw new ArgumentException($"a kept field cannot hold a {value.GetType().Name}", nameof(value));
        }
    }

    public static object? ReadValue(BinaryReader r)
    {
        // The cast accepts a byte that names no tag, such as 12; the last arm of the switch then
        // refuses it as damage.
        var tag = (Tag)r.ReadByte();
        return tag switch
        {
            Tag.Null => null,
            Tag.Int => r.ReadInt32(),
            Tag.Float => r.ReadSingle(),
            Tag.Bool => r.ReadBoolean(),
            Tag.Long => r.ReadInt64(),
            Tag.Double => r.ReadDouble(),
            Tag.Text => r.ReadString(),
            Tag.Vector2 => new Vector2(r.ReadSingle(), r.ReadSingle()),
            Tag.Vector3 => ReadVector(r),
            Tag.Quaternion => ReadRotation(r),
            Tag.Rgba => ReadColor(r),
            Tag.Enum => new EnumValue(r.ReadInt64()),
            Tag.ObjectRef => new ObjectRef(r.ReadInt32()),
            Tag.ObjectRefs => new ObjectRefs(ReadInts(r)),
            Tag.ComponentRef => ReadComponentRef(r),
            Tag.ComponentRefs => new ComponentRefs(ReadMany(r, ReadComponentRef)),
            Tag.SlotValue => ReadSlot(r),
            Tag.SlotList => new SlotList(ReadMany(r, ReadSlot)),
            Tag.SlotRef => new SlotRef(ReadComponentRef(r), r.ReadInt32()),
            Tag.IntGrid => ReadGrid(r),
            Tag.SharedTexts => ReadTexts(r),
            Tag.IntList => new IntList(ReadInts(r)),
            Tag.FloatList => new FloatList(ReadMany(r, x => x.ReadSingle())),
            _ => throw new SavedGameException(SavedGameException.Damaged, $"a value of unknown kind {(byte)tag}"),
        };
    }

    public static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    public static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    public static void WriteRotation(BinaryWriter w, Quaternion q)
    {
        w.Write(q.X);
        w.Write(q.Y);
        w.Write(q.Z);
        w.Write(q.W);
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so the four reads take X, Y, Z and W in the order
    /// WriteRotation put them. The other one-line readers here rely on the same rule.
    /// </summary>
    public static Quaternion ReadRotation(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    public static void WriteColor(BinaryWriter w, Rgba c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }

    public static Rgba ReadColor(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());

    public static void WriteInts(BinaryWriter w, int[] values)
    {
        // The length comes first, as ReadMany expects: the values 5 and 7 take 12 bytes, four for
        // the count 2 and four for each number.
        w.Write(values.Length);
        foreach (int v in values) w.Write(v);
    }

    public static int[] ReadInts(BinaryReader r) => ReadMany(r, x => x.ReadInt32());

    public static int ReadCount(BinaryReader r)
    {
        int n = r.ReadInt32();
        // Checked before ReadMany sizes its array from the count, so a negative or huge number
        // from damaged bytes becomes a SavedGameException and not a failed allocation. The limit
        // itself, 4194304, is still accepted.
        if (n < 0 || n > MaxEntries) throw new SavedGameException(SavedGameException.Damaged, $"a count of {n} where at most {MaxEntries} can be");
        return n;
    }

    /// <summary>
    /// The read function must consume exactly one entry each time it is called, or the entries
    /// after it are read from the wrong place. A count of zero gives an empty array and never calls
    /// it.
    /// </summary>
    public static T[] ReadMany<T>(BinaryReader r, Func<BinaryReader, T> read)
    {
        int n = ReadCount(r);
        var items = new T[n];
        for (int i = 0; i < n; i++) items[i] = read(r);
        return items;
    }

    private static void WriteComponentRef(BinaryWriter w, ComponentRef r)
    {
        w.Write(r.Node);
        w.Write(r.Type);
        w.Write(r.Index);
    }

    private static ComponentRef ReadComponentRef(BinaryReader r) => new(r.ReadInt32(), r.ReadString(), r.ReadInt32());

    private static void WriteSlot(BinaryWriter w, SlotValue s)
    {
        // An empty slot's missing item is stored as an empty text, which ReadSlot turns back into
        // null. An item id that is itself empty would therefore come back as null too.
        w.Write(s.Item ?? "");
        w.Write(s.Count);
    }

    private static SlotValue ReadSlot(BinaryReader r)
    {
        string item = r.ReadString();
        return new SlotValue(item.Length == 0 ? null : item, r.ReadInt32());
    }

    private static IntGrid ReadGrid(BinaryReader r)
    {
        int width = r.ReadInt32(), height = r.ReadInt32();
        var cells = ReadInts(r);
        // A 3×2 grid must come with 6 cells. The product is taken as a long because in an int
        // 65536×65536 would wrap to 0 and agree with an empty list of cells.
        if (width < 0 || height < 0 || (long)width * height != cells.Length) throw new SavedGameException(SavedGameException.Damaged, $"a grid of {width}×{height} with {cells.Length} cells");
        return new IntGrid(width, height, cells);
    }

    private static SharedTexts ReadTexts(BinaryReader r)
    {
        int id = r.ReadInt32();
        // Without values only the number is returned; linking it to the texts of the first mention
        // is left to the caller.
        if (!r.ReadBoolean()) return new SharedTexts(id, null);
        return new SharedTexts(id, ReadMany(r, x => x.ReadBoolean() ? x.ReadString() : null));
    }
}
