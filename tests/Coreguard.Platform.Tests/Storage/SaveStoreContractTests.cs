/*
 * Puts one set of tests on any ISaveStore: round trips, replacement, absent keys, wrong types, key
 * matching, transforms and object trees. The tests sit in the abstract base and use Store, which
 * calls the subclass's MakeStore on first use. xUnit runs the inherited tests for each concrete
 * subclass and builds a new instance per case, so each case begins with an empty store. A test
 * added to the base must therefore hold for both the memory store and the SQLite one.
 */
using System.Numerics;
using Coreguard.Platform.Storage;

namespace Coreguard.Platform.Tests.Storage;

/// <summary>What every save store does; run once on the memory store and once on the file.</summary>
public abstract class SaveStoreContractTests : IDisposable
{
    /// <summary>
    /// Made on first use, so the base constructor does not run a subclass override, and Dispose can
    /// tell whether there is a store to close.
    /// </summary>
    private readonly Lazy<ISaveStore> _store;

    protected SaveStoreContractTests() => _store = new Lazy<ISaveStore>(MakeStore);

    protected ISaveStore Store => _store.Value;

    protected abstract ISaveStore MakeStore();

    public virtual void Dispose()
    {
        // Reading Value here unchecked would create a store just to close it.
        if (_store.IsValueCreated) _store.Value.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The rows include both ends of the int range, and 0, which must count as present and not as
    /// an absent key.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(1000)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void AnIntReadsBackAsSaved(int value)
    {
        Store.SaveInt(value, "TreesSave?tag=Score");
        Assert.True(Store.Exists("TreesSave?tag=Score"));
        Assert.Equal(value, Store.LoadInt("TreesSave?tag=Score"));
    }

    /// <summary>
    /// An empty string must come back as a value, text after a nul must not be cut off, and text
    /// that looks like SQL must be stored as plain data.
    /// </summary>
    [Theory]
    [InlineData("GameScene")]
    [InlineData("")]
    [InlineData("Łódź ☃ 木")]
    [InlineData("line one\nline two\0after a nul")]
    [InlineData("x'); DROP TABLE entries; --")]
    public void AStringReadsBackAsSaved(string value)
    {
        Store.SaveString(value, "SavedScene");
        Assert.Equal(value, Store.LoadString("SavedScene"));
    }

    /// <summary>
    /// A key holds one value of one type. Saving "six" over 6 must also drop the int, so a later
    /// LoadInt fails and does not return the stale 6.
    /// </summary>
    [Fact]
    public void ALaterSaveReplacesTheValueAndItsType()
    {
        Store.SaveInt(5, "k");
        Store.SaveInt(6, "k");
        Assert.Equal(6, Store.LoadInt("k"));
        Store.SaveString("six", "k");
        Assert.Equal("six", Store.LoadString("k"));
        var e = Assert.Throws<SaveStoreException>(() => Store.LoadInt("k"));
        Assert.Contains("\"k\" holds a string, not an int", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("TreesSave?tag=Score")]
    [InlineData("SavedScene")]
    [InlineData("")]
    public void AnAbsentKeyFailsNamingTheKey(string key)
    {
        // Saves a neighbour whose key starts with the one looked up, so the store is not empty and
        // a lookup by prefix would be caught. For the empty key the neighbour is "x".
        Store.SaveInt(1, key + "x");
        Assert.False(Store.Exists(key));
        var e = Assert.Throws<SaveStoreException>(() => Store.LoadInt(key));
        Assert.Equal($"save key \"{key}\" is not in the store", e.Message);
        Assert.Throws<SaveStoreException>(() => Store.LoadString(key));
        Assert.Throws<SaveStoreException>(() => Store.LoadObject(key));
        Assert.Throws<SaveStoreException>(() => Store.LoadTransformRecord(key));
    }

    /// <summary>
    /// The first two columns select branches in the test by exact text. A name that no branch lists
    /// falls through to the object case, so a misspelt row would quietly test something else.
    /// </summary>
    public static TheoryData<string, string, string> WrongTypes => new()
    {
        // saved as, loaded as, what the message says was found
        { "int", "string", "an int" },
        { "string", "int", "a string" },
        { "transform", "int", "a transform record" },
        { "int", "transform", "an int" },
        { "object", "string", "an object record" },
        { "string", "object", "a string" },
        { "transform", "object", "a transform record" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void AKeyOfAnotherTypeFailsNamingTheKeyAndWhatItHolds(string savedAs, string loadedAs, string found)
    {
        var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Wall");
        const string key = "TreesSave?tag=Wall3";
        switch (savedAs)
        {
            case "int": Store.SaveInt(3, key); break;
            case "string": Store.SaveString("3", key); break;
            case "transform": Store.SaveTransform(obj.Transform, key); break;
            default: Store.SaveObject(obj, key); break;
        }
        // Delegates put the load off until Assert.Throws runs it; LoadTransform also needs a
        // target, and the saved object's own transform serves.
        Action load = loadedAs switch
        {
            "int" => () => Store.LoadInt(key),
            "string" => () => Store.LoadString(key),
            "transform" => () => Store.LoadTransform(key, obj.Transform),
            _ => () => Store.LoadObject(key),
        };
        var e = Assert.Throws<SaveStoreException>(load);
        Assert.StartsWith($"save key \"{key}\" holds {found}, not ", e.Message, StringComparison.Ordinal);
        // Asking for the wrong type must not remove or alter the entry.
        Assert.True(Store.Exists(key));
    }

    /// <summary>
    /// Guards against pattern matching and case folding in key lookups. With SQL LIKE, "Sco%" would
    /// find the stored "Score", and the stored "_core" used as a pattern would match "xcore". Keys
    /// differing only in case must keep separate values, here 1 and 2.
    /// </summary>
    [Fact]
    public void KeysAreCaseSensitiveAndPlainText()
    {
        Store.SaveInt(1, "TreesSave?tag=Score");
        Store.SaveInt(2, "treessave?tag=score");
        Store.SaveInt(3, "TreesSave");
        Store.SaveInt(4, "TreesSave?tag=%");
        Store.SaveInt(5, "TreesSave?tag=_core");
        Assert.Equal(1, Store.LoadInt("TreesSave?tag=Score"));
        Assert.Equal(2, Store.LoadInt("treessave?tag=score"));
        Assert.Equal(3, Store.LoadInt("TreesSave"));
        Assert.Equal(4, Store.LoadInt("TreesSave?tag=%"));
        Assert.Equal(5, Store.LoadInt("TreesSave?tag=_core"));
        Assert.False(Store.Exists("TREESSAVE?TAG=SCORE"));
        Assert.False(Store.Exists("TreesSave?tag=Sco%"));
        Assert.False(Store.Exists("TreesSave?tag=xcore"));
    }

    [Fact]
    public void ATransformRecordRestoresTheWorldPlacementEvenUnderATurnedParent()
    {
        var host = new HeadlessHost();
        var wall = host.Engine.CreateObject("Wall");
        wall.Transform.Position = new Vector3(12.5f, 0.25f, -7f);
        wall.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1.1f, 0.2f, -0.3f);
        wall.Transform.LocalScale = new Vector3(1f, 2f, 0.5f);
        // The wall has no parent when it is saved, and the record holds its world placement.
        Store.SaveTransform(wall.Transform, "TreesSave?tag=Wall1");

        // The target hangs under a parent that is moved and turned 0.7 radians about Y, so writing
        // the saved numbers straight into its local placement would put it in the wrong spot.
        var parent = host.Engine.CreateObject("Holder");
        parent.Transform.Position = new Vector3(3f, 1f, 2f);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var copy = parent.CreateChild("Copy");
        Store.LoadTransform("TreesSave?tag=Wall1", copy.Transform);

        AssertClose(wall.Transform.Position, copy.Transform.Position);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; near 1 means the same orientation. Converting through the parent rounds a
        // little, hence no exact check.
        Assert.True(MathF.Abs(Quaternion.Dot(wall.Transform.Rotation, copy.Transform.Rotation)) > 0.99999f);
        Assert.Equal(wall.Transform.LocalScale, copy.Transform.LocalScale);
    }

    /// <summary>
    /// The values are ones that lose digits easily, such as 0.1f, 1f / 3f and -1e-7f, so a store
    /// that writes floats as text needs enough digits to read back the same bits. The object has no
    /// parent, which keeps conversion rounding out of the exact comparison.
    /// </summary>
    [Fact]
    public void ATransformRecordKeepsEveryFloatExactly()
    {
        var host = new HeadlessHost();
        var t = host.Engine.CreateObject("Tree").Transform;
        var record = new TransformRecord(new Vector3(0.1f, -1e-7f, 123456.79f), Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f)), new Vector3(1f / 3f, 7f, 1e9f));
        record.ApplyTo(t);
        Store.SaveTransform(t, "TreesSave?tag=3");
        Assert.Equal(record, Store.LoadTransformRecord("TreesSave?tag=3"));
    }

    /// <summary>
    /// The check has to come before the write: after the exception the key must still be absent.
    /// </summary>
    [Fact]
    public void ANonFinitePlacementIsRefusedAndNothingIsSaved()
    {
        var host = new HeadlessHost();
        var t = host.Engine.CreateObject("Lost").Transform;
        t.Position = new Vector3(float.NaN, 0f, 0f);
        var e = Assert.Throws<SaveStoreException>(() => Store.SaveTransform(t, "TreesSave?tag=1"));
        Assert.Contains("non-finite", e.Message, StringComparison.Ordinal);
        Assert.False(Store.Exists("TreesSave?tag=1"));
    }

    [Fact]
    public void ASceneObjectKeepsItsNameTagActiveFlagsPlacementAndChildren()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        // Builds Base with children Arm and Shadow, and Hand under Arm, so both nesting and
        // sibling order are put to the test.
        var root = engine.CreateObject("Base");
        root.Tag = "Player";
        root.Transform.Position = new Vector3(4f, 0f, -2f);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var arm = root.CreateChild("Arm");
        arm.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        arm.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var hand = arm.CreateChild("Hand");
        hand.Tag = "Sword";
        hand.SetActive(false);
        root.CreateChild("Shadow");
        Store.SaveObject(root, "SaveLoadScr");

        var record = Store.LoadObject("SaveLoadScr");
        // Comparing records tests the store alone; the checks after Create test rebuilding live
        // objects from the record.
        Assert.Equal(ObjectRecord.Of(root), record);

        var copy = record.Create(engine);
        Assert.Equal("Base", copy.Name);
        Assert.Equal("Player", copy.Tag);
        AssertClose(root.Transform.Position, copy.Transform.Position);
        Assert.Equal(["Arm", "Shadow"], copy.Children.Select(c => c.Name));
        var copiedArm = copy.GetChild(0);
        // Local values are copied as they are and must match exactly, while world positions are
        // computed and get a tolerance.
        Assert.Equal(arm.Transform.LocalPosition, copiedArm.Transform.LocalPosition);
        Assert.Equal(arm.Transform.LocalScale, copiedArm.Transform.LocalScale);
        var copiedHand = copy.FindChild("Arm/Hand")!;
        Assert.Equal("Sword", copiedHand.Tag);
        // Only the hand was switched off, so its own flag must be restored without touching its
        // parent's.
        Assert.False(copiedHand.ActiveSelf);
        Assert.True(copiedArm.ActiveSelf);
        // Depends on the whole chain of parents. Arm's local (1, 2, 3), turned a quarter about Y,
        // becomes (3, 2, -1); adding Base's (4, 0, -2) puts Arm at (7, 2, -3), and Hand is placed
        // from there.
        AssertClose(hand.Transform.Position, copiedHand.Transform.Position);
    }

    /// <summary>
    /// Here the saved root itself is hidden, where the test above hides a grandchild.
    /// </summary>
    [Fact]
    public void AHiddenObjectIsLoadedHidden()
    {
        var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Ghost");
        obj.SetActive(false);
        Store.SaveObject(obj, "go");
        var copy = Store.LoadObject("go").Create(host.Engine);
        Assert.False(copy.ActiveSelf);
    }

    /// <summary>
    /// Allows a distance below 0.0001 for float rounding. A NaN coordinate fails too, because
    /// comparing NaN is false.
    /// </summary>
    protected static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

public sealed class MemorySaveStoreTests : SaveStoreContractTests
{
    protected override ISaveStore MakeStore() => new MemorySaveStore();
}

public sealed class SqliteSaveStoreContractTests : SaveStoreContractTests
{
    private readonly TempFolder _folder = new();

    protected override ISaveStore MakeStore()
    {
        var store = _folder.Open();
        // SaveFile.Open can fall back to a memory store, and then the contract would pass without
        // touching the file, so the type is checked first.
        Assert.IsType<SqliteSaveStore>(store);
        return store;
    }

    public override void Dispose()
    {
        // The base closes the store before the folder is deleted; on Windows an open file would
        // block the deletion.
        base.Dispose();
        _folder.Dispose();
    }
}
