using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Items;
using Coreguard.Game.State;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Ui;

/// <summary>
/// The four things a newcomer cannot guess (the sword works only standing still, E and Space chop, B builds,
/// Tab opens the inventory), each read off the state the game already keeps: the reach's target, the axe
/// button, the wood count and the wall count, the items carried, the inventory panel. <see cref="Observe"/>
/// runs once a frame, before the hints are read, and keeps the few things a reading needs to compare.
/// </summary>
public sealed class FirstGameHints
{
    // The lines with the default keys; on screen they name what is bound now, on the device in use.
    public const string FightText = "Stand still near an enemy to fight";
    public const string ChopText = "Chop a tree for wood: E, then Space";
    public const string BuildText = "Build walls across a path: B";
    public const string InventoryText = "Open the inventory: Tab";

    private readonly ActionMap _actions;

    private readonly UIcontroller _hud;
    private readonly WorldGen _world;
    private readonly PlayerControl _control;
    private readonly BuildSystem _build;
    private readonly Player _character;
    private readonly PlayerTargetDetect _reach;

    // Every enemy the reach has held while the fight hint was still to come: a blow on any of them is the first.
    private readonly List<Enemy> _foes = [];
    private bool _fought;
    private Tree? _tree;
    private float _treeHp;
    private bool _chopped;
    private int _walls = -1;
    private bool _built;
    private int _carried = -1;
    private bool _pickedUp;
    private Slot? _wood;

    public FirstGameHints(UIcontroller hud, WorldGen world, PlayerControl control, BuildSystem build, Player character, PlayerTargetDetect reach, ActionMap actions)
    {
        _actions = actions;
        _hud = hud;
        _world = world;
        _control = control;
        _build = build;
        _character = character;
        _reach = reach;
        All =
        [
            new Hint(GameSettings.HintFight, () => FightText, EnemyInReach, () => InWave || EnemyInReach(), () => _fought),
            new Hint(GameSettings.HintChop, ChopLine, () => _hud.CutButton is { ActiveSelf: true }, TreeAtHand, () => _chopped),
            new Hint(GameSettings.HintBuild, () => "Build walls across a path: " + _actions.Prompt(GameActions.BuildMode), () => !InWave && Wood >= BuildSystem.WallPrice, () => !InWave, () => _built),
            new Hint(GameSettings.HintInventory, () => "Open the inventory: " + _actions.Prompt(GameActions.Inventory), () => _pickedUp || _world.WaveCount > 1, () => !InWave, () => _character.InventoryPanel is { ActiveSelf: true }),
        ];
    }

    /// <summary>In the order they queue when several apply in one frame.</summary>
    public IReadOnlyList<Hint> All { get; }

    private bool InWave => _world.TimerStep != 0;

    // On a pad the one context button does both.
    private string ChopLine()
    {
        return _actions.Device == InputDevice.Gamepad && _actions.PadsOf(GameActions.Context).Any()
            ? "Chop a tree for wood: " + _actions.Prompt(GameActions.Context) + ", then again"
            : "Chop a tree for wood: " + _actions.Prompt(GameActions.Axe) + ", then " + _actions.Prompt(GameActions.Chop);
    }

    private float Wood => _hud.MainInv?.Check(_wood ??= new Slot(Database.GetItemByID("wood"))) ?? 0f;

    private bool EnemyInReach() => _reach.EnemyTarget.Exists();

    // The axe button while a tree is in reach, the chop button while standing at it.
    private bool TreeAtHand() => _hud.CutButton is { ActiveSelf: true } || _hud.ChopButton is { ActiveSelf: true };

    public void Observe()
    {
        WatchFoes();
        WatchTree();
        WatchWalls();
        WatchItems();
    }

    // A blow is a foe below full health, a kill included; the foes are kept only until the first.
    private void WatchFoes()
    {
        if (_fought) return;
        if (_reach.EnemyTarget.Exists() && _reach.EnemyTarget!.Parent?.GetComponent<Enemy>() is { } foe && !_foes.Contains(foe)) _foes.Add(foe);
        _foes.RemoveAll(f => !f.Exists() && f.HP >= f.MaxHP);
        if (!_foes.Exists(f => f.HP < f.MaxHP)) return;
        _fought = true;
        _foes.Clear();
    }

    // A chop is the tree in hand losing health; its health when first in hand is the measure, as a tree
    // brought back from a save may start below full.
    private void WatchTree()
    {
        var tree = _control.targetGO.Exists() ? _control.targetGO!.GetComponent<Tree>() : null;
        if (tree is null) return;
        if (tree != _tree)
        {
            _tree = tree;
            _treeHp = tree.HP;
            return;
        }
        if (tree.HP < _treeHp) _chopped = true;
    }

    // Walls are numbered as they are built; only build mode builds them.
    private void WatchWalls()
    {
        int count = _world.WallCount;
        if (_walls >= 0 && count > _walls && _build.BuildActive == 1) _built = true;
        _walls = count;
    }

    // More things than wood in hand than a frame ago: something was picked up (or taken from a chest, or made).
    private void WatchItems()
    {
        int carried = NonWood(_character.MainInventory) + NonWood(_character.Toolbet);
        if (_carried >= 0 && carried > _carried) _pickedUp = true;
        _carried = carried;
    }

    private static int NonWood(Inventory? inventory)
    {
        if (inventory is null) return 0;
        var wood = Database.GetItemByID("wood");
        int n = 0;
        foreach (var slot in inventory.InventoryArray)
        {
            if (slot.Item is not null && !ReferenceEquals(slot.Item, wood) && slot.Count > 0) n += slot.Count;
        }
        return n;
    }
}
