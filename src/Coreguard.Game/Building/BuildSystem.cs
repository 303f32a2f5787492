using System.Numerics;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Saves;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Building;

/// <summary>
/// Build mode, on the main camera: the marker on the grid with its arrows and its build, close and remove
/// controls, walls placed for 10 wood on the marker's cell, damaged walls replaced and walls removed. The
/// marker's checker tells it what stands on the cell.
/// </summary>
public sealed class BuildSystem : Component
{
    /// <summary>What one wall costs.</summary>
    public const int WallPrice = 10;

    public Template? WallTemplate;
    public SceneObject? ArrowU;
    public SceneObject? ArrowD;
    public SceneObject? ArrowL;
    public SceneObject? ArrowR;
    public SceneObject? BuildMarkerButtonBuild;
    public SceneObject? BuildMarkerButtonClose;
    public SceneObject? BuildMarker;
    public SceneObject? player;
    public SpriteRenderer? Render1;
    public SceneObject? Render2;
    public SceneObject? GridCamera;
    public SceneObject? JoyStick;
    public int SpriteColor = 2;
    public Vector3 V3;
    public int Detected = -1;
    public int BuildActive;
    public float WoodCount;
    public Inventory? MainInventory;
    public int LastMarkerMove;
    public SceneObject? BuildTarget;
    public SceneObject? DestroyButton;
    public SceneObject? UIcontroller;

    /// <summary>Plays the build, removal and refusal sounds; none when the scene gives no source.</summary>
    public AudioSource? Sound;

    public AudioClip? BuildSound;
    public AudioClip? RemoveSound;
    public AudioClip? RefuseSound;

    protected override void OnCreate()
    {
        this.TakeEscape(EscapeOrder.BuildMode, CloseBuildMode);
        player = Find(Names.Game.Player);
        MainInventory = player?.GetComponent<Inventory>();
        ColorSwitch(0);
    }

    protected override void OnUpdate()
    {
        if (BuildActive != 1) return;
        // The cell's own state counts with what the checker found: the core's cell and cells off the grid are
        // never free, though nothing solid and tagged may stand there.
        int shown = CellBlocked() ? 1 : -1;
        if (shown == 1 && (SpriteColor == 0 || SpriteColor == 2)) ColorSwitch(1);
        if (shown == -1 && (SpriteColor == 1 || SpriteColor == 2)) ColorSwitch(0);
    }

    /// <summary>Opens build mode, or closes it when it is open.</summary>
    public void BuildButton()
    {
        var hud = Hud;
        if (BuildActive != 0)
        {
            HideMarker();
            hud?.BuildButtonSpriteSwitch(1);
            return;
        }
        var control = GetComponent<PlayerControl>();
        if (control is not null && control.GoToWoodFlag != 0)
        {
            control.CutButton(0);
            control.GoToWoodFlag = 0;
            hud?.AxeButtonSpriteSwitch(1);
        }
        hud?.BuildButtonSpriteSwitch(2);
        Detected = -1;
        WoodCheck();
        JoyStick?.SetActive(false);
        GridCamera?.SetActive(true);
        Render1?.Owner.SetActive(true);
        Render2?.SetActive(true);
        foreach (var c in new[] { ArrowD, ArrowL, ArrowR, ArrowU, BuildMarkerButtonBuild, BuildMarkerButtonClose }) c?.SetActive(true);
        var at = player!.Transform.Position;
        BuildMarker!.Transform.Position = new Vector3(MathF.Round(at.X), 0f, MathF.Round(at.Z));
        BuildActive = 1;
    }

    /// <summary>
    /// Closes build mode when it is open, as the close control does; false when it was not open, so that a key
    /// handling several things can pass on.
    /// </summary>
    public bool CloseBuildMode()
    {
        if (BuildActive == 0) return false;
        BuildButton();
        return true;
    }

    /// <summary>Leaves build mode: the marker's parts and controls go, the stick comes back.</summary>
    public void HideMarker()
    {
        WoodCount = 0f;
        Render2?.SetActive(false);
        Render1?.Owner.SetActive(false);
        foreach (var c in new[] { ArrowD, ArrowL, ArrowR, ArrowU, GridCamera, BuildMarkerButtonBuild, BuildMarkerButtonClose }) c?.SetActive(false);
        JoyStick?.SetActive(true);
        DestroyButton?.SetActive(false);
        LastMarkerMove = 0;
        BuildActive = 0;
    }

    public void ButtonD() => MoveMarker(new Vector3(-1f, 0f, 0f), 1);

    public void ButtonU() => MoveMarker(new Vector3(1f, 0f, 0f), 2);

    public void ButtonR() => MoveMarker(new Vector3(0f, 0f, -1f), 3);

    public void ButtonL() => MoveMarker(new Vector3(0f, 0f, 1f), 4);

    /// <summary>
    /// Moves the marker to a cell by its own arrow moves, one cell at a time: along z first and x last, or the
    /// other way round, so the last move recorded is along the axis that ends the way.
    /// </summary>
    public void MoveMarkerTo(int x, int z, bool xLast = true)
    {
        if (BuildMarker is null) return;
        if (xLast) MoveAlongZ(z);
        MoveAlongX(x);
        if (!xLast) MoveAlongZ(z);
    }

    /// <summary>The cell the marker stands on.</summary>
    public (int X, int Z) MarkerCell
    {
        get
        {
            var at = BuildMarker!.Transform.Position;
            return (GameMath.RoundToInt(at.X), GameMath.RoundToInt(at.Z));
        }
    }

    /// <summary>Whether the checker has looked at the marker's cell since the marker last moved, so a build there is judged by what stands on it.</summary>
    public bool MarkerSettled => Checker is not { } c || c.HasLookedAt(BuildMarker!.Transform.Position);

    /// <summary>Builds on the marker's cell: a new wall, or a whole one in place of a damaged one, for 10 wood.</summary>
    public void Build_action()
    {
        bool damagedWall = TargetStands && BuildTarget!.Tag == Names.Tags.Wall
            && BuildTarget.GetComponent<WallScript>() is { } target && target.HP < target.MaxHP;
        bool free = Detected == -1 && !CellBlocked();
        // A cell off the grid or the core's is never built on, not even where a damaged wall stands; and the
        // price must come out of one stack, as the inventory takes it, or the wall would be free.
        bool allowed = WoodCount >= WallPrice && (free || damagedWall) && CellOnGrid(out _, out _) && !IsCoreCell() && CanPay();
        if (allowed)
        {
            if (TargetStands) Destroy(BuildTarget!);
            var at = BuildMarker!.Transform.Position;
            V3 = new Vector3(at.X, 1.5f, at.Z);
            var wall = Create(WallTemplate!, V3, WallTemplate!.Rotation);
            World!.Build_saveWall(wall.Transform);
            World.Map[GameMath.RoundToInt(V3.X), GameMath.RoundToInt(V3.Z)] = WorldGen.Blocked;
            MainInventory!.Remove(new Slot(Database.GetItemByID("wood")), WallPrice);
            if (GameTally.Of(this) is { } tally) tally.WallsBuilt++;
            Hud?.WoodTextUpdate();
            MarkerStep();
            Play(BuildSound);
        }
        else
        {
            Play(RefuseSound);
        }
        Log.Info(Fmt.Float(WoodCount));
        WoodCheck();
    }

    /// <summary>Removes the wall on the marker's cell, without refund; its cell stays blocked on the grid.</summary>
    public void BuildDestroy()
    {
        // Without a wall under the marker there is nothing to remove, and no number to forget.
        if (!TargetStands) return;
        World!.DeleteSaveWall(BuildTarget!.GetComponent<WallScript>()!.id);
        Destroy(BuildTarget);
        DestroyButton?.SetActive(false);
        MarkerStep();
        Play(RemoveSound);
    }

    public void WoodCheck() => WoodCount = MainInventory!.Check(new Slot(Database.GetItemByID("wood")));

    /// <summary>1 shows the red wall, anything else the green one.</summary>
    public void ColorSwitch(int X)
    {
        if (Render1 is null) return;
        Render1.Sprite = Assets.Load<Sprite>(X == 1 ? ContentPaths.Sprites.RedWall : ContentPaths.Sprites.GreenWall);
    }

    public void DetectSwitch(int x) => Detected = x;

    public void Reload()
    {
        if (BuildActive != 1) return;
        Detected = -1;
        Render1?.Owner.SetActive(true);
        Log.Info("Reloaded");
    }

    /// <summary>
    /// Whether nothing may be built on the marker's cell now: something blocking stands there, or the cell is
    /// off the grid or the core's, or the checker has not looked at the cell the marker moved to yet.
    /// </summary>
    public bool CellBlocked() =>
        Detected == 1 || !CellOnGrid(out _, out _) || IsCoreCell() || Checker is { } c && !c.HasLookedAt(BuildMarker!.Transform.Position);

    private void MoveAlongX(int x)
    {
        for (int dx = x - MarkerCell.X; dx > 0; dx--) ButtonU();
        for (int dx = x - MarkerCell.X; dx < 0; dx++) ButtonD();
    }

    private void MoveAlongZ(int z)
    {
        for (int dz = z - MarkerCell.Z; dz > 0; dz--) ButtonL();
        for (int dz = z - MarkerCell.Z; dz < 0; dz++) ButtonR();
    }

    private void MoveMarker(Vector3 step, int move)
    {
        BuildMarker!.Transform.Position += step;
        LastMarkerMove = move;
    }

    // After a build or a removal the marker goes on in the direction of the last arrow, so a row is laid tap by tap.
    private void MarkerStep()
    {
        var step = LastMarkerMove switch
        {
            1 => new Vector3(-1f, 0f, 0f),
            2 => new Vector3(1f, 0f, 0f),
            3 => new Vector3(0f, 0f, -1f),
            4 => new Vector3(0f, 0f, 1f),
            _ => Vector3.Zero,
        };
        BuildMarker!.Transform.Position += step;
    }

    private bool CellOnGrid(out int x, out int z)
    {
        var at = BuildMarker!.Transform.Position;
        x = GameMath.RoundToInt(at.X);
        z = GameMath.RoundToInt(at.Z);
        var map = World?.Map;
        return map is not null && x >= 0 && z >= 0 && x < map.GetLength(0) && z < map.GetLength(1);
    }

    private bool IsCoreCell() => CellOnGrid(out int x, out int z) && World!.Map[x, z] == WorldGen.CoreCell;

    // The inventory takes a price from one slot that holds it all.
    private bool CanPay()
    {
        var wood = Database.GetItemByID("wood");
        foreach (var s in MainInventory!.InventoryArray)
        {
            if (ReferenceEquals(s.Item, wood) && s.Count >= WallPrice) return true;
        }
        return false;
    }

    private void Play(AudioClip? clip)
    {
        if (Sound is not null && clip is not null) Sound.PlayOneShot(clip);
    }

    // A wall replaced or removed earlier in this frame lingers until the frame ends, but is not there to be
    // replaced or removed again by a second control in the same frame.
    private bool TargetStands => BuildTarget.Exists() && !BuildTarget!.IsDestroyRequested;

    private BuildChecker? Checker => BuildMarker?.GetComponentInChildren<BuildChecker>();

    private WorldGen? World => GetComponent<WorldGen>();

    private UIcontroller? Hud => UIcontroller?.GetComponent<UIcontroller>();
}
