using System.Numerics;
using System.Reflection;
using Coreguard.Game.Character;
using Coreguard.Game.Enemies;
using Coreguard.Game.Items;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Saves;

/// <summary>
/// Puts a kept game back into a freshly built game scene, in two steps. <see cref="MakeWorld"/> runs instead of the
/// world's generation and makes the world's objects from their templates with their own fields already set, so
/// their creation steps see them. <see cref="Finish"/> runs once every creation step of the scene has, and sets
/// every kept object's placement, activity and fields again (the fixed objects' for the first time), links the
/// references, starts again what was under way, and puts the random source back where it was.
/// </summary>
internal sealed class SceneRestore
{
    private readonly Engine _engine;
    private readonly SavedGame _game;
    private readonly Dictionary<int, SceneObject> _nodes = [];
    private readonly Dictionary<int, string?[]> _arrays = [];
    private readonly List<(KeptObject Kept, SceneObject Root)> _world = [];

    public SceneRestore(Engine engine, SavedGame game)
    {
        _engine = engine;
        _game = game;
    }

    /// <summary>What could not be put back as it was (a template gone, a place not found); logged, never fatal.</summary>
    public List<string> Missed { get; } = [];

    /// <summary>The world as it was kept: the ground with its tints, then each kept world object.</summary>
    public void MakeWorld(WorldGen world)
    {
        Global.CoreHP = _game.CoreHP;
        Global.CoreXCord = _game.CoreX;
        Global.CoreZCord = _game.CoreZ;
        Global.GenStatus = 1;
        if (world.GroundTemplate is { } groundTemplate)
        {
            foreach (var tile in _game.Ground)
            {
                var ground = _engine.Create(groundTemplate, tile.Position, Quaternion.Identity);
                if (ground.ChildCount > 0 && ground.GetChild(0).GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = tile.Tint;
            }
        }
        var templates = SaveScope.WorldTemplates(_engine.Assets);
        foreach (var kept in _game.Objects)
        {
            if (kept.IsFixed) continue;
            if (!templates.TryGetValue(kept.Kind, out var template) || kept.Nodes.Count == 0)
            {
                Missed.Add($"a {kept.Kind} (no such template)");
                continue;
            }
            var root = kept.Nodes[0];
            var obj = _engine.Create(template, root.LocalPosition, root.LocalRotation);
            _world.Add((kept, obj));
            Map(kept, obj);
            Apply(kept, valuesOnly: true);
        }
    }

    /// <summary>Everything again, once every creation step has run; returns the objects it could not find.</summary>
    public void Finish(SceneObject scratch)
    {
        var fixedRoots = FixedRoots(scratch);
        foreach (var kept in _game.Objects)
        {
            if (!kept.IsFixed) continue;
            if (!fixedRoots.TryGetValue(kept.Kind, out var root))
            {
                Missed.Add($"the scene's {kept.Kind}");
                continue;
            }
            Map(kept, root);
        }
        foreach (var kept in _game.Objects) Apply(kept, valuesOnly: false);
        StartAgain();
        foreach (var shown in _game.ShownInventories)
        {
            if (Resolve(shown) is Inventory { InventoryUI: not null } inventory) inventory.Show();
        }
        _engine.Random.Restore(_game.Random);
    }

    private Dictionary<string, SceneObject> FixedRoots(SceneObject scratch)
    {
        var templates = SaveScope.WorldTemplates(_engine.Assets);
        var roots = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var ordinals = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var obj in _engine.Objects)
        {
            if (obj.Parent is not null || !SaveScope.IsLive(obj) || obj == scratch || templates.ContainsKey(obj.Name)) continue;
            int ordinal = ordinals.GetValueOrDefault(obj.Name);
            ordinals[obj.Name] = ordinal + 1;
            roots[SceneCapture.FixedKind(obj.Name, ordinal)] = obj;
        }
        return roots;
    }

    private void Map(KeptObject kept, SceneObject root)
    {
        foreach (var node in kept.Nodes)
        {
            var obj = root;
            foreach (int index in node.Path)
            {
                obj = index < obj.ChildCount ? obj.GetChild(index) : null;
                if (obj is null) break;
            }
            if (obj is null)
            {
                Missed.Add($"a part of {kept.Kind}");
                continue;
            }
            _nodes[node.Id] = obj;
        }
    }

    private void Apply(KeptObject kept, bool valuesOnly)
    {
        foreach (var node in kept.Nodes)
        {
            if (!_nodes.TryGetValue(node.Id, out var obj)) continue;
            var t = obj.Transform;
            t.LocalPosition = node.LocalPosition;
            t.LocalRotation = node.LocalRotation;
            if (t.LocalScale != node.LocalScale) t.LocalScale = node.LocalScale;
            if (obj.ActiveSelf != node.Active) obj.SetActive(node.Active);
            var counts = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var component in obj.Components)
            {
                string type = component.GetType().FullName!;
                int index = counts.GetValueOrDefault(type);
                counts[type] = index + 1;
                var keptComponent = node.Components.Find(c => c.Type == type && c.Index == index);
                if (keptComponent is null) continue;
                if (component.Enabled != keptComponent.Enabled) component.Enabled = keptComponent.Enabled;
                // Kept before its creation step, which has run in the take-up since: what that step set stands.
                if (!valuesOnly && !keptComponent.Created && component.IsCreated) HandOver(component, keptComponent);
                else ApplyFields(component, keptComponent, valuesOnly);
            }
        }
    }

    private void ApplyFields(Component component, KeptComponent kept, bool valuesOnly)
    {
        var type = component.GetType();
        var parts = KeptFields.PartsOf(type);
        foreach (var field in kept.Fields)
        {
            if (Array.Find(parts, p => p.Name == field.Name) is { } part)
            {
                if (Fits(field.Value, part.Get(component)?.GetType())) part.Set(component, field.Value);
                continue;
            }
            if (!SaveScope.IsScript(component) || KeptFields.Field(type, field.Name) is not { } info) continue;
            if (valuesOnly && IsReference(field.Value)) continue;
            Set(component, info, field.Value);
        }
    }

    /// <summary>
    /// For a component kept before its creation step: its values went in before that step ran, as its maker had set
    /// them; of its links, those its maker had made and the step left empty.
    /// </summary>
    private void HandOver(Component component, KeptComponent kept)
    {
        if (!SaveScope.IsScript(component)) return;
        var type = component.GetType();
        foreach (var field in kept.Fields)
        {
            if (!IsReference(field.Value) || KeptFields.Field(type, field.Name) is not { } info || info.GetValue(component) is not null) continue;
            Set(component, info, field.Value);
        }
    }

    private static bool Fits(object? value, Type? type) => value is null ? type is null || !type.IsValueType : type is null || value.GetType() == type;

    private static bool IsReference(object? value) => value is ObjectRef or ObjectRefs or ComponentRef or ComponentRefs or SlotRef;

    private void Set(Component component, FieldInfo info, object? value)
    {
        var type = info.FieldType;
        var current = info.GetValue(component);
        switch (value)
        {
            case EnumValue e when type.IsEnum:
                info.SetValue(component, Enum.ToObject(type, e.Value));
                return;
            case IntGrid g when type == typeof(int[,]):
                var grid = current is int[,] same && same.GetLength(0) == g.Width && same.GetLength(1) == g.Height ? same : new int[g.Width, g.Height];
                for (int i = 0; i < g.Cells.Length; i++) grid[i / g.Height, i % g.Height] = g.Cells[i];
                info.SetValue(component, grid);
                return;
            case SharedTexts t when type == typeof(string?[]):
                info.SetValue(component, Texts(t, current as string?[]));
                return;
            case IntList l when current is List<int> ints:
                ints.Clear();
                ints.AddRange(l.Values);
                return;
            case FloatList l when current is List<float> floats:
                floats.Clear();
                floats.AddRange(l.Values);
                return;
            case SlotList s when type == typeof(List<Slot>):
                info.SetValue(component, Slots(s, current as List<Slot>));
                return;
            case SlotValue s when type == typeof(Slot):
                var slot = current as Slot ?? new Slot();
                slot.Item = Database.GetItemByID(s.Item);
                slot.Count = s.Count;
                info.SetValue(component, slot);
                return;
            case SlotRef s when type == typeof(Slot):
                if (Resolve(s.Inventory) is Inventory inventory && s.Index >= 0 && s.Index < inventory.InventoryArray.Count) info.SetValue(component, inventory.InventoryArray[s.Index]);
                return;
            case ObjectRef r when type == typeof(SceneObject):
                if (r.Node < 0) info.SetValue(component, null);
                else if (_nodes.TryGetValue(r.Node, out var obj)) info.SetValue(component, obj);
                return;
            case ObjectRefs r when current is List<SceneObject> list:
                list.Clear();
                foreach (int node in r.Nodes) list.Add(node >= 0 && _nodes.TryGetValue(node, out var o) ? o : null!);
                return;
            case ComponentRef r when typeof(Component).IsAssignableFrom(type):
                if (r.Node < 0) info.SetValue(component, null);
                else if (Resolve(r) is { } target && type.IsInstanceOfType(target)) info.SetValue(component, target);
                return;
            case ComponentRefs r when current is System.Collections.IList list && type.IsGenericType:
                var element = type.GetGenericArguments()[0];
                var found = new List<Component>();
                foreach (var c in r.Components)
                {
                    // Wiring that cannot be found again stays as the builder made it.
                    if (Resolve(c) is not { } target || !element.IsInstanceOfType(target)) return;
                    found.Add(target);
                }
                list.Clear();
                foreach (var c in found) list.Add(c);
                return;
            case null:
                if (!type.IsValueType) info.SetValue(component, null);
                return;
            default:
                if (value.GetType() == type) info.SetValue(component, value);
                return;
        }
    }

    private string?[] Texts(SharedTexts kept, string?[]? current)
    {
        if (_arrays.TryGetValue(kept.Id, out var shared)) return shared;
        var values = kept.Values ?? [];
        // Filled in place when it fits, so whoever holds the array already (an enemy its spawner's path) still shares it.
        var array = current is not null && current.Length == values.Length ? current : new string?[values.Length];
        Array.Copy(values, array, values.Length);
        _arrays[kept.Id] = array;
        return array;
    }

    private static List<Slot> Slots(SlotList kept, List<Slot>? current)
    {
        var list = current ?? [];
        // The same slot objects where there are as many, so whatever holds one of them still does.
        if (list.Count != kept.Slots.Length)
        {
            list.Clear();
            for (int i = 0; i < kept.Slots.Length; i++) list.Add(new Slot());
        }
        for (int i = 0; i < kept.Slots.Length; i++)
        {
            list[i].Item = Database.GetItemByID(kept.Slots[i].Item);
            list[i].Count = kept.Slots[i].Count;
        }
        return list;
    }

    private Component? Resolve(ComponentRef r)
    {
        if (r.Node < 0 || !_nodes.TryGetValue(r.Node, out var obj)) return null;
        int index = 0;
        foreach (var c in obj.Components)
        {
            if (c.GetType().FullName != r.Type) continue;
            if (index++ == r.Index) return c;
        }
        return null;
    }

    // What routines were doing when the game was kept: the phase clock's second, the spawners' set-up, each spawner's scheduled enemy,
    // the character's attack and an enemy's knock-back or blow, each picked up with the time it had left.
    private void StartAgain()
    {
        if (_engine.Find(Content.Names.Game.MainCamera) is { } main)
        {
            if (main.GetComponent<WorldGen>() is { } world)
            {
                if (world.TCflag == 1) world.ResumeTick(Math.Max(0f, _game.TickWaited));
                if (_game.SetUp is { } setUp) world.ResumeSetUp(setUp);
            }
            if (main.GetComponent<PlayerControl>() is { RoutineFlag: 1 } control) control.ResumeAttack();
        }
        foreach (var (node, seconds) in _game.SpawnsDue)
        {
            if (_nodes.TryGetValue(node, out var obj) && obj.GetComponent<EnemySpawner>() is { } spawner) spawner.ResumeSpawn(seconds);
        }
        foreach (var (_, root) in _world)
        {
            if (root.GetComponent<Enemy>() is { } enemy) enemy.Resume();
        }
    }

    /// <summary>What the log says about a restore that could not put everything back.</summary>
    public string? MissedLine() => Missed.Count == 0 ? null
        : $"The kept game was taken up without {Fmt.Int(Missed.Count)} of its parts ({string.Join(", ", Missed.Take(3))}{(Missed.Count > 3 ? ", …" : "")})";
}
