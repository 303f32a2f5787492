using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Building;

/// <summary>
/// The real game scene with the character put on a free row of the clearing: the row's cells east of it hold
/// nothing, so walls can be laid along it. Build mode is worked through the display's build button and the
/// marker's own controls, pressed where they are drawn.
/// </summary>
internal sealed class BuildScene
{
    /// <summary>Free cells east of the character's cell, the character's included.</summary>
    public const int RowLength = 14;

    public BuildScene(int seed = 2, ISaveStore? store = null)
    {
        Host = GameHost.Start(seed, store);
        Host.RunFrame();
        var engine = Host.Engine;
        var main = engine.Find(Names.Game.MainCamera)!;
        Build = main.GetComponent<BuildSystem>()!;
        Control = main.GetComponent<PlayerControl>()!;
        World = main.GetComponent<WorldGen>()!;
        // The rest lasts for as long as a test needs; a test that wants a wave starts it.
        World.RelaxTime = 100000;
        Hud = engine.FindWithTag(Names.Tags.Canvas)!.GetComponent<UIcontroller>()!;
        Player = engine.FindWithTag(Names.Tags.Player)!;
        MainInventory = Player.GetComponent<Inventory>()!;
        Marker = engine.Find(Names.Game.BuildMarker)!;
        RowStart = FreeRow();
        Player.Transform.Position = new Vector3(RowStart.X, PlayerScene.BodyCentreHeight, RowStart.Z);
        Host.RunFrames(3);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public BuildSystem Build { get; }

    public PlayerControl Control { get; }

    public WorldGen World { get; }

    public UIcontroller Hud { get; }

    public SceneObject Player { get; }

    public Inventory MainInventory { get; }

    public SceneObject Marker { get; }

    /// <summary>The character's cell at the start, the west end of the free row.</summary>
    public Vector3 RowStart { get; }

    public Vector3 MarkerAt => Marker.Transform.Position;

    public float Wood => MainInventory.Check(new Slot(Database.GetItemByID("wood")));

    public Sprite? MarkerSprite => Build.Render1!.Sprite;

    public Sprite Red => Engine.Assets.Load<Sprite>(ContentPaths.Sprites.RedWall)!;

    public Sprite Green => Engine.Assets.Load<Sprite>(ContentPaths.Sprites.GreenWall)!;

    public IEnumerable<WallScript> Walls => Engine.Objects
        .Where(o => o.Exists() && o.Tag == Names.Tags.Wall).Select(o => o.GetComponent<WallScript>()!);

    public SceneObject ArrowU => Build.ArrowU!;

    public SceneObject ArrowD => Build.ArrowD!;

    public SceneObject ArrowL => Build.ArrowL!;

    public SceneObject ArrowR => Build.ArrowR!;

    public SceneObject BuildControl => Build.BuildMarkerButtonBuild!;

    public SceneObject Close => Build.BuildMarkerButtonClose!;

    public SceneObject Remove => Build.DestroyButton!;

    /// <summary>The display's build button.</summary>
    public void PressBuildButton()
    {
        Host.Press(Hud.BuildButton!.GetComponent<Button>()!);
        Settle();
    }

    /// <summary>Presses a marker control where it is drawn, through the real pointer routing, and lets the checker look.</summary>
    public void Tap(SceneObject control)
    {
        Host.Press(ButtonOf(control));
        Settle();
    }

    public static Button ButtonOf(SceneObject control) => control.GetComponentInChildren<Button>()!;

    /// <summary>Opens build mode and moves the marker off the character, two cells east, onto the free row.</summary>
    public void OpenOnTheRow()
    {
        PressBuildButton();
        Tap(ArrowU);
        Tap(ArrowU);
    }

    /// <summary>Frames enough for a physics step or two, so the checker has looked at the marker's cell.</summary>
    public void Settle() => Host.RunFrames(3);

    public WallScript PlaceWall(float x, float z)
    {
        var t = World.WallTemplate!;
        return Engine.Create(t, new Vector3(x, GameTemplates.WallHeight, z), t.Rotation).GetComponent<WallScript>()!;
    }

    public int CellCode(Vector3 at) => World.Map[(int)MathF.Round(at.X), (int)MathF.Round(at.Z)];

    // A row of free cells near the start, no tree within two cells of it, well inside the clearing.
    private Vector3 FreeRow()
    {
        var core = GameScene.CorePosition;
        for (int d = 3; d < 20; d++)
        {
            foreach (int z in new[] { (int)core.Z - d, (int)core.Z + d })
            {
                int x0 = (int)core.X - RowLength / 2;
                bool free = true;
                for (int x = x0 - 2; x < x0 + RowLength + 2 && free; x++)
                {
                    for (int dz = -2; dz <= 2 && free; dz++) free = World.Map[x, z + dz] == WorldGen.Free;
                }
                if (free) return new Vector3(x0, 0f, z);
            }
        }
        throw new InvalidOperationException("no free row near the core in this world");
    }
}
