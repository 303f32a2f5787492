namespace Coreguard.Platform.Storage;

/// <summary>
/// One record of a record set: its number in the set, the version of the layout its bytes were written in, and
/// the bytes. What the bytes mean, and how an older version is read, is the writer's business.
/// </summary>
public sealed record StoredRecord(string Set, long Id, int Version, byte[] Data);
