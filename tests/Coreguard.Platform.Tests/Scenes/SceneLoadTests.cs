/*
 * Pins down when scene changes take effect: HeadlessHost.Start shows its scene before it returns,
 * while a Load, or an Engine.Start called inside a frame, waits for that frame's end. Scenes are
 * callbacks that fill the engine, given to Register or straight to Start. The scene tests ask for
 * a change, run one or more frames, then read ActiveName and look objects up by name. Each test
 * has its own host, so no scene or journal carries over.
 */
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void ALoadAskedForDuringAFrameHappensAfterThatFrame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.Scenes.Register("second", e =>
        {
            // Journal and Label are set after AddComponent, yet "second:create" still reaches the
            // shared journal, because OnCreate runs only in the scene's first frame.
            var p = e.CreateObject("in second").AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "second";
        });
        host.Start("first", e =>
        {
            var p = e.CreateObject("in first").AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "first";
        });
        var old = host.Engine.Find("in first")!;
        // This frame uses up "first:create", so the list checked after the next frame starts at
        // physics. A frame of 0.02 gives one physics entry.
        host.RunFrame(0.02f);
        Assert.Equal("first", host.Engine.Scenes.ActiveName);

        host.Engine.Scenes.Load("second");
        Assert.Equal("first", host.Engine.Scenes.ActiveName);
        journal.Clear();
        host.RunFrame(0.02f);
        // The whole frame ran in the old scene; the switch came at its end.
        Assert.Equal(["first:physics", "first:update", "first:late"], journal);
        Assert.Equal("second", host.Engine.Scenes.ActiveName);
        Assert.False(old.Exists());
        Assert.NotNull(host.Engine.Find("in second"));

        journal.Clear();
        host.RunFrame(0.02f);
        Assert.Equal(["second:create", "second:physics", "second:update", "second:late"], journal);
    }

    [Fact]
    public void UnloadingTheSceneALoadReplacesChangesNothingAndUnloadingItAloneEmptiesIt()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("menu", e => e.CreateObject("title"));
        host.Start("game", e => e.CreateObject("world"));
        host.Engine.Scenes.Load("menu");
        // "game" is still active here with "menu" pending, so this unload must not cancel the load
        // or empty the new scene.
        host.Engine.Scenes.Unload("game");
        host.RunFrame();
        Assert.Equal("menu", host.Engine.Scenes.ActiveName);
        Assert.NotNull(host.Engine.Find("title"));

        host.Engine.Scenes.Unload("game"); // not the scene shown
        host.RunFrame();
        Assert.NotNull(host.Engine.Find("title"));

        host.Engine.Scenes.Unload("menu");
        host.RunFrame();
        Assert.Equal("", host.Engine.Scenes.ActiveName);
        Assert.Null(host.Engine.Find("title"));
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheCurrentOneStays()
    {
        // The test makes no log assertion of its own; the quoted scene name given to the host is
        // its only check on the error.
        var host = new HeadlessHost().ExpectError("\"nowhere\"");
        host.Start("here", e => e.CreateObject("x"));
        host.Engine.Scenes.Load("nowhere");
        host.RunFrame();
        Assert.Equal("here", host.Engine.Scenes.ActiveName);
        Assert.NotNull(host.Engine.Find("x"));
    }

    [Fact]
    public void APhysicsWorldEndsWithTheSceneThatMadeIt()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("plain", e => e.CreateObject("nothing"));
        host.Start("with physics", e =>
        {
            // Physics is enabled inside the scene's callback, which ties the world to that scene.
            // "plain" never enables it, so both Physics and TapRouter must be null after the
            // switch.
            Coreguard.Platform.Physics.PhysicsEngineExtensions.EnablePhysics(e);
            e.CreateObject("crate").AddComponent(new Coreguard.Platform.Physics.BoxCollider());
        });
        host.RunFrame(0.02f);
        Assert.NotNull(host.Engine.Physics);
        Assert.NotNull(host.Engine.TapRouter);

        host.Engine.Scenes.Load("plain");
        host.RunFrames(3);
        Assert.Null(host.Engine.Physics);
        Assert.Null(host.Engine.TapRouter);
    }

    [Fact]
    public void StartingASceneFromInsideAFrameWaitsForTheFramesEnd()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("next", e => e.CreateObject("in next"));
        host.Start("first", e => e.CreateObject("switcher").AddComponent<StartsInUpdate>());
        host.RunFrame();
        Assert.Equal("next", host.Engine.Scenes.ActiveName);
        Assert.NotNull(host.Engine.Find("in next"));
    }

    private sealed class StartsInUpdate : Component
    {
        /// <summary>
        /// Asks for the switch in the middle of a frame. OnLateUpdate follows in the same frame, so
        /// its assertion sees "first" only if the switch is deferred.
        /// </summary>
        protected internal override void OnUpdate() => Engine.Start("next");

        protected internal override void OnLateUpdate() => Assert.Equal("first", Scenes.ActiveName);
    }

    [Fact]
    public void QuitIsARequestTheHostReads()
    {
        var host = new HeadlessHost();
        Assert.False(host.Engine.QuitRequested);
        // No scene is started and no frame runs: the request shows in the flag at once.
        host.Engine.Quit();
        Assert.True(host.Engine.QuitRequested);
    }
}
