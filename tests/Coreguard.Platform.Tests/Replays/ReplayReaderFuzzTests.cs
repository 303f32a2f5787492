/*
 * Feeds the replay parser broken files and checks how it fails. The main test builds three kinds
 * of file from one fixed seed, parses each while measuring the bytes allocated, and plays a share
 * of those that parse; faults are gathered in a list and asserted at the end, so one run can show
 * many. The other tests pin the size limit and the exact message for a set of small handmade
 * files. RandomFile and Alter draw from the same random source, so changing one draw changes the
 * files made after it.
 */
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Replays;
using Xunit.Abstractions;

namespace Coreguard.Platform.Tests.Replays;

/// <summary>
/// A replay file from outside is untrusted input. Thousands of random, cut-off and altered files: each is refused
/// with one line or read, never anything else; reading one allocates at most a small multiple of its size; and
/// what is read plays without a fault.
/// </summary>
public sealed class ReplayReaderFuzzTests(ITestOutputHelper output)
{
    // Besides the file's own bytes, what a read may allocate: a small multiple of its size and a little more.
    private const int AllowedTimesSize = 8, AllowedBeyond = 64 << 10;

    /// <summary>
    /// Recorded once for the class and shared; the cuts and alterations work on copies, so it must
    /// not be written to.
    /// </summary>
    private static readonly byte[] Recorded = ReplayScene.Record(600);

    [Fact]
    public void RandomCutOffAndAlteredFilesAreRefusedWithOneLineOrReadAndPlayed()
    {
        var random = new GameRandom(2027);
        var files = new List<(string Kind, byte[] Bytes)>();
        // Every second random file, if long enough, gets the right opening bytes, so that random
        // data also reaches the parsing that comes after them.
        for (int i = 0; i < 600; i++) files.Add(("random", RandomFile(random, withMagic: i % 2 == 0)));
        for (int cut = 0; cut < Recorded.Length; cut += cut < 300 ? 1 : 11) files.Add(("cut off", Recorded[..cut]));
        for (int i = 0; i < 2000; i++) files.Add(("altered", Alter(random, Recorded)));

        int refused = 0, read = 0, played = 0;
        double most = 0;
        var faults = new List<string>();
        foreach (var (kind, bytes) in files)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            ReplayFile? file = null;
            try
            {
                file = ReplayFile.Parse(bytes);
                read++;
            }
            catch (ReplayRefusedException e)
            {
                refused++;
                // A refusal must be one line of text: an empty message or one with a line break
                // counts as a fault.
                if (e.Message.Length == 0 || e.Message.Contains('\n', StringComparison.Ordinal)) faults.Add($"{kind}: refused with \"{e.Message}\"");
            }
            catch (Exception e)
            {
                faults.Add($"{kind} file of {bytes.Length} bytes: {e.GetType().Name}: {e.Message}");
            }
            // Taken before the file is played, so the count covers the parse, or the refusal it
            // threw, and only on this thread.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Small files are left out of the ratio, as fixed costs would swamp it: 800 bytes
            // allocated for a file of 10 would read as 80 times its size.
            if (bytes.Length >= 1024) most = Math.Max(most, allocated / (double)bytes.Length);
            // For a file of 1,000 bytes the limit is 8,000 + 65,536 = 73,536 bytes.
            if (allocated > (long)AllowedTimesSize * bytes.Length + AllowedBeyond) faults.Add($"{kind} file of {bytes.Length} bytes: the read allocated {allocated} bytes");
            // Only cut-off and altered files are played, and of those only when the running count
            // of files read is a multiple of 4.
            if (file is null || kind == "random" || read % 4 != 0) continue;
            try
            {
                var (host, player) = ReplayScene.Play(file);
                played++;
                // Only the frame count is compared. An altered input may rightly send the walker
                // elsewhere, so a checkpoint that disagrees is not a fault here.
                if (host.Engine.Clock.FrameCount != file.FrameCount) faults.Add($"{kind}: {file.FrameCount} frames read, {host.Engine.Clock.FrameCount} played");
            }
            catch (Exception e)
            {
                faults.Add($"{kind} file played: {e.GetType().Name}: {e.Message}");
            }
        }
        output.WriteLine($"{files.Count} files: {refused} refused, {read} read, {played} of those played; a read of 1 KB or more allocated at most {most:0.0} times its size");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
        // Without this the test could pass with nearly all files refused, or nearly all read, and
        // check only one side.
        Assert.True(refused > 1000 && read > 200, "the mix no longer tries both sides");
    }

    [Fact]
    public void AFileLargerThanAnyReplayIsRefusedUnread()
    {
        string path = Path.Combine(Path.GetTempPath(), "coreguard-huge-" + Guid.NewGuid().ToString("N") + ReplayFormat.Extension);
        try
        {
            using (var stream = File.Create(path)) stream.SetLength(ReplayFormat.MaxFileBytes + 1L);
            long before = GC.GetAllocatedBytesForCurrentThread();

            var refusal = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Read(path));

            Assert.Equal($"{path} is {ReplayFormat.MaxFileBytes + 1L} bytes, more than a replay's {ReplayFormat.MaxFileBytes}", refusal.Message);
            // A read that loaded the file into memory first would add its whole size to this
            // count.
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < AllowedBeyond);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The first eight bytes are the magic and the ninth is the version, so these files fail at
    /// what follows. Offsets in the messages count from 0: in the third row the byte at offset 9 is
    /// 0x41, a length of 65 where 64 is the most. A bad value inside an item is reported at the
    /// item's first byte, as with key 0, whose tag is at 13 and number at 14.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x05 }, "it ends inside its header")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x7F }, "byte 9: a number too long")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x41 }, "byte 9: a build version of 65 bytes, more than 64")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x01, 0xFF, 0x02, 0x00, 0x00 }, "byte 9: a build version that is not UTF-8")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x00, 0x02, 0x00, 0x7F, 0x01, 0x01 }, "byte 12: 127 store entries in a file too short for them")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x00, 0x02, 0x00, 0x00, 0x63 }, "byte 13: an item of unknown kind 99")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x00, 0x02, 0x00, 0x00, 0x03, 0x00 }, "byte 13: no key is numbered 0")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x00, 0x02, 0x00, 0x00, 0x08, 0x00, 0x05 }, "byte 13: a screen width of 0, outside 1 to 16384")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x00, 0x02, 0x00, 0x00, 0x05, 0x01, 0x00, 0x00, 0xC0, 0x7F, 0x00 }, "byte 13: a pointer position out of range")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x00, 0x02, 0x00, 0x00, 0x02, 0xFE, 0xFF, 0xFF, 0xFF, 0x0F }, "byte 13: a frame length out of range")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x00, 0x02, 0x00, 0x00, 0x02, 0x01 }, "byte 13: a frame length that is not a number")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x00, 0x02, 0x00, 0x00, 0x11, 0x01 }, "byte 14: items after the end mark")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x00, 0x02, 0x00, 0x00, 0x12, 0x23 }, "byte 13: no pad button is numbered 17")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x00, 0x02, 0x00, 0x00, 0x13, 0x00, 0x01, 0x00, 0x00, 0x00, 0x40 }, "byte 13: a pad axis value out of range")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x00, 0x02, 0x00, 0x00, 0x13, 0x04, 0x00 }, "byte 13: a pad axis of 4, outside 0 to 3")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x00, 0x02, 0x00, 0x00, 0x14, 0x02 }, "byte 13: a pad connection flag of 2")]
    [InlineData(new byte[] { 0x43, 0x47, 0x52, 0x45, 0x50, 0x4C, 0x41, 0x59, 0x01, 0x00, 0x02, 0x00, 0x00, 0x15, 0x00 }, "byte 13: a pad button of 0, outside 1 to 24")]
    public void EachKindOfFaultIsRefusedWithItsOwnLine(byte[] bytes, string says)
    {
        var refusal = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Parse(bytes));

        Assert.Equal(says, refusal.Message);
    }

    private static byte[] RandomFile(GameRandom random, bool withMagic)
    {
        var bytes = new byte[random.Range(0, 4096)];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)random.NextUInt();
        // Files of nine bytes or fewer stay fully random; a longer one has room for the magic, the
        // version at offset 8 and at least one byte more.
        if (withMagic && bytes.Length > 9)
        {
            ReplayFormat.Magic.CopyTo(bytes);
            bytes[8] = ReplayFormat.Version;
        }
        return bytes;
    }

    private static byte[] Alter(GameRandom random, byte[] source)
    {
        var bytes = new List<byte>(source);
        int changes = random.Range(1, 5);
        for (int c = 0; c < changes; c++)
        {
            // Starting at 8 spares the magic, so the change lands in the version or beyond. The
            // range is drawn afresh each time because inserts and removals change the length.
            int at = random.Range(8, bytes.Count);
            switch (random.Range(0, 5))
            {
                case 0: bytes[at] = (byte)random.NextUInt(); break;
                case 1: bytes[at] ^= (byte)(1 << random.Range(0, 8)); break;
                case 2: bytes.Insert(at, (byte)random.NextUInt()); break;
                case 3: bytes.RemoveAt(at); break;
                default:
                    // A run of continuation bytes: the longest numbers a file can make.
                    for (int k = 0; k < 12 && at + k < bytes.Count; k++) bytes[at + k] = 0xFF;
                    break;
            }
        }
        return [.. bytes];
    }
}
