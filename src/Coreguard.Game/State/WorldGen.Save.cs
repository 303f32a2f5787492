using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Enemies;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.State;

// What the world controller keeps in the store: the score, the marker that puts the spawners together, the
// numbers of the walls placed, and the loaders for a wave number, walls and trees kept there from elsewhere.
public sealed partial class WorldGen
{
    /// <summary>
    /// No more walls or trees than the grid has cells are ever read: a damaged count of two thousand million
    /// would keep the game in existence tests for about an hour.
    /// </summary>
    public const int MostLoaded = GridPath.Size * GridPath.Size;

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

    /// <summary>The wave number from the store; a store without it reports its error and nothing changes.</summary>
    public void LoadVariables() => Reporting(nameof(LoadVariables), () => WaveCount = Store.LoadInt(filename + "?tag=WaveCount"));

    /// <summary>
    /// The walls kept in the store, numbered as they were; the count is kept as stored, for the next wall's number.
    /// A wall not kept is skipped; a damaged record reports the store's error and ends the loading there.
    /// </summary>
    public void LoadWalls()
    {
        string key = filename + "?tag=WallCount";
        if (!Store.Exists(key)) return;
        if (!Reporting(nameof(LoadWalls), () => WallCount = Store.LoadInt(key))) return;
        Reporting(nameof(LoadWalls), () =>
        {
            for (int i = 1; i <= Math.Min(WallCount, MostLoaded); i++) BuildWall(i);
            if (WallCount > MostLoaded) TooMany(nameof(LoadWalls), "walls", WallCount);
        });
    }

    /// <summary>Wall <paramref name="i"/> from the store at its kept placement; a wall not kept is skipped.</summary>
    public void LoadWallsBuild(int i) => Reporting(nameof(LoadWallsBuild), () => BuildWall(i));

    /// <summary>The trees kept in the store; a missing entry reports the store's error and ends the loading there.</summary>
    public void LoadTrees() => Reporting(nameof(LoadTrees), () =>
    {
        int n = Store.LoadInt(filename + "?tag=prefabCount");
        for (int i = 1; i <= Math.Min(n, MostLoaded); i++) PlantTree(i);
        if (n > MostLoaded) TooMany(nameof(LoadTrees), "trees", n);
    });

    /// <summary>Tree <paramref name="i"/> from the store, of its kept kind at its kept placement; another kind is skipped.</summary>
    public void LoadTreePlant(int i) => Reporting(nameof(LoadTreePlant), () => PlantTree(i));

    /// <summary>Numbers a wall just placed: the next number after the highest handed out. Nothing is written to the store.</summary>
    public void Build_saveWall(Transform WallTransform)
    {
        WallCount = GameMath.AddSaturating(WallCount, 1);
        WallTransform.Owner.GetComponent<WallScript>()!.id = WallCount;
    }

    public void DeleteSaveWall(int WallID) { }

    public void DeleteSaveTree(int TreeID) { }

    private bool SpawnerMarkerSaved() => Store.Exists(filename + "?tag=Spawner1");

    private void BuildWall(int i)
    {
        string key = filename + "?tag=Wall" + Fmt.Int(i);
        if (!Store.Exists(key)) return;
        // The record is read before the wall is made, so a damaged one leaves no stray wall behind.
        var record = Store.LoadTransformRecord(key);
        var wall = Create(WallTemplate!, WallTemplate!.Position, WallTemplate.Rotation);
        record.ApplyTo(wall.Transform);
        wall.GetComponent<WallScript>()!.id = i;
    }

    private void PlantTree(int i)
    {
        int k = Store.LoadInt(filename + "?tag=Type" + Fmt.Int(i));
        var template = k switch
        {
            2 => Wood2Template,
            1 => WoodTemplate,
            _ => null,
        };
        if (template is null) return;
        // As with walls: the placement first, so a tree whose record is missing or damaged is never made.
        var record = Store.LoadTransformRecord(filename + "?tag=" + Fmt.Int(i));
        var tree = Create(template, template.Position, template.Rotation);
        record.ApplyTo(tree.Transform);
        tree.GetComponent<Tree>()!.TreeID = i;
        Trees.Add(tree);
        TreesType.Add(k);
    }

    // A load the store cannot serve ends the operation with the store's error, as the engine reports a failing step.
    private bool Reporting(string operation, Action load)
    {
        try
        {
            load();
            return true;
        }
        catch (SaveStoreException e)
        {
            Log.Error($"{operation}: {e.Message}");
            return false;
        }
    }

    private void TooMany(string operation, string what, int count) =>
        Log.Error($"{operation}: the store counts {Fmt.Int(count)} {what}, more than the grid's {Fmt.Int(MostLoaded)} cells; only the first {Fmt.Int(MostLoaded)} were read");
}
