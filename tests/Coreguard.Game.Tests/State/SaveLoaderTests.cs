/*
 * Prepares a memory store with chosen save keys, has the world controller load from it, and checks
 * which walls, trees and counters result and which errors are logged. The nested Loaders class
 * builds the scene without generating a world, so the walls and trees found afterwards come from
 * the loaders. A test first gives it the counts and kinds, then adds placements through Place, and
 * then calls the loader itself. Wall loading passes over a missing wall but ends at a damaged one,
 * whereas tree loading ends at the first missing record.
 */
using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.State;

/// <summary>The world controller's loaders for the wave number, walls and trees, against stores prepared with their keys.</summary>
public class SaveLoaderTests
{
    /// <summary>
    /// Owns the store, the host and the world of one test. The constructor does not call a loader,
    /// so a test can still add placements after it returns.
    /// </summary>
    private sealed class Loaders
    {
        /// <summary>
        /// For tests in which the game reads the memory store directly. The strings are parts of
        /// error lines that the host is told to expect.
        /// </summary>
        public Loaders(Action<MemorySaveStore, Engine> prepare, params string[] expectedErrors)
            : this(store => store, prepare, expectedErrors)
        {
        }

        /// <param name="readThrough">The store the game reads, made around the memory store the test prepares.</param>
        public Loaders(Func<MemorySaveStore, ISaveStore> readThrough, Action<MemorySaveStore, Engine> prepare, params string[] expectedErrors)
        {
            // Global is static and outlives a test, so it is reset before the host and scene are
            // built.
            Global.ResetForTests();
            Store = new MemorySaveStore();
            Host = new HeadlessHost(1, store: readThrough(Store));
            foreach (var e in expectedErrors) Host.ExpectError(e);
            Host.Build(engine =>
            {
                var scene = new GameSceneBuilder(engine).EnablePhysics().AddCameras().AddHud().AddWorld(generate: false);
                World = scene.World;
                // A placement is kept from an object's transform: one stand-in, gone before the loaders run.
                var stand = engine.CreateObject("Stand-in");
                Place = (at, key) =>
                {
                    stand.Transform.Position = at;
                    Store.SaveTransform(stand.Transform, key);
                };
                prepare(Store, engine);
                engine.Destroy(stand);
            });
            Host.RunFrame();
        }

        public MemorySaveStore Store { get; }

        public HeadlessHost Host { get; }

        public WorldGen World { get; private set; } = null!;

        public Action<Vector3, string> Place { get; private set; } = null!;

        /// <summary>
        /// Exists() filters out objects that have been destroyed but are still listed.
        /// </summary>
        public List<SceneObject> Tagged(string tag) => Host.Engine.Objects.Where(o => o.Exists() && o.Tag == tag).ToList();
    }

    [Fact]
    public void WallsCountedThreeWithOnlyTheSecondKeptMakeOneWallNumberedTwoAndTheNextPlacedIsFour()
    {
        // The count says three while only wall 2 has a placement, so the loader has to pass over
        // numbers 1 and 3.
        var f = new Loaders((store, _) => store.SaveInt(3, "TreesSave?tag=WallCount"));
        f.Place(new Vector3(50, 1.5f, 41), "TreesSave?tag=Wall2");
        f.World.LoadWalls();
        f.Host.RunFrame();

        var wall = Assert.Single(f.Tagged(Names.Tags.Wall));
        Assert.Equal(2, wall.GetComponent<WallScript>()!.id);
        Assert.Equal(new Vector3(50, 1.5f, 41), wall.Transform.Position);
        Assert.Equal(3, f.World.WallCount);
        // Loading a wall leaves its cell Free in the map, which is indexed by the position's x and
        // z.
        Assert.Equal(WorldGen.Free, f.World.Map[50, 41]);

        var t = f.World.WallTemplate!;
        var next = f.Host.Engine.Create(t, new Vector3(52, 1.5f, 41), t.Rotation);
        // The new number is the stored count plus one, 3 + 1 = 4, and not one more than the
        // highest wall present, which is 2.
        f.World.Build_saveWall(next.Transform);
        Assert.Equal(4, next.GetComponent<WallScript>()!.id);
    }

    [Fact]
    public void WithoutAWallCountNoWallIsLoaded()
    {
        var f = new Loaders((_, _) => { });
        // The placement is there, so the missing count alone keeps the wall from being loaded.
        f.Place(new Vector3(50, 1.5f, 41), "TreesSave?tag=Wall1");
        f.World.LoadWalls();
        f.Host.RunFrame();
        Assert.Empty(f.Tagged(Names.Tags.Wall));
        Assert.Equal(0, f.World.WallCount);
    }

    [Fact]
    public void AWallCountBeyondTheGridStopsAtItsCellsWithOneLineAndIsKeptAsStored()
    {
        var f = new Loaders((store, _) => store.SaveInt(int.MaxValue, "TreesSave?tag=WallCount"), "more than the grid's 14400 cells");
        // These two lie on either side of the limit: number 14400 is still read and 14401 is not,
        // though the count would allow both.
        f.Place(new Vector3(50, 1.5f, 41), "TreesSave?tag=Wall14400");
        f.Place(new Vector3(51, 1.5f, 41), "TreesSave?tag=Wall14401");
        f.World.LoadWalls();
        f.Host.RunFrame();

        var wall = Assert.Single(f.Tagged(Names.Tags.Wall));
        Assert.Equal(14400, wall.GetComponent<WallScript>()!.id);
        // The limit applies to the loading alone; the count itself is not cut down.
        Assert.Equal(int.MaxValue, f.World.WallCount);
        Assert.Single(f.Host.ErrorLines, l => l.Contains("14400 cells", StringComparison.Ordinal));
    }

    // Walls 1 and 3 kept whole, wall 2 damaged in one of the ways a store can hold it.
    [Theory]
    [InlineData("a string")]
    [InlineData("an int")]
    [InlineData("a broken transform")]
    public void ADamagedWallRecordEndsTheLoadingThereWithOneLineAndTheWallsBeforeItStay(string damage)
    {
        // The broken transform needs the wrapper, which throws when that key is read. The other
        // two cases put a record of another type under the wall's key in the plain memory store.
        var f = new Loaders(store => damage == "a broken transform" ? new DamagedTransformStore(store, "TreesSave?tag=Wall2") : store, (store, _) =>
        {
            store.SaveInt(3, "TreesSave?tag=WallCount");
            if (damage == "a string") store.SaveString("not a placement", "TreesSave?tag=Wall2");
            if (damage == "an int") store.SaveInt(7, "TreesSave?tag=Wall2");
        }, "TreesSave?tag=Wall2");
        f.Place(new Vector3(50, 1.5f, 41), "TreesSave?tag=Wall1");
        // The wrapper passes Exists on to the memory store, so the key must be present there for
        // wall 2 to be damaged and not just missing.
        if (damage == "a broken transform") f.Place(new Vector3(51, 1.5f, 41), "TreesSave?tag=Wall2");
        f.Place(new Vector3(52, 1.5f, 41), "TreesSave?tag=Wall3");
        f.World.LoadWalls();
        f.Host.RunFrame();

        var wall = Assert.Single(f.Tagged(Names.Tags.Wall));
        Assert.Equal(1, wall.GetComponent<WallScript>()!.id);
        Assert.Equal(new Vector3(50, 1.5f, 41), wall.Transform.Position);
        Assert.Equal(3, f.World.WallCount);
        // One line in total: wall 3 is sound but is not reached, and the line names both the
        // loader and the key that stopped it.
        var line = Assert.Single(f.Host.ErrorLines);
        Assert.StartsWith("LoadWalls: ", line, StringComparison.Ordinal);
        Assert.Contains("TreesSave?tag=Wall2", line, StringComparison.Ordinal);
    }

    [Fact]
    public void OneWallLoadedOnItsOwnFromADamagedRecordIsNotMadeAndSaysSo()
    {
        // The expected text is the method's name, and the assertion below looks for the key, so
        // the logged line must hold both.
        var f = new Loaders((store, _) => store.SaveString("not a placement", "TreesSave?tag=Wall1"), "LoadWallsBuild");
        f.World.LoadWallsBuild(1);
        f.Host.RunFrame();

        Assert.Empty(f.Tagged(Names.Tags.Wall));
        Assert.Single(f.Host.ErrorLines, l => l.Contains("TreesSave?tag=Wall1", StringComparison.Ordinal));
    }

    [Fact]
    public void TreesBeforeAMissingKindAreKeptAndTheStoresErrorIsLogged()
    {
        // Tree 2 has a placement but no kind. Tree 1 is made before the error, and tree 3, though
        // complete, is not reached.
        var f = new Loaders((store, _) =>
        {
            store.SaveInt(3, "TreesSave?tag=prefabCount");
            store.SaveInt(1, "TreesSave?tag=Type1");
            store.SaveInt(2, "TreesSave?tag=Type3");
        }, "TreesSave?tag=Type2");
        f.Place(new Vector3(40, 0, 40), "TreesSave?tag=1");
        f.Place(new Vector3(41, 0, 40), "TreesSave?tag=2");
        f.Place(new Vector3(42, 0, 40), "TreesSave?tag=3");
        f.World.LoadTrees();
        f.Host.RunFrame();

        var tree = Assert.Single(f.World.Trees);
        Assert.Equal(1, tree.GetComponent<Tree>()!.TreeID);
        Assert.Equal(new Vector3(40, 0, 40), tree.Transform.Position);
        Assert.Equal(new[] { 1 }, f.World.TreesType);
        Assert.Single(f.Host.ErrorLines, l => l.Contains("TreesSave?tag=Type2", StringComparison.Ordinal));
        Assert.Equal(WorldGen.Free, f.World.Map[40, 40]);
    }

    [Fact]
    public void ATreeOfAnotherKindIsSkippedSilently()
    {
        // Kind 3 makes no tree and raises no error, so the loading goes on to tree 2, unlike the
        // case of a missing kind.
        var f = new Loaders((store, _) =>
        {
            store.SaveInt(2, "TreesSave?tag=prefabCount");
            store.SaveInt(3, "TreesSave?tag=Type1");
            store.SaveInt(2, "TreesSave?tag=Type2");
        });
        f.Place(new Vector3(40, 0, 40), "TreesSave?tag=1");
        f.Place(new Vector3(41, 0, 40), "TreesSave?tag=2");
        f.World.LoadTrees();
        f.Host.RunFrame();

        var tree = Assert.Single(f.World.Trees);
        Assert.Equal(Names.Templates.Wood2, tree.Name);
        // The tree keeps its number from the store although it is the first one made, and the
        // skipped tree leaves no entry in TreesType.
        Assert.Equal(2, tree.GetComponent<Tree>()!.TreeID);
        Assert.Equal(new[] { 2 }, f.World.TreesType);
        Assert.Empty(f.Host.ErrorLines);
    }

    [Fact]
    public void ATreeWithoutItsPlacementIsNotMadeAndTheLoadingEndsThere()
    {
        // Both kinds are known, but tree 1 has no placement. Tree 2 is complete and still not
        // made, because the loading ends at the first failure.
        var f = new Loaders((store, _) =>
        {
            store.SaveInt(2, "TreesSave?tag=prefabCount");
            store.SaveInt(1, "TreesSave?tag=Type1");
            store.SaveInt(1, "TreesSave?tag=Type2");
        }, "TreesSave?tag=1");
        f.Place(new Vector3(41, 0, 40), "TreesSave?tag=2");
        f.World.LoadTrees();
        f.Host.RunFrame();

        Assert.Empty(f.World.Trees);
        Assert.Empty(f.Tagged(Names.Tags.Tree));
    }

    [Fact]
    public void WithoutATreeCountTheStoresErrorIsLogged()
    {
        var f = new Loaders((_, _) => { }, "TreesSave?tag=prefabCount");
        f.World.LoadTrees();
        Assert.Single(f.Host.ErrorLines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWaveNumberIsLoadedOrTheStoresErrorLogged(bool kept)
    {
        // The error is announced in both cases although it comes only when the key is missing: an
        // expected error may stay away without failing the test.
        var f = new Loaders((store, _) =>
        {
            if (kept) store.SaveInt(7, "TreesSave?tag=WaveCount");
        }, "TreesSave?tag=WaveCount");
        f.World.LoadVariables();
        // Without the key the wave number stays at its starting value of 1.
        Assert.Equal(kept ? 7 : 1, f.World.WaveCount);
        Assert.Equal(kept ? 0 : 1, f.Host.ErrorLines.Count);
    }

    [Fact]
    public void RemovedWallsAndTreesForgetNothingInTheStore()
    {
        var f = new Loaders((store, _) => store.SaveInt(1, "TreesSave?tag=WallCount"));
        // Counted after the fixture is built, so that just the two delete calls lie between the
        // counts.
        int keys = f.Store.Count;
        f.World.DeleteSaveWall(1);
        f.World.DeleteSaveTree(1);
        Assert.Equal(keys, f.Store.Count);
    }

    [Fact]
    public void TheDevelopmentSaverKeepsAnObjectWholeAndAsksForItBack()
    {
        var f = new Loaders((_, _) => { });
        var engine = f.Host.Engine;
        var saver = engine.CreateObject("Saver").AddComponent(new SaveLoadScr { go = f.World.Owner });
        saver.SaveGO();
        Assert.True(f.Store.Exists(SaveLoadScr.Key));
        // Counted once the saver exists, since creating it adds an object itself; an equal count
        // afterwards shows that LoadGO adds none to the scene.
        int objects = engine.Objects.Count;
        saver.LoadGO();
        Assert.Equal(objects, engine.Objects.Count);
    }
}
