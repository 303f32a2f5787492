using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.GameReplay;

/// <summary>
/// A whole headless game reduced to one digest: every object's name and placement each second, the log and
/// the score. The same seed must give the same game, and a rework that keeps the rules keeps the digest.
/// </summary>
public static class GameDigest
{
    /// <summary>Plays the game of this seed until the core falls, from the shared state as at the start of the app.</summary>
    /// <param name="each">Called after every frame of the game, before the digest looks at it.</param>
    /// <param name="leaveOut">Objects the digest passes over, as if they were not there.</param>
    public static string Of(int seed, Action<HeadlessHost>? each = null, Func<SceneObject, bool>? leaveOut = null)
    {
        Global.ResetForTests();
        // The privacy notice accepted, as it must be to reach the game.
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        var host = new HeadlessHost(seed, store: store);
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Game);
        var engine = host.Engine;
        var text = new StringBuilder();
        int second = 0;
        host.RunUntil(() =>
        {
            each?.Invoke(host);
            if (engine.Clock.FrameCount % 60 == 0)
            {
                text.Append("t=").Append(second++).Append('\n');
                foreach (var obj in engine.Objects)
                {
                    if (!obj.Exists() || leaveOut?.Invoke(obj) == true) continue;
                    var p = obj.Transform.Position;
                    text.Append(obj.Name).Append(' ').Append(BitConverter.SingleToInt32Bits(p.X))
                        .Append(' ').Append(BitConverter.SingleToInt32Bits(p.Y))
                        .Append(' ').Append(BitConverter.SingleToInt32Bits(p.Z))
                        .Append(obj.ActiveSelf ? '+' : '-').Append('\n');
                }
            }
            return engine.Scenes.ActiveName == Names.Scenes.Menu;
        }, 600f, "the core falls");
        foreach (var line in host.LogSink.Lines(LogLevel.Info)) text.Append(line).Append('\n');
        text.Append("score=").Append(Global.Score);
        // COREGUARD_DIGEST_DUMP=/tmp/digest- writes what was hashed, one file a seed, to diff two builds' games.
        if (Environment.GetEnvironmentVariable("COREGUARD_DIGEST_DUMP") is { } dump) File.WriteAllText(dump + seed, text.ToString());
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }

    /// <summary>The line the replay tool prints for a seed.</summary>
    public static string Line(int seed) => string.Create(CultureInfo.InvariantCulture, $"{seed} {Of(seed)}\n");
}
