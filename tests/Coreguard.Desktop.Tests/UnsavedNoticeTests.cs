using Coreguard.Desktop.Drawing;
using Coreguard.Platform.Storage;
using Coreguard.TestSupport;

namespace Coreguard.Desktop.Tests;

public sealed class UnsavedNoticeTests
{
    [Fact]
    public void AStoreInMemoryGetsTheStripFromTheStart()
    {
        Assert.Equal(UnsavedNotice.Text, UnsavedNotice.TextFor(new MemorySaveStore()));
    }

    // A setting or hint refused by a full disk reaches the window, not only the log.
    [Fact]
    public void AStoreThatRefusedASaveGetsTheStripWithTheCause()
    {
        var store = new RefusingStore();
        Assert.Null(UnsavedNotice.TextFor(store));

        Assert.Throws<SaveStoreException>(() => store.SaveInt(1, "Coreguard.Settings.HintChop"));

        Assert.Equal($"This run's progress may not be kept: {RefusingStore.Reason}.", UnsavedNotice.TextFor(store));
    }
}
