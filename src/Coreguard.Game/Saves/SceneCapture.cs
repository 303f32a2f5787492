/*
 * Turns the running scene into one SavedGame that SceneRestore can lay over a freshly built scene.
 * Take runs the passes in a fixed order: sort the live roots, number the kept objects, register
 * the inventories' slots, and only then read the component fields, since Value can write a link
 * only once its target has a number. The passes share the number tables, which belong to one
 * capture. Child paths, type indexes and ordinals are counted the same way in SceneRestore, so a
 * change to the counting here needs the same change there.
 */
using System.Numerics;
using Coreguard.Game.Character;
using Coreguard.Game.Enemies;
using Coreguard.Game.Items;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Saves;

/// <summary>
/// Takes the game scene as it is into a <see cref="SavedGame"/>: the ground tiles compactly, then every kept
/// object (world objects by template, fixed ones by place) with its children and the fields of their
/// components; references between them become the numbers given here.
/// </summary>
internal sealed class SceneCapture
{
    private readonly Engine _engine;
    /// <summary>
    /// Numbers from 0 up in visiting order; an object missing here cannot be named by a link.
    /// </summary>
    private readonly Dictionary<SceneObject, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keyed by identity, not content: two arrays with equal texts stay two, and one array held by
    /// several components stays one.
    /// </summary>
    private readonly Dictionary<string?[], int> _arrays = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Lets a field that holds an inventory's slot be kept as a place in that inventory instead of
    /// a copy.
    /// </summary>
    private readonly Dictionary<Slot, SlotRef> _slots = new(ReferenceEqualityComparer.Instance);

    private SceneCapture(Engine engine) => _engine = engine;

    /// <summary>The name a fixed object is found again by: its own and its place among fixed roots of that name.</summary>
    public static string FixedKind(string name, int ordinal) => name + "#" + ordinal.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Each capture needs a new instance, because numbers left from an earlier one would shift the
    /// new ones.
    /// </summary>
    public static SavedGame Take(Engine engine, WorldGen world, SavedGameSummary summary) => new SceneCapture(engine).Run(world, summary);

    private SavedGame Run(WorldGen world, SavedGameSummary summary)
    {
        var templates = SaveScope.WorldTemplates(_engine.Assets);
        var ground = new List<KeptGround>();
        var roots = new List<(KeptObject Kept, SceneObject Root)>();
        var ordinals = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var obj in _engine.Objects)
        {
            if (obj.Parent is not null || !SaveScope.IsLive(obj)) continue;
            bool isWorld = templates.ContainsKey(obj.Name);
            if (!isWorld)
            {
                // Counted before LeftOut is asked, because SceneRestore.FixedRoots counts left-out
                // roots too: of two roots named Lamp with the first left out, the second is still
                // Lamp#1.
                int ordinal = ordinals.GetValueOrDefault(obj.Name);
                ordinals[obj.Name] = ordinal + 1;
                if (!SaveScope.LeftOut(obj)) roots.Add((new KeptObject { Kind = FixedKind(obj.Name, ordinal), IsFixed = true }, obj));
                continue;
            }
            if (obj.Name == Content.Names.Templates.Ground)
            {
                // The tint is read from the first child's sprite, and is white when there is no
                // child or no sprite on it. Tiles get no number, so no link can name one.
                var tint = obj.ChildCount > 0 ? obj.GetChild(0).GetComponent<SpriteRenderer>()?.Color ?? Rgba.White : Rgba.White;
                ground.Add(new KeptGround(obj.Transform.Position, tint));
                continue;
            }
            // A felled tree is on its way into the ground and gone in a moment.
            if (obj.GetComponent<Tree>() is { HP: <= 0f }) continue;
            // No ordinal is needed: the restore makes each world object anew from the template of
            // that name, so many may share a kind.
            roots.Add((new KeptObject { Kind = obj.Name }, obj));
        }

        var nodes = new List<(KeptObject Kept, SceneObject Obj, int[] Path)>();
        foreach (var (kept, root) in roots) Number(kept, root, [], nodes);
        foreach (var (_, obj, _) in nodes)
        {
            foreach (var inventory in obj.GetComponents<Inventory>())
            {
                // Not null, since the pass above has numbered the owner.
                var inventoryRef = RefOf(inventory)!;
                for (int i = 0; i < inventory.InventoryArray.Count; i++) _slots.TryAdd(inventory.InventoryArray[i], new SlotRef(inventoryRef, i));
            }
        }
        // Needs both tables full, as a field may point at an object or slot visited later. The
        // nodes go into the same KeptObject instances that Objects lists below.
        foreach (var (kept, obj, path) in nodes) kept.Nodes.Add(Node(obj, path));

        return new SavedGame
        {
            Summary = summary,
            Random = _engine.Random.State,
            CoreHP = Global.CoreHP,
            CoreX = Global.CoreXCord,
            CoreZ = Global.CoreZCord,
            TickWaited = world.TickWaited,
            Ground = ground,
            Objects = roots.Select(r => r.Kept).ToList(),
            SpawnsDue = SpawnsDue(nodes),
            ShownInventories = ShownInventories(nodes),
            SetUp = world.SetUpUnderWay,
        };
    }

    /// <summary>
    /// Goes parent first, so the root is the first node of its KeptObject; SceneRestore.MakeWorld
    /// relies on that when it takes the placement from Nodes[0].
    /// </summary>
    private void Number(KeptObject kept, SceneObject obj, int[] path, List<(KeptObject, SceneObject, int[])> nodes)
    {
        _ids[obj] = _ids.Count;
        nodes.Add((kept, obj, path));
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            // A skipped child takes its whole branch with it. Paths keep the raw child index: with
            // the middle one of three children left out, the others end in 0 and 2.
            if (!SaveScope.IsLive(child) || SaveScope.LeftOut(child)) continue;
            Number(kept, child, [.. path, i], nodes);
        }
    }

    private KeptNode Node(SceneObject obj, int[] path)
    {
        var t = obj.Transform;
        var node = new KeptNode
        {
            Id = _ids[obj],
            Path = path,
            Active = obj.ActiveSelf,
            LocalPosition = t.LocalPosition,
            LocalRotation = t.LocalRotation,
            LocalScale = t.LocalScale,
        };
        var seen = new Dictionary<Type, int>();
        foreach (var component in obj.Components)
        {
            var type = component.GetType();
            int index = seen.GetValueOrDefault(type);
            seen[type] = index + 1;
            // Created tells the restore whether the creation step had run; if it had not but has
            // since, only links that are still empty are filled.
            var kept = new KeptComponent { Type = type.FullName!, Index = index, Enabled = component.Enabled, Created = component.IsCreated };
            if (SaveScope.IsScript(component))
            {
                foreach (var field in KeptFields.Of(type))
                {
                    // A refused field leaves no entry, so the restore does not touch it, whereas a
                    // kept null is an entry of its own.
                    if (Value(field.GetValue(component), field.FieldType, out var value)) kept.Fields.Add(new KeptField(field.Name, value));
                }
            }
            // Parts are read for engine components too, not just scripts. The restore looks a name
            // up among the parts before the fields.
            foreach (var part in KeptFields.PartsOf(type)) kept.Fields.Add(new KeptField(part.Name, part.Get(component)));
            node.Components.Add(kept);
        }
        return node;
    }

    // False for what is not kept: the scene's wiring to assets and to the engine's own parts, which the builder makes again.
    private bool Value(object? raw, Type type, out object? value)
    {
        value = null;
        if (type == typeof(int) || type == typeof(float) || type == typeof(bool) || type == typeof(long) || type == typeof(double)
            || type == typeof(string) || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Quaternion) || type == typeof(Rgba))
        {
            value = raw;
            return true;
        }
        if (type.IsEnum)
        {
            // The number is kept, not the name, so renumbering an enum's members changes what
            // existing saves mean.
            value = new EnumValue(Convert.ToInt64(raw, System.Globalization.CultureInfo.InvariantCulture));
            return true;
        }
        switch (raw)
        {
            case null:
                // Null is kept for these types only; a null list or grid is left as the builder
                // makes it.
                return type == typeof(SceneObject) || type == typeof(Slot) || type == typeof(string?[]) || typeof(Component).IsAssignableFrom(type);
            case int[,] grid:
                // Cells run row by row: in a 2 by 3 grid, cell [1, 2] lands at 1 * 3 + 2 = 5, and
                // the restore undoes it with 5 / 3 and 5 % 3.
                value = new IntGrid(grid.GetLength(0), grid.GetLength(1), grid.Cast<int>().ToArray());
                return true;
            case string?[] texts:
                if (_arrays.TryGetValue(texts, out int id))
                {
                    value = new SharedTexts(id, null);
                }
                else
                {
                    // Only the first meeting carries the texts; later ones carry the number alone.
                    _arrays[texts] = id = _arrays.Count;
                    value = new SharedTexts(id, [.. texts]);
                }
                return true;
            case List<int> ints:
                value = new IntList([.. ints]);
                return true;
            case List<float> floats:
                value = new FloatList([.. floats]);
                return true;
            case List<Slot> slots:
                // Lists keep item and count for each slot, even registered ones; only a lone Slot
                // field becomes a SlotRef.
                value = new SlotList(slots.Select(SlotOf).ToArray());
                return true;
            case Slot slot:
                value = _slots.TryGetValue(slot, out var slotRef) ? slotRef : SlotOf(slot);
                return true;
            case SceneObject obj:
                if (!SaveScope.IsLive(obj))
                {
                    // The restore reads -1 as null.
                    value = new ObjectRef(-1);
                    return true;
                }
                // Live but unnumbered, such as a left-out object: the field is dropped, so the new
                // scene's own wiring stands.
                if (!_ids.TryGetValue(obj, out int node)) return false;
                value = new ObjectRef(node);
                return true;
            case List<SceneObject> list:
                // Keeps the list's length: [A, dead, B] gives three entries with -1 in the middle.
                value = new ObjectRefs(list.Select(o => SaveScope.IsLive(o) && _ids.TryGetValue(o, out int n) ? n : -1).ToArray());
                return true;
            case Component component:
                if (!SaveScope.IsLive(component.IsAttached ? component.Owner : null))
                {
                    value = new ComponentRef(-1, "", 0);
                    return true;
                }
                if (RefOf(component) is not { } componentRef) return false;
                value = componentRef;
                return true;
            case System.Collections.IList components when IsComponentList(type):
                var refs = new List<ComponentRef>();
                foreach (Component c in components)
                {
                    // Unlike in a list of objects, entries that are not live are dropped and the
                    // list gets shorter.
                    if (!SaveScope.IsLive(c.IsAttached ? c.Owner : null)) continue;
                    // One live component without a number gives up the whole field, as a partial
                    // list would replace the builder's wiring.
                    if (RefOf(c) is not { } r) return false;
                    refs.Add(r);
                }
                value = new ComponentRefs([.. refs]);
                return true;
            default:
                return false;
        }
    }

    private static bool IsComponentList(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && typeof(Component).IsAssignableFrom(type.GetGenericArguments()[0]);

    private ComponentRef? RefOf(Component component)
    {
        if (!_ids.TryGetValue(component.Owner, out int node)) return null;
        var type = component.GetType();
        int index = 0;
        foreach (var c in component.Owner.Components)
        {
            // Compared before counting, so the index is how many of exactly this type stand in
            // front: the second Inventory on an object gets 1.
            if (ReferenceEquals(c, component)) return new ComponentRef(node, type.FullName!, index);
            if (c.GetType() == type) index++;
        }
        return null;
    }

    private static SlotValue SlotOf(Slot slot) => new(slot.Item?.Id, slot.Count);

    private Dictionary<int, float> SpawnsDue(List<(KeptObject, SceneObject Obj, int[])> nodes)
    {
        var due = new Dictionary<int, float>();
        foreach (var (_, obj, _) in nodes)
        {
            // A null SpawnDueIn leaves the spawner out, and the restore calls ResumeSpawn only for
            // those listed.
            if (obj.GetComponent<EnemySpawner>()?.SpawnDueIn is { } seconds) due[_ids[obj]] = seconds;
        }
        return due;
    }

    // A field's cells were drawn by one inventory: the one their slots belong to.
    private List<ComponentRef> ShownInventories(List<(KeptObject, SceneObject Obj, int[])> nodes)
    {
        var shown = new List<ComponentRef>();
        foreach (var (_, obj, _) in nodes)
        {
            foreach (var inventory in obj.GetComponents<Inventory>())
            {
                var field = inventory.InventoryUI;
                // Inventories may share one field, so having a field is not enough: a live cell in
                // it must name this inventory as owner.
                if (field is null || !field.Children.Any(c => SaveScope.IsLive(c) && c.GetComponent<SlotObject>()?.owner == inventory)) continue;
                if (RefOf(inventory) is { } inventoryRef) shown.Add(inventoryRef);
            }
        }
        return shown;
    }
}
