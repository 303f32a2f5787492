using System.Security.Cryptography;
using System.Text;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Xunit.Abstractions;

namespace Coreguard.Game.Tests.Scenes;

/// <summary>
/// A whole headless game reduced to one digest: every object's name and placement each second, the log and
/// the score. The same seed must give the same game, and a rework that keeps the rules keeps the digest.
/// </summary>
public class GameDigestTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void TheSameSeedPlaysTheSameGame(int seed)
    {
        string first = Digest(seed);
        string second = Digest(seed);
        output.WriteLine($"seed {seed}: {first}");
        Assert.Equal(first, second);
    }

    /// <param name="each">Called after every frame of the game, before the digest looks at it.</param>
    internal static string Digest(int seed, Action<HeadlessHost>? each = null)
    {
        var host = GameHost.Start(seed);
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
                    if (!obj.Exists()) continue;
                    var p = obj.Transform.Position;
                    text.Append(obj.Name).Append(' ').Append(BitConverter.SingleToInt32Bits(p.X))
                        .Append(' ').Append(BitConverter.SingleToInt32Bits(p.Y))
                        .Append(' ').Append(BitConverter.SingleToInt32Bits(p.Z))
                        .Append(obj.ActiveSelf ? '+' : '-').Append('\n');
                }
            }
            return engine.Scenes.ActiveName == Names.Scenes.Menu;
        }, 600f, "the core falls");
        foreach (var line in host.LogSink.Lines(Platform.Diagnostics.LogLevel.Info)) text.Append(line).Append('\n');
        text.Append("score=").Append(Global.Score);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }
}
