using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Game.Tests.Saves;

/// <summary>
/// The state of a game scene as lines of text, sorted: every live object's name path, activity and placement
/// (exact bits), every public field of every game script on it (references by what they name), the shared state
/// and the random source's place. Two scenes in the same state give the same text.
/// </summary>
/// <remarks>
/// Left out, as the saved game leaves them out: the pause screen, the settings, How to play, the first-game hint card, the
/// advertisements, the routes' drawing and the overview map (none of them the game's state; the last two are
/// worked out again from the world), and the character's look ray (cast afresh).
/// </remarks>
internal static class StateDigest
{
    private static readonly string[] LeftOutRoots = [Names.Pause.Canvas, Names.Settings.Canvas, Names.Help.Canvas, Names.Game.Ads, Names.Game.Routes, Names.Map.Canvas];

    private static readonly HashSet<string> LeftOutFields = [$"{nameof(Player)}.{nameof(Player.LookRay)}", $"{nameof(Player)}.{nameof(Player.LookHit)}"];

    public static List<string> Lines(Engine engine)
    {
        var lines = new List<string>
        {
            $"random {engine.Random.State}",
            $"global core {Global.CoreHP} at {Global.CoreXCord},{Global.CoreZCord} gen {Global.GenStatus}",
        };
        foreach (var obj in engine.Objects)
        {
            if (!Live(obj) || Excluded(obj)) continue;
            var t = obj.Transform;
            var line = new StringBuilder(PathOf(obj)).Append(obj.ActiveSelf ? " +" : " -")
                .Append(' ').Append(Bits(t.Position)).Append(' ').Append(Bits(t.Rotation)).Append(' ').Append(Bits(t.LocalScale));
            foreach (var component in obj.Components)
            {
                var type = component.GetType();
                if (type.Namespace?.StartsWith("Coreguard.Game", StringComparison.Ordinal) != true) continue;
                line.Append(" | ").Append(type.Name).Append(component.Enabled ? "" : " (off)");
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (LeftOutFields.Contains($"{type.Name}.{field.Name}")) continue;
                    var value = field.GetValue(component);
                    // A routine that has ended and none at all schedule the same: nothing.
                    string shown = field.FieldType == typeof(RoutineHandle) ? (value is RoutineHandle { IsRunning: true } ? "running" : "idle") : Render(value);
                    line.Append(' ').Append(field.Name).Append('=').Append(shown);
                }
            }
            lines.Add(line.ToString());
        }
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>The first lines in which two digests differ, for a failing test to show.</summary>
    public static string Difference(List<string> expected, List<string> actual)
    {
        var missing = expected.Except(actual).Take(8).Select(l => "- " + Clip(l));
        var extra = actual.Except(expected).Take(8).Select(l => "+ " + Clip(l));
        return $"{expected.Count} lines saved, {actual.Count} taken up\n" + string.Join("\n", missing.Concat(extra));
    }

    private static string Clip(string line) => line.Length > 600 ? line[..600] + "…" : line;

    private static bool Live(SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (!o.Exists() || o.IsDestroyRequested) return false;
        }
        return obj is not null;
    }

    private static bool Excluded(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.Parent is null && LeftOutRoots.Contains(o.Name)) return true;
            if (o.Name == Names.Leaf(Names.Hint.Card) && o.Parent?.Name == Names.Game.Canvas) return true;
        }
        return false;
    }

    private static string PathOf(SceneObject obj) => obj.Parent is null ? obj.Name : PathOf(obj.Parent) + "/" + obj.Name;

    private static string Render(object? value, int depth = 0) => value switch
    {
        null => "null",
        float f => BitConverter.SingleToInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture),
        double d => BitConverter.DoubleToInt64Bits(d).ToString("X16", CultureInfo.InvariantCulture),
        Vector2 v => $"({Render(v.X)},{Render(v.Y)})",
        Vector3 v => Bits(v),
        Quaternion q => Bits(q),
        string s => "\"" + s + "\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        // A reference to something gone is kept as none at all, as the game's Exists() checks take both alike.
        SceneObject o => Live(o) ? "@" + PathOf(o) : "null",
        Component c => c.IsAttached && Live(c.Owner) ? "@" + PathOf(c.Owner) + ":" + c.GetType().Name : "null",
        Transform t => "transform of " + (Live(t.Owner) ? PathOf(t.Owner) : "none"),
        Slot s => s.Item is null ? $"empty x{s.Count}" : $"{s.Item.Id} x{s.Count}",
        Item i => "item " + i.Id,
        Recipe r => "recipe " + r.Id,
        Template t => "template " + t.Name,
        RoutineHandle h => h.IsRunning ? "running" : "done",
        int[,] grid => $"grid {grid.GetLength(0)}x{grid.GetLength(1)} {Hash(grid.Cast<int>())}",
        IEnumerable items when depth < 2 => "[" + string.Join(",", items.Cast<object?>().Select(i => Render(i, depth + 1))) + "]",
        _ when value.GetType().IsValueType && depth < 2 => Struct(value, depth),
        _ => value.GetType().Name,
    };

    private static string Struct(object value, int depth)
    {
        var fields = value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
        return "{" + string.Join(",", fields.Select(f => f.Name + ":" + Render(f.GetValue(value), depth + 1))) + "}";
    }

    private static string Hash(IEnumerable<int> values)
    {
        ulong h = 1469598103934665603UL;
        foreach (int v in values) h = (h ^ (uint)v) * 1099511628211UL;
        return h.ToString("X16", CultureInfo.InvariantCulture);
    }

    private static string Bits(Vector3 v) => $"({Render(v.X)},{Render(v.Y)},{Render(v.Z)})";

    private static string Bits(Quaternion q) => $"({Render(q.X)},{Render(q.Y)},{Render(q.Z)},{Render(q.W)})";
}
