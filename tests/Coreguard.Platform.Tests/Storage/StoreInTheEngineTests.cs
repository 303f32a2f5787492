/*
 * Checks how a save store reaches components: HeadlessHost gives the engine the store passed in,
 * or a new memory store, and TreeLoader reads it through its inherited Store during creation.
 */
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Platform.Tests.Storage;

public sealed class StoreInTheEngineTests
{
    [Fact]
    public void AHeadlessRunGetsAFreshMemoryStoreUnlessGivenOne()
    {
        Assert.IsType<MemorySaveStore>(new HeadlessHost().Engine.Store);
        var mine = new MemorySaveStore();
        mine.SaveInt(1000, "TreesSave?tag=CoreHP");
        var host = new HeadlessHost(store: mine);
        Assert.Same(mine, host.Engine.Store);
    }

    [Fact]
    public void AComponentReachesTheStoreAndAFailedLoadBecomesTheEnginesErrorLine()
    {
        var store = new MemorySaveStore();
        store.SaveInt(3, "TreesSave?tag=prefabCount");
        var host = new HeadlessHost(store: store)
            .ExpectError("Loader: TreeLoader creation step failed: SaveStoreException: save key \"TreesSave?tag=Type1\" is not in the store");
        TreeLoader? loader = null;
        host.Build(e => loader = e.CreateObject("Loader").AddComponent<TreeLoader>());

        // Neither Build nor this frame lets the exception from OnCreate escape; the engine turns
        // it into an error line.
        host.RunFrame();

        Assert.Equal(3, loader!.Count);
        Assert.False(loader.Finished);
        Assert.Single(host.ErrorLines);
    }

    private sealed class TreeLoader : Component
    {
        public int Count;
        public bool Finished;

        protected internal override void OnCreate()
        {
            // This key exists and the next does not, so Count becomes 3 and the exception skips
            // Finished.
            Count = Store.LoadInt("TreesSave?tag=prefabCount");
            Store.LoadInt("TreesSave?tag=Type1");
            Finished = true;
        }
    }
}
