using Coreguard.Game.Content;
using Coreguard.Game.Replays;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests;

/// <summary>The real game scene on a fresh headless host, with the shared state as at the start of the app.</summary>
internal static class GameHost
{
    /// <param name="store">The save store; by default an empty one but for the privacy notice, accepted as it must be to reach the game.</param>
    /// <param name="audio">An output for what the game plays (a recording one), handed over before the scene is built.</param>
    /// <param name="replay">Where to record the game as a replay, from before its scene is built; the engine's
    /// <see cref="Engine.Recording"/> closes it.</param>
    public static HeadlessHost Start(int seed = 1, ISaveStore? store = null, Func<Engine, IAdProvider>? ads = null, IAudioOutput? audio = null,
        Stream? replay = null)
    {
        Global.ResetForTests();
        if (store is null)
        {
            store = new MemorySaveStore();
            store.SaveInt(1, SaveKeys.Policy);
        }
        var host = new HeadlessHost(seed, store: store, ads: ads).UseAudio(audio);
        GameScenes.Register(host.Engine);
        if (replay is not null) GameReplays.Record(host.Engine, replay, showsAds: false);
        host.Start(Names.Scenes.Game);
        return host;
    }
}
