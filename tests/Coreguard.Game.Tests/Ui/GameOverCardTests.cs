/*
 * Checks the menu's end-of-game card along two paths. The first test plays a real game until the
 * core falls and the menu becomes the active scene; the second records a LastGame.Result by hand
 * and loads the menu itself. LastGame is static state that outlives a scene load, which is how a
 * result reaches the menu. Both tests read the card through the two helpers, by object name.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>The end of a game: the core falls, and the menu says once how far the game went.</summary>
public sealed class GameOverCardTests
{
    private static string Text(HeadlessHost host, string name) => host.Engine.Objects.Single(o => o.Name == name).GetComponent<Text>()!.Value;

    /// <summary>
    /// Single throws when the card is missing, so false means it is in the scene but inactive.
    /// </summary>
    private static bool CardShown(HeadlessHost host) => host.Engine.Objects.Single(o => o.Name == Names.Menu.GameOverCard).ActiveSelf;

    [Fact]
    public void TheMenuAfterAFallenCoreShowsTheWaveAndThisGamesScoreBesideTheTotalOnce()
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        store.SaveInt(1000, SaveKeys.Score);
        store.SaveInt(25, SaveKeys.CoreHP); // the first enemy to arrive ends the game
        var host = GameHost.Start(21, store);
        // Without the character the game scores nothing, so the card shows 0 beside the saved
        // total of 1000.
        host.Engine.FindWithTag(Names.Tags.Player)!.SetActive(false);
        host.RunUntil(() => host.Engine.Scenes.ActiveName == Names.Scenes.Menu, 120f, "the core falls");
        host.RunFrame();

        Assert.True(CardShown(host));
        Assert.Equal("Wave 1", Text(host, Names.Menu.GameOverWave));
        Assert.Equal("0", Text(host, Names.Menu.GameOverScore));
        Assert.Equal("1000", Text(host, Names.Menu.GameOverTotal));

        host.Press(host.Engine.Find(Names.Menu.GameOverClose)!.GetComponent<Button>()!);
        Assert.False(CardShown(host));
        // A second load of the menu shows that the result was used up by the first.
        host.Engine.Scenes.Load(Names.Scenes.Menu);
        host.RunFrames(2);
        Assert.False(CardShown(host));
    }

    [Fact]
    public void AMenuWithNoFallenCoreBeforeItShowsNoCardAndEscapeClosesOne()
    {
        Global.ResetForTests();
        var host = new HeadlessHost();
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.RunFrame();
        Assert.False(CardShown(host));

        // Three different numbers, so a value put in the wrong label fails.
        LastGame.Record(new LastGame.Result(4, 325, 2100));
        host.Engine.Scenes.Load(Names.Scenes.Menu);
        host.RunFrames(2);
        Assert.True(CardShown(host));
        Assert.Equal("Wave 4", Text(host, Names.Menu.GameOverWave));
        Assert.Equal("325", Text(host, Names.Menu.GameOverScore));
        Assert.Equal("2100", Text(host, Names.Menu.GameOverTotal));
        host.HoldKey(Key.Escape, 1);
        Assert.False(CardShown(host));
    }
}
