using Coreguard.Platform.Storage;

namespace Coreguard.Game.State;

// What the world controller keeps in the store: the score, and the marker that puts the spawners together.
public sealed partial class WorldGen
{
    public void SaveVariables() => Store.SaveInt(Global.Score, filename + "?tag=Score");

    /// <summary>
    /// Saves the score as <see cref="SaveVariables"/> does; a store that refuses the write (a full disk) loses this
    /// one save, with an error line, and the game goes on. False when the save was lost.
    /// </summary>
    internal bool TrySaveVariables(string when)
    {
        try
        {
            SaveVariables();
            return true;
        }
        catch (SaveStoreException e)
        {
            Log.Error($"The score could not be saved {when} ({e.Message}); the game goes on");
            return false;
        }
    }

    private bool SpawnerMarkerSaved() => Store.Exists(filename + "?tag=Spawner1");
}
