using System.Collections.Concurrent;
using System.Reflection;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Saves;

/// <summary>
/// Which fields of a component are kept: every public field of a game script, and for the engine's own parts
/// the few values play changes (a camera's zoom, a label's text, a bar's value, a control's place on the canvas).
/// </summary>
internal static class KeptFields
{
    /// <summary>A value of an engine part, read and written by name.</summary>
    public sealed record PartValue(string Name, Func<Component, object?> Get, Action<Component, object?> Set);

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ScriptFields = new();

    private static readonly Dictionary<Type, PartValue[]> Parts = new()
    {
        [typeof(Camera)] = [new("OrthographicSize", c => ((Camera)c).OrthographicSize, (c, v) => ((Camera)c).OrthographicSize = (float)v!)],
        [typeof(Text)] = [new("Value", c => ((Text)c).Value, (c, v) => ((Text)c).Value = (string?)v ?? "")],
        [typeof(Slider)] = [new("Value", c => ((Slider)c).Value, (c, v) => ((Slider)c).Value = (float)v!)],
        [typeof(RectTransform)] = [new("AnchoredPosition", c => ((RectTransform)c).AnchoredPosition, (c, v) => ((RectTransform)c).AnchoredPosition = (System.Numerics.Vector2)v!)],
    };

    /// <summary>The public instance fields of a script that are kept, in declaration order.</summary>
    public static FieldInfo[] Of(Type type) => ScriptFields.GetOrAdd(type, t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly && !SaveScope.FieldLeftOut(t, f.Name)).ToArray());

    /// <summary>The kept values of an engine part; none for most.</summary>
    public static PartValue[] PartsOf(Type type) => Parts.TryGetValue(type, out var values) ? values : [];

    public static FieldInfo? Field(Type type, string name) => Array.Find(Of(type), f => f.Name == name);
}
