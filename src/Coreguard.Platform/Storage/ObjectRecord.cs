using System.Text.Json;
using System.Text.Json.Serialization;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Storage;

/// <summary>
/// A stored scene object: name, tag, active flag, placement and the records of its children, in order.
/// The root's placement is its world placement; a child's is relative to its parent. Components are not
/// stored: a loaded tree is bare objects.
/// </summary>
public sealed record ObjectRecord(string Name, string Tag, bool Active, TransformRecord Placement, IReadOnlyList<ObjectRecord> Children)
{
    // Deep enough for any hierarchy a scene builds; the default of 64 is not.
    private const int MaxDepth = 512;

    private static readonly JsonSerializerOptions Json = new() { MaxDepth = MaxDepth };

    public static ObjectRecord Of(SceneObject obj) => Of(obj, TransformRecord.WorldOf(obj.Transform));

    private static ObjectRecord Of(SceneObject obj, TransformRecord placement) =>
        new(obj.Name, obj.Tag, obj.ActiveSelf, placement,
            obj.Children.Where(c => !c.IsDestroyed).Select(c => Of(c, TransformRecord.LocalOf(c.Transform))).ToArray());

    /// <summary>Builds the stored tree as new objects, at the top of the scene or under <paramref name="parent"/>.</summary>
    public SceneObject Create(Engine engine, SceneObject? parent = null)
    {
        var root = engine.CreateObject(Name, parent);
        Placement.ApplyTo(root.Transform);
        Fill(root, this);
        return root;
    }

    private static void Fill(SceneObject obj, ObjectRecord record)
    {
        obj.Tag = record.Tag;
        foreach (var childRecord in record.Children)
        {
            var child = obj.CreateChild(childRecord.Name);
            childRecord.Placement.ApplyLocallyTo(child.Transform);
            Fill(child, childRecord);
        }
        // Last, so a hidden parent does not stop its children being placed.
        obj.SetActive(record.Active);
    }

    public bool Equals(ObjectRecord? other) =>
        other is not null && Name == other.Name && Tag == other.Tag && Active == other.Active
        && Placement == other.Placement && Children.SequenceEqual(other.Children);

    public override int GetHashCode() => HashCode.Combine(Name, Tag, Active, Placement, Children.Count);

    /// <summary>The stored text: JSON with placements in <see cref="TransformRecord"/>'s text form.</summary>
    public string ToText() => JsonSerializer.Serialize(Stored.From(this), Json);

    /// <summary>Reads the stored text; false when it is not a well-formed record.</summary>
    public static bool TryParse(string? text, out ObjectRecord? record)
    {
        record = null;
        if (text is null) return false;
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(text, Json);
            record = stored?.ToRecord();
            return record is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // The shape written to the file. Property names are stored data: never rename one.
    private sealed class Stored
    {
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("tag")] public string? Tag { get; set; }
        [JsonPropertyName("active")] public bool Active { get; set; }
        [JsonPropertyName("transform")] public string? Transform { get; set; }
        [JsonPropertyName("children")] public List<Stored>? Children { get; set; }

        public static Stored From(ObjectRecord r) => new()
        {
            Name = r.Name,
            Tag = r.Tag,
            Active = r.Active,
            Transform = r.Placement.ToText(),
            Children = r.Children.Select(From).ToList(),
        };

        public ObjectRecord? ToRecord()
        {
            if (Name is null || Tag is null || !TransformRecord.TryParse(Transform, out var placement)) return null;
            var children = new List<ObjectRecord>();
            foreach (var child in Children ?? [])
            {
                if (child?.ToRecord() is not { } c) return null;
                children.Add(c);
            }
            return new ObjectRecord(Name, Tag, Active, placement, children);
        }
    }
}
