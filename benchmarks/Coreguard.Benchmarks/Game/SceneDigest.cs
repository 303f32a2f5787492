using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Coreguard.Game.State;

namespace Coreguard.Benchmarks.Game;

/// <summary>
/// The benchmark scenes reduced to digests: every object's name, tag, exact placement, active flag and component
/// count every tenth frame, the laid-out interface, the log and the score, over 600 frames with enemies taken
/// midway. A rework for speed must leave them as they were: run it on the build before and after.
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --digest
/// </summary>
internal static class SceneDigest
{
    public static string Run()
    {
        var lines = new StringBuilder();
        foreach (bool character in new[] { false, true })
        {
            foreach (int enemies in new[] { 100, 500 })
            {
                var scene = new GameFrameScene(enemies, seed: 5, character: character);
                lines.Append(CultureInfo.InvariantCulture, $"character={character} enemies={enemies}: {Digest(scene)}\n");
            }
        }
        return lines.ToString();
    }

    private static string Digest(GameFrameScene scene)
    {
        var engine = scene.Engine;
        var text = new StringBuilder();
        for (int f = 0; f < 600; f++)
        {
            if (f == 300) scene.DestroyInShortFrame(scene.Victims(20));
            scene.Step();
            if (f % 10 != 0) continue;
            text.Append("f=").Append(f).Append('\n');
            foreach (var obj in engine.Objects)
            {
                var p = obj.Transform.Position;
                var q = obj.Transform.Rotation;
                text.Append(obj.Name).Append(' ').Append(obj.Tag);
                foreach (float v in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) text.Append(' ').Append(BitConverter.SingleToInt32Bits(v));
                text.Append(obj.ActiveSelf ? '+' : '-').Append(obj.Components.Count).Append('\n');
            }
            foreach (var node in engine.Ui.Nodes) text.Append("ui ").Append(node.Object.Name).Append(' ').Append(node.Rect.ToString()).Append('\n');
        }
        foreach (var line in scene.InfoLines) text.Append(line).Append('\n');
        foreach (var line in scene.ErrorLines) text.Append("error ").Append(line).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"score={Global.Score}");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }
}
