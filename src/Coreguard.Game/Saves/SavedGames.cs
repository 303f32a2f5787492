using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Saves;

/// <summary>
/// The one saved game in the save file, in a record set of its own, apart from every key the game's rules read.
/// One that cannot be read is moved, bytes as they were, into a set of its own for set-aside games, and reported.
/// Also the game the menu has asked the next game scene to take up; like <see cref="State.Global"/>, main thread only.
/// </summary>
public static class SavedGames
{
    public const string Set = "Coreguard.SavedGame";
    public const string SetAsideSet = "Coreguard.SavedGame.SetAside";
    public const long Slot = 1;

    private static SavedGame? _pending;
    private static string? _problem;

    /// <summary>What the store's saved game is, for the menu.</summary>
    public sealed record Look(SavedGameSummary? Summary, string? Problem)
    {
        public static readonly Look None = new(null, null);
    }

    /// <summary>
    /// The saved game's summary; a saved game that cannot be read is set aside and its problem returned (one line),
    /// and a store that cannot be read returns its problem and changes nothing.
    /// </summary>
    public static Look Peek(ISaveStore store, GameLog log)
    {
        StoredRecord? stored;
        try
        {
            stored = store.LoadRecord(Set, Slot);
        }
        catch (SaveStoreException e)
        {
            log.Error($"The saved game cannot be looked at ({e.Message}); the menu offers none");
            return new Look(null, "The saved game cannot be read from the save file.");
        }
        if (stored is null) return Look.None;
        try
        {
            if (stored.Version > SavedGameFormat.Version)
                throw new SavedGameException(SavedGameException.Newer, $"format {stored.Version}; this one reads up to {SavedGameFormat.Version}");
            return new Look(SavedGameFormat.DecodeSummary(stored.Data), null);
        }
        catch (SavedGameException e)
        {
            return new Look(null, SetAside(store, log, stored, e));
        }
    }

    /// <summary>The whole saved game, or null (with the problem) when there is none or it cannot be read, which sets it aside.</summary>
    public static SavedGame? Load(ISaveStore store, GameLog log, out string? problem)
    {
        problem = null;
        StoredRecord? stored;
        try
        {
            stored = store.LoadRecord(Set, Slot);
        }
        catch (SaveStoreException e)
        {
            log.Error($"The saved game cannot be read ({e.Message})");
            problem = "The saved game cannot be read from the save file.";
            return null;
        }
        if (stored is null) return null;
        try
        {
            if (stored.Version > SavedGameFormat.Version)
                throw new SavedGameException(SavedGameException.Newer, $"format {stored.Version}; this one reads up to {SavedGameFormat.Version}");
            return SavedGameFormat.Decode(stored.Data);
        }
        catch (SavedGameException e)
        {
            problem = SetAside(store, log, stored, e);
            return null;
        }
    }

    /// <summary>Adds the saved game to a batch, in place of the one before.</summary>
    public static RecordBatch PutSaved(this RecordBatch batch, SavedGame game) =>
        batch.Put(Set, Slot, SavedGameFormat.Version, SavedGameFormat.Encode(game));

    /// <summary>Adds the saved game's removal to a batch.</summary>
    public static RecordBatch DeleteSaved(this RecordBatch batch) => batch.Delete(Set, Slot);

    /// <summary>Whether the store holds a saved game, readable or not; false when it cannot tell.</summary>
    public static bool Exists(ISaveStore store)
    {
        try
        {
            return store.LoadRecord(Set, Slot) is not null;
        }
        catch (SaveStoreException)
        {
            return false;
        }
    }

    /// <summary>Asks the next game scene to take this game up.</summary>
    public static void Request(SavedGame game) => _pending = game;

    /// <summary>The game the next game scene takes up, which this call clears; null for a new game.</summary>
    public static SavedGame? TakeRequest()
    {
        var game = _pending;
        _pending = null;
        return game;
    }

    public static void ClearRequest()
    {
        _pending = null;
        _problem = null;
    }

    /// <summary>The line about a saved game set aside that the menu has not shown yet, which this call marks as shown.</summary>
    public static string? TakeProblem()
    {
        var problem = _problem;
        _problem = null;
        return problem;
    }

    /// <summary>
    /// Gives the saved game up for a new one: it goes, and its game's record says it was left for good, in one
    /// transaction. False (with an error line) when the store refuses.
    /// </summary>
    public static bool GiveUp(ISaveStore store, GameLog log)
    {
        try
        {
            var batch = new RecordBatch().DeleteSaved();
            if (store.LoadRecord(Set, Slot) is { } stored && Summary(stored) is { } summary
                && GameRecords.Find(store, summary.GameId) is { } record)
            {
                batch.Put(record with { Ending = GameEnding.LeftForGood });
            }
            store.Commit(batch);
            log.Info("The saved game was given up for a new one");
            return true;
        }
        catch (SaveStoreException e)
        {
            log.Error($"The saved game could not be given up ({e.Message}); it stays, and the new game does not save over it");
            return false;
        }
    }

    private static SavedGameSummary? Summary(StoredRecord stored)
    {
        try
        {
            return stored.Version <= SavedGameFormat.Version ? SavedGameFormat.DecodeSummary(stored.Data) : null;
        }
        catch (SavedGameException)
        {
            return null;
        }
    }

    /// <summary>How the menu names a saved game: its wave and the time played ("Wave 4 · 12:30 played").</summary>
    public static string Describe(SavedGameSummary summary) => "Wave " + Platform.Maths.Fmt.Int(summary.Wave) + " · " + PlayTime(summary.PlaySeconds) + " played";

    /// <summary>Minutes and seconds ("12:30"), with hours in front from the first hour on ("1:02:30").</summary>
    public static string PlayTime(double seconds)
    {
        long total = (long)Math.Max(0, Math.Floor(seconds));
        long h = total / 3600, m = total / 60 % 60, s = total % 60;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        return h > 0 ? string.Create(invariant, $"{h}:{m:00}:{s:00}") : string.Create(invariant, $"{m}:{s:00}");
    }

    // Kept, bytes as they were, under the next number of the set-aside set; the slot is emptied in the same batch.
    private static string SetAside(ISaveStore store, GameLog log, StoredRecord stored, SavedGameException why)
    {
        string line = $"The saved game could not be read: {why.Reason}. It was set aside.";
        _problem = line;
        try
        {
            long id = store.LastRecordId(SetAsideSet) + 1;
            store.Commit(new RecordBatch().Put(SetAsideSet, id, stored.Version, stored.Data).DeleteSaved());
            log.Error($"The saved game could not be read ({why.Message}); it was set aside as record {id} of \"{SetAsideSet}\"");
        }
        catch (SaveStoreException e)
        {
            log.Error($"The saved game could not be read ({why.Message}) nor set aside ({e.Message}); it is left where it is");
        }
        return line;
    }
}
