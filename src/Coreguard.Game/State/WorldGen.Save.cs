namespace Coreguard.Game.State;

// What the world controller keeps in the store: the score, and the marker that puts the spawners together.
public sealed partial class WorldGen
{
    public void SaveVariables() => Store.SaveInt(Global.Score, filename + "?tag=Score");

    private bool SpawnerMarkerSaved() => Store.Exists(filename + "?tag=Spawner1");
}
