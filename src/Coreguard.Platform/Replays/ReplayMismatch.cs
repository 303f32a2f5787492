/*
 * Two factories, one for a differing checkpoint digest and one for posted work that never came,
 * format the message in the invariant culture, so its decimals don't vary with the machine's
 * locale.
 */
using System.Globalization;

namespace Coreguard.Platform.Replays;

/// <summary>Where a replay first played differently from its recording, in one line.</summary>
public sealed record ReplayMismatch(int Checkpoint, long Frame, double Time, string What)
{
    /// <summary>
    /// Replaces the member listing a record would otherwise print.
    /// </summary>
    public override string ToString() => What;

    /// <summary>
    /// Digests are padded to 16 hex digits, so 0x1F shows as 000000000000001F.
    /// </summary>
    internal static ReplayMismatch Of(ReplayCheckpoint recorded, int total, ulong replayed) => new(recorded.Number, recorded.Frame, recorded.Time,
        string.Create(CultureInfo.InvariantCulture,
            $"checkpoint {recorded.Number} of {total} (frame {recorded.Frame}, {recorded.Time:0.##} s of game time): recorded {recorded.Digest:X16}, replayed {replayed:X16}"));

    /// <summary>
    /// The player passes the checkpoint still ahead: 4 after three were compared.
    /// </summary>
    internal static ReplayMismatch PostedMissing(int checkpoint, long frame, double time) => new(checkpoint, frame, time,
        string.Create(CultureInfo.InvariantCulture,
            $"frame {frame} ({time:0.##} s of game time): work posted from another thread that the recording ran there never came"));
}
