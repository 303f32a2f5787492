using Coreguard.Game.State;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Saves;

/// <summary>
/// The record of games in the save file: a record set of its own, one record per game, numbered in the order the
/// games began. A record this build cannot read is left where it is and counted, never deleted.
/// </summary>
public static class GameRecords
{
    public const string Set = "Coreguard.Games";

    /// <summary>Every readable record, by number, and how many could not be read.</summary>
    /// <exception cref="SaveStoreException">The store could not be read.</exception>
    public static (List<GameRecord> Games, int Unreadable) Load(ISaveStore store)
    {
        var games = new List<GameRecord>();
        int unreadable = 0;
        foreach (var stored in store.LoadRecords(Set))
        {
            try
            {
                games.Add(GameRecordFormat.Decode(stored.Id, stored.Version, stored.Data));
            }
            catch (SavedGameException)
            {
                unreadable++;
            }
        }
        return (games, unreadable);
    }

    /// <summary>The record of one game, or null when it is not there or cannot be read.</summary>
    public static GameRecord? Find(ISaveStore store, long id)
    {
        if (store.LoadRecord(Set, id) is not { } stored) return null;
        try
        {
            return GameRecordFormat.Decode(stored.Id, stored.Version, stored.Data);
        }
        catch (SavedGameException)
        {
            return null;
        }
    }

    /// <summary>The number the next game gets.</summary>
    public static long NextId(ISaveStore store) => store.LastRecordId(Set) + 1;

    public static RecordBatch Put(this RecordBatch batch, GameRecord record) =>
        batch.Put(Set, record.Id, GameRecordFormat.Version, GameRecordFormat.Encode(record));

    /// <summary>The best game: the highest score, the earlier of two equal ones; null for none.</summary>
    public static GameRecord? Best(IEnumerable<GameRecord> games) =>
        games.OrderByDescending(g => g.Score).ThenBy(g => g.Id).FirstOrDefault();

    /// <summary>The best game of one level: a relaxed game's score is no measure of a hard one's.</summary>
    public static GameRecord? Best(IEnumerable<GameRecord> games, Difficulty level) =>
        Best(games.Where(g => g.Difficulty == level));
}
