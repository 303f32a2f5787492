using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Fuzz;

/// <summary>
/// A careless player of the item system, through the engine's input queue as the window host feeds it: walks
/// to loot, chests and trees, opens and closes the bag, presses cells with and without Left Shift, drags stacks
/// from cell to cell, drops all or one, picks up with F, with PICK UP or with both in one frame, crafts, chops,
/// and opens build mode to build, replace and remove walls with the keys, the marker's controls, or both at once.
/// Each press goes where the control is drawn now; what it does is told to the <see cref="ItemLedger"/>.
/// </summary>
internal sealed class ItemPlayer(Engine engine, GameRandom random, ItemLedger ledger)
{
    private const float ShortestFrame = 1f / 120f;
    private const float LongestFrame = 1f / 20f;

    private static readonly Key[] Arrows = [Key.D, Key.A, Key.W, Key.S, Key.Right, Key.Left, Key.Up, Key.Down];

    private readonly HashSet<Key> _heldMoves = [];
    private readonly List<Key> _letGo = [];
    private readonly List<UiNode> _nodes = [];
    private readonly Queue<(float After, Action Act)> _script = new();
    private Vector2? _goal;
    private Goal _goalKind;
    private float _goalLeft;
    private float _scriptWait;

    private enum Goal { Loot, Chest, Tree, Place }

    /// <summary>How often each kind of action was taken, for the report.</summary>
    public Dictionary<string, int> Tally { get; } = [];

    /// <summary>Queues this frame's input and returns how long the frame lasts.</summary>
    public float NextFrame()
    {
        foreach (var key in _letGo) engine.Input.QueueKeyUp(key);
        _letGo.Clear();
        float dt = Math.Clamp(random.Value < 0.05f ? random.Range(ShortestFrame, LongestFrame) : 1f / 60f * random.Range(0.8f, 1.25f), ShortestFrame, LongestFrame);
        Walk(dt);
        if (!RunScript(dt) && random.Value < 0.25f) Act();
        return dt;
    }

    // A few steps that only make sense in order, a while apart: at a tree, the axe, then chops.
    private bool RunScript(float dt)
    {
        if (_script.Count == 0) return false;
        _scriptWait -= dt;
        if (_scriptWait > 0f) return true;
        var (_, act) = _script.Dequeue();
        act();
        if (_script.TryPeek(out var next)) _scriptWait = next.After;
        return true;
    }

    private void Arrived()
    {
        switch (_goalKind)
        {
            case Goal.Tree:
                _script.Enqueue((0f, () => Press(Hud?.CutButton, "axe button")));
                for (int i = random.Range(1, 8); i > 0; i--) _script.Enqueue((random.Range(0.3f, 1.5f), () => Tap(Key.Space, "Space")));
                _scriptWait = 0f;
                break;
            case Goal.Chest:
                _script.Enqueue((0f, () => Tap(Key.F, "F")));
                _scriptWait = 0f;
                break;
        }
    }

    private void Act()
    {
        var screen = Screen;
        var build = Build;
        if (screen is null || build is null) return;
        if (build.BuildActive == 1)
        {
            BuildModeAction(build);
            return;
        }
        int r = random.Range(0, 100);
        switch (r)
        {
            case < 8: Tap(Key.Tab, "Tab"); break;
            case < 30: PressCell(screen); break;
            case < 36: Press(Ui(Names.Ui.DropAll), "DROP"); break;
            case < 40: Press(Ui(Names.Ui.DropOne), "ONE"); break;
            case < 48: Tap(Key.F, "F"); break;
            case < 54: Press(screen.LootButton, "PICK UP"); break;
            case < 62: PickUpBothWays(screen); break;
            case < 68: Press(Ui(Names.Ui.CraftButton), "CRAFT"); break;
            case < 72: Tap(Key.E, "E"); break;
            case < 80: Tap(Key.Space, "Space"); break;
            case < 85: Tap(Key.B, "B"); break;
            case < 87: Press(Hud?.BuildButton, "build button"); break;
            case < 90: if (screen.IsDragging) Tap(Key.Escape, "Escape"); break;
            default: PressAnywhere(); break;
        }
    }

    // In build mode the movement keys move the marker: the player stands and works the marker.
    private void BuildModeAction(BuildSystem build)
    {
        int r = random.Range(0, 100);
        switch (r)
        {
            case < 30: Tap(Arrows[random.Range(0, Arrows.Length)], "arrow key"); break;
            case < 40: Press(Marker(new[] { build.ArrowU, build.ArrowD, build.ArrowL, build.ArrowR }[random.Range(0, 4)]), "arrow control"); break;
            case < 55: Tap(Key.Enter, "Enter"); break;
            case < 65: Press(Marker(build.BuildMarkerButtonBuild), "build control"); break;
            case < 72:
                // The key in the scripts' step and the control in the pointer step of one frame.
                Tap(Key.Enter, "Enter");
                Press(Marker(build.BuildMarkerButtonBuild), "build control in the same frame");
                break;
            case < 80: Tap(Key.X, "X"); break;
            case < 85: Press(Marker(build.DestroyButton), "remove control"); break;
            case < 89:
                Tap(Key.Delete, "Delete");
                Press(Marker(build.DestroyButton), "remove control in the same frame");
                break;
            case < 95: Tap(Key.B, "B"); break;
            default: Press(Marker(build.BuildMarkerButtonClose), "close control"); break;
        }
    }

    private void PickUpBothWays(Player screen)
    {
        if (screen.LootButton is not { ActiveInHierarchy: true }) return;
        Tap(Key.F, "F");
        Press(screen.LootButton, "PICK UP in the same frame");
    }

    // A cell of any field on screen: with Left Shift a quick transfer, else the start or the end of a drag.
    private void PressCell(Player screen)
    {
        var cells = new List<(SlotObject Cell, UiRect Rect)>();
        Layout();
        foreach (var node in _nodes)
        {
            if (node.Object.IsDestroyRequested || node.Object.GetComponent<SlotObject>() is not { owner: not null } cell) continue;
            cells.Add((cell, node.Rect));
        }
        if (cells.Count == 0) return;
        var (target, rect) = cells[random.Range(0, cells.Count)];
        var slot = target.owner!.InventoryArray[target.SlotID];
        bool shift = random.Value < 0.3f;
        if (shift)
        {
            engine.Input.QueueKeyDown(Key.LeftShift);
            _letGo.Add(Key.LeftShift);
        }
        else if (screen.IsDragging && screen.DraggingSlot is { } dragged)
        {
            ledger.ExpectMerge(slot, dragged);
        }
        Click(rect, $"{(shift ? "Shift-press" : "press")} on cell {target.SlotID} of the {target.owner.InvType} ({slot})");
    }

    private void PressAnywhere()
    {
        var point = new Vector2(random.Range(0f, engine.Screen.Width), random.Range(0f, engine.Screen.Height));
        engine.Input.QueuePointerDown(point);
        engine.Input.QueuePointerUp(point);
        Count("press anywhere");
    }

    private void Press(SceneObject? control, string what)
    {
        if (control is not { ActiveInHierarchy: true }) return;
        Layout();
        foreach (var node in _nodes)
        {
            if (node.Object != control) continue;
            Click(node.Rect, what);
            return;
        }
    }

    private void Click(UiRect rect, string what)
    {
        // Anywhere inside, not only the centre.
        var point = new Vector2(rect.X + rect.Width * random.Range(0.2f, 0.8f), rect.Y + rect.Height * random.Range(0.2f, 0.8f));
        engine.Input.QueuePointerDown(point);
        engine.Input.QueuePointerUp(point);
        Count(what);
    }

    private void Tap(Key key, string what)
    {
        engine.Input.QueueKeyDown(key);
        _letGo.Add(key);
        Count(what);
    }

    private void Count(string what)
    {
        ledger.Note(what);
        string kind = what.Split(" (")[0].Split(" on cell")[0];
        Tally[kind] = Tally.GetValueOrDefault(kind) + 1;
    }

    // Towards loot most often, else a chest, a tree or somewhere near the core; the walk gives up after a while.
    private void Walk(float dt)
    {
        var character = engine.FindWithTag(Names.Tags.Player);
        if (character is null || Build is { BuildActive: 1 })
        {
            Steer(Vector2.Zero);
            return;
        }
        var here = Flat(character.Transform.Position);
        _goalLeft -= dt;
        if (_goal is { } goal && Vector2.Distance(here, goal) < Reach(_goalKind))
        {
            _goal = null;
            Steer(Vector2.Zero);
            Arrived();
            return;
        }
        if (_goal is null || _goalLeft <= 0f)
        {
            // Arrived, or given up: stand a moment (facing the way it came, at what it walked to), then go on.
            Steer(Vector2.Zero);
            if (random.Value < 0.02f) ChooseGoal();
            else _goal = null;
            return;
        }
        Steer(_goal.Value - here);
    }

    private void ChooseGoal()
    {
        float r = random.Value;
        var world = engine.Find(Names.Game.MainCamera)?.GetComponent<WorldGen>();
        var loot = engine.FindAllWithTag(Names.Tags.Drop);
        var trees = engine.FindAllWithTag(Names.Tags.Tree);
        (_goalKind, _goal) = r switch
        {
            < 0.4f when loot.Count > 0 => (Goal.Loot, Flat(loot[random.Range(0, loot.Count)].Transform.Position)),
            < 0.65f when world is { Chests.Count: > 0 } => (Goal.Chest, Flat(world.Chests[random.Range(0, world.Chests.Count)].Transform.Position)),
            < 0.85f when trees.Count > 0 => (Goal.Tree, Flat(Nearest(trees).Transform.Position)),
            _ => (Goal.Place, Flat(GameScene.CorePosition) + new Vector2(random.Range(-8f, 8f), random.Range(-8f, 8f))),
        };
        // The trees stand towards the clearing's rim, a long walk from the core.
        _goalLeft = _goalKind == Goal.Tree ? random.Range(10f, 30f) : random.Range(2f, 10f);
    }

    // Loot is walked onto; a chest and a tree stand in the way, so the walk ends in front of them.
    private static float Reach(Goal kind) => kind switch
    {
        Goal.Chest => 1.6f,
        Goal.Tree => 2f,
        _ => 0.9f,
    };

    private SceneObject Nearest(IReadOnlyList<SceneObject> objects)
    {
        var here = Flat(engine.FindWithTag(Names.Tags.Player)!.Transform.Position);
        return objects.MinBy(o => Vector2.Distance(here, Flat(o.Transform.Position)))!;
    }

    // The movement keys map onto the world's x and z as they do on screen.
    private void Steer(Vector2 way)
    {
        var wanted = new HashSet<Key>();
        if (way.LengthSquared() > 1e-6f)
        {
            way = Vector2.Normalize(way);
            if (way.X > 0.38f) wanted.Add(Key.D);
            if (way.X < -0.38f) wanted.Add(Key.A);
            if (way.Y > 0.38f) wanted.Add(Key.W);
            if (way.Y < -0.38f) wanted.Add(Key.S);
        }
        foreach (var key in _heldMoves.Except(wanted).ToArray())
        {
            _heldMoves.Remove(key);
            engine.Input.QueueKeyUp(key);
        }
        foreach (var key in wanted)
        {
            if (_heldMoves.Add(key)) engine.Input.QueueKeyDown(key);
        }
    }

    private void Layout() => UiLayout.Collect(engine, engine.Ui.Canvases, _nodes);

    private Player? Screen => engine.FindWithTag(Names.Tags.Player)?.GetComponent<Player>();

    private BuildSystem? Build => engine.Find(Names.Game.MainCamera)?.GetComponent<BuildSystem>();

    private UIcontroller? Hud => engine.FindWithTag(Names.Tags.Canvas)?.GetComponent<UIcontroller>();

    private SceneObject? Ui(string path) => engine.Find(Names.Game.Ui)?.FindChild(path);

    // The marker's controls are buttons on a world canvas over it.
    private static SceneObject? Marker(SceneObject? control) => control?.GetComponentInChildren<Button>()?.Owner;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
