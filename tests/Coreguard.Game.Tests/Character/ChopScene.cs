using System.Numerics;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Character;

/// <summary>
/// The real game scene with the character put down beside a tree that stands alone: nothing else within reach
/// of where it stands or on the short walk there. Everything is worked through the real buttons and keys.
/// </summary>
internal sealed class ChopScene
{
    /// <summary>The character stands this far on −x of its tree: in reach, but outside the arrival square.</summary>
    public const float StandOff = 3f;

    /// <param name="audio">An output for what the game plays, a recording one say.</param>
    public ChopScene(int seed = 2, ISaveStore? store = null, IAudioOutput? audio = null)
    {
        Host = GameHost.Start(seed, store: store, audio: audio);
        Host.RunFrame();
        var engine = Host.Engine;
        var main = engine.Find(Names.Game.MainCamera)!;
        Control = main.GetComponent<PlayerControl>()!;
        World = main.GetComponent<WorldGen>()!;
        Hud = engine.FindWithTag(Names.Tags.Canvas)!.GetComponent<UIcontroller>()!;
        Player = engine.FindWithTag(Names.Tags.Player)!;
        MainInventory = Player.GetComponent<Inventory>()!;
        Checker = engine.Find(Names.Game.WoodChecker)!.GetComponent<WoodChecker>()!;
        Tree = LoneTree();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PlayerControl Control { get; }

    public WorldGen World { get; }

    public UIcontroller Hud { get; }

    public SceneObject Player { get; }

    public Inventory MainInventory { get; }

    public WoodChecker Checker { get; }

    /// <summary>The tree the character is put beside.</summary>
    public SceneObject Tree { get; }

    public Tree TreeComponent => Tree.GetComponent<Tree>()!;

    public Button Axe => Hud.CutButton!.GetComponent<Button>()!;

    public Button Chop => Hud.ChopButton!.GetComponent<Button>()!;

    public Joystick Stick => HudLayout.Joystick(Hud.Owner);

    public float Wood => MainInventory.Check(new Slot(Database.GetItemByID("wood")));

    public string WoodLabel => Hud.WoodText!.GetComponent<Text>()!.Value;

    public Vector3 Spot => Tree.Transform.Position with { X = Tree.Transform.Position.X - StandOff, Y = PlayerScene.BodyCentreHeight };

    /// <summary>Puts the character at <see cref="Spot"/> and waits until the reach holds its tree.</summary>
    public ChopScene StandBeside()
    {
        Player.Transform.Position = Spot;
        Host.RunUntil(() => Checker.Target == Tree, 1f, "the tree comes into reach");
        return this;
    }

    /// <summary>Stands beside the tree, presses the axe button and waits for chop mode.</summary>
    public ChopScene EnterChopMode()
    {
        StandBeside();
        Host.Press(Axe);
        Host.RunUntil(() => Control.GoToWoodFlag == 2, 3f, "the character arrives at the tree");
        return this;
    }

    /// <summary>Presses the chop button and lets it go in the same frame, as a tap does.</summary>
    public void PressChop() => Host.Press(Chop);

    /// <summary>Starts a wave at the next per-frame step, as the clock does at the end of the rest.</summary>
    public void StartWave()
    {
        World.CurrTime = World.RelaxTime;
        Host.RunFrame();
    }

    // The nearest tree to the start with no other tree near where the character will stand or walk, on ground
    // well inside the clearing and away from the core.
    private SceneObject LoneTree()
    {
        var start = PlayerScene.StartCell;
        foreach (var tree in World.Trees.OrderBy(t => Vector3.Distance(Flat(t.Transform.Position), start)))
        {
            var p = tree.Transform.Position;
            var spot = new Vector3(p.X - StandOff, 0f, p.Z);
            bool alone = World.Trees.All(o => o == tree || MathF.Abs(o.Transform.Position.X - spot.X) > 5f || MathF.Abs(o.Transform.Position.Z - spot.Z) > 5f);
            bool inside = Vector3.Distance(spot, GameScene.CorePosition) < World.GenRadius - 4 && Vector3.Distance(spot, GameScene.CorePosition) > 3f;
            if (alone && inside) return tree;
        }
        throw new InvalidOperationException("no lone tree in this world");
    }

    private static Vector3 Flat(Vector3 p) => p with { Y = 0f };
}
