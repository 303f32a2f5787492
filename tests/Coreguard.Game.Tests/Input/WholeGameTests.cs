/*
 * Plays a complete game headless, once per device, and checks the world after each step. The test
 * method builds the host, picks the Hands for the device and hands both to Play, whose steps send
 * input through the hands and read the result from the engine's objects. The steps share one
 * running game and must keep their order: the chest gives the sticks that crafting spends,
 * crafting gives the axe that is dropped, and the open pause menu is where quitting starts. A
 * second game is then brought to its end to check the end card.
 */
using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Input;

/// <summary>
/// A whole game by one device alone, from the privacy notice to the end card: every step through the input
/// queue as a player's hands would make it, never a pointer. Only the world is arranged (what a chest holds, a
/// core on its last legs for the second game) so the steps do not wait on chance.
/// </summary>
public sealed class WholeGameTests
{
    /// <summary>
    /// Y grows downwards, as in the layout, so Up is negative. FocusOn relies on the same sense
    /// when it turns a difference of screen positions into a press.
    /// </summary>
    private static readonly Vector2 Up = new(0, -1), Down = new(0, 1), Left = new(-1, 0), Right = new(1, 0);

    /// <summary>
    /// Each name is one run of the whole test. The choice of hands compares with "pad" only, so any
    /// other name would play with the keys.
    /// </summary>
    public static TheoryData<string> Devices => new() { "pad", "keys" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void AWholeGameIsPlayedByOneDeviceAlone(string device)
    {
        // Static state outlives a single test, so it is cleared before the host is built and the
        // scenes are registered.
        Global.ResetForTests();
        var host = new HeadlessHost(seed: 5);
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        // The pad is connected in both runs, so the keys also have to work with an idle pad
        // plugged in.
        host.ConnectPad();
        host.RunFrame();
        Hands hands = device == "pad" ? new PadHands(host) : new KeyHands(host);
        var play = new Play(host, hands);

        // The notice: the first press shows the focus on Accept, the next presses it.
        Assert.True(play.Obj(Names.Menu.PolicyPanel).ActiveSelf);
        hands.Move(Down);
        Assert.True(host.Engine.Ui.FocusShown);
        hands.Confirm();
        Assert.False(play.Obj(Names.Menu.PolicyPanel).ActiveSelf);

        play.Press(Names.Menu.NewGame);
        host.RunFrames(3);
        Assert.Equal(Names.Scenes.Game, host.Engine.Scenes.ActiveName);

        play.ChopATree();
        play.BuildThreeWallsAndRemoveOne();
        play.OpenAChestAndMoveItemsBothWays();
        play.CraftAnAxe();
        play.DropAndPickUp();
        play.FightAWave();
        play.PauseAndChangeASetting();
        play.QuitToTheMenu();

        // A second game whose core falls to the first enemy, for the end card. The first one was saved on the way
        // out: Resume now leads the column, and New game asks before it gives that game up, the focus on keeping it.
        Assert.True(play.Obj(Names.Menu.Resume).ActiveSelf);
        Assert.Same(play.Obj(Names.Menu.Resume).GetComponent<Button>(), host.Engine.Ui.FocusedControl);
        play.Press(Names.Menu.NewGame);
        Assert.True(play.Obj(Names.Menu.NewGameConfirm).ActiveSelf);
        Assert.Same(play.Obj(Names.Menu.KeepSavedGame).GetComponent<Button>(), host.Engine.Ui.FocusedControl);
        play.Press(Names.Menu.ConfirmNewGame);
        host.RunFrames(3);
        // The core is left with exactly the HP one enemy costs it. The steps after this use only
        // Obj and the hands, because the members of Play that look the character up cannot count
        // on it once it is switched off.
        host.Engine.FindWithTag(Names.Tags.Core)!.GetComponent<WallScript>()!.HP = WallScript.EnemyCost;
        host.Engine.FindWithTag(Names.Tags.Player)!.SetActive(false);
        // Nothing is pressed while waiting: the return to the menu has to come from the game
        // itself when the core is lost.
        host.RunUntil(() => host.Engine.Scenes.ActiveName == Names.Scenes.Menu, 200f, "the core falls");
        host.RunFrames(2);
        Assert.True(play.Obj(Names.Menu.GameOverCard).ActiveSelf);
        Assert.Same(play.Obj(Names.Menu.GameOverClose).GetComponent<Button>(), host.Engine.Ui.FocusedControl);
        hands.Confirm();
        Assert.False(play.Obj(Names.Menu.GameOverCard).ActiveSelf);
    }

    /// <summary>
    /// Holds no object between calls. Its properties look up the character, the interface and the
    /// world each time they are read, so none goes stale when a scene is replaced.
    /// </summary>
    private sealed class Play(HeadlessHost host, Hands hands)
    {
        private Engine Engine => host.Engine;

        /// <summary>
        /// Inactive objects are found too, which lets the test assert that a panel has closed. A
        /// name with no living object throws, and so ends the test.
        /// </summary>
        public SceneObject Obj(string name) => Engine.Objects.First(o => o.Name == name && o.Exists());

        private SceneObject Character => Engine.FindWithTag(Names.Tags.Player)!;

        private Player Items => Character.GetComponent<Player>()!;

        private UIcontroller Hud => Engine.FindWithTag(Names.Tags.Canvas)!.GetComponent<UIcontroller>()!;

        private WorldGen World => Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;

        private BuildSystem Build => Engine.Find(Names.Game.MainCamera)!.GetComponent<BuildSystem>()!;

        private Vector2 Here => new(Character.Transform.Position.X, Character.Transform.Position.Z);

        /// <summary>
        /// The core carries a WallScript as well, so the type is compared. A wall whose destruction
        /// is already requested is left out, so a removed wall stops counting before it is gone.
        /// </summary>
        private int Walls => Engine.Objects.Count(o => o.Exists() && !o.IsDestroyRequested && o.GetComponent<WallScript>() is { type: WallScript.Wall });

        /// <summary>
        /// Adds up all stacks of the item, so it does not matter how they are split. An empty slot
        /// has a null id and never matches.
        /// </summary>
        private static int Count(Inventory inventory, string id) => inventory.InventoryArray.Where(s => s.Item?.Id == id).Sum(s => s.Count);

        /// <summary>Moves the focus to a control as a player would, one press at a time towards it, then presses it.</summary>
        public void Press(string name) => Press(Obj(name).GetComponent<UiControl>()!);

        /// <summary>
        /// Confirm acts on whatever has the focus, so the focus must have arrived first; FocusOn
        /// fails the test if it has not.
        /// </summary>
        public void Press(UiControl control)
        {
            FocusOn(control);
            hands.Confirm();
        }

        /// <summary>
        /// Steers by the centres of the two controls, taking the longer axis first. From (100, 100)
        /// to (400, 160) the difference is (300, 60), so it presses right, and presses down only if
        /// right left the focus where it was. Something must already have the focus, or the first
        /// lookup throws.
        /// </summary>
        public void FocusOn(UiControl target)
        {
            // Forty rounds bound the search, so a layout that sends the focus in circles ends in
            // the assertion below instead of hanging.
            for (int i = 0; i < 40 && Engine.Ui.FocusedControl != target; i++)
            {
                var from = UiLayout.RectOf(Engine, Engine.Ui.FocusedControl!.Owner)!.Value.Centre;
                var to = UiLayout.RectOf(Engine, target.Owner)!.Value.Centre;
                var d = to - from;
                var before = Engine.Ui.FocusedControl;
                // Equal distances count as vertical, since the comparison is strict. The sign
                // reduces the distance to a single step in that direction.
                hands.Move(MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector2(MathF.Sign(d.X), 0) : new Vector2(0, MathF.Sign(d.Y)));
                // Nothing that way on the main axis: the other one.
                if (Engine.Ui.FocusedControl == before) hands.Move(MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector2(0, MathF.Sign(d.Y)) : new Vector2(MathF.Sign(d.X), 0));
            }
            Assert.Same(target, Engine.Ui.FocusedControl);
        }

        /// <summary>
        /// Walks in a straight line with no way round obstacles, aiming afresh each frame. The
        /// caller's condition decides arrival, not the distance to the goal, and a blocked path
        /// fails with the given reason once the game time runs out.
        /// </summary>
        private void WalkTo(Vector2 goal, Func<bool> arrived, float maxSeconds, string because)
        {
            float t = 0f;
            while (!arrived())
            {
                Assert.True(t < maxSeconds, because);
                var way = goal - Here;
                // Normalising a zero vector gives NaN, so within 0.01 of the goal (0.01 squared is
                // 1e-4) the stick is centred instead.
                hands.Steer(way.LengthSquared() > 1e-4f ? Vector2.Normalize(way) : Vector2.Zero);
                host.RunFrame();
                t += host.FrameSeconds;
            }
            hands.StopSteering();
            host.RunFrames(3);
        }

        /// <summary>
        /// Arrival is judged by the axe button, because the character may be stopped short of the
        /// tree's own position. The nearest tree is taken to keep the walk short.
        /// </summary>
        public void ChopATree()
        {
            var tree = Engine.Objects.Where(o => o.Exists() && o.GetComponent<Tree>() is not null)
                .OrderBy(o => Vector2.Distance(Here, new Vector2(o.Transform.Position.X, o.Transform.Position.Z))).First();
            var at = new Vector2(tree.Transform.Position.X, tree.Transform.Position.Z);
            WalkTo(at, () => Hud.CutButton is { ActiveSelf: true }, 30f, "the axe button shows by a tree");
            float wood = Hud.MainInv!.Check(new Slot(Database.GetItemByID("wood")));
            hands.Axe();
            host.RunUntil(() => Hud.ChopButton is { ActiveSelf: true }, 10f, "the character reaches the tree");
            // The wood is checked before each stroke, so from 100 the loop stops at 110 and the
            // exact comparison below holds. Twelve strokes is the ceiling if the wood never comes.
            for (int i = 0; i < 12 && Hud.ChopButton is { ActiveSelf: true } && Hud.MainInv.Check(new Slot(Database.GetItemByID("wood"))) < wood + 10; i++) hands.Chop();
            Assert.Equal(wood + 10, Hud.MainInv.Check(new Slot(Database.GetItemByID("wood"))));
            // The stick ends the chopping.
            hands.Steer(Down);
            host.RunFrames(10);
            hands.StopSteering();
            host.RunFrames(5);
        }

        /// <summary>
        /// Counts relative to the walls already standing, so the result does not depend on what the
        /// map starts with.
        /// </summary>
        public void BuildThreeWallsAndRemoveOne()
        {
            int before = Walls;
            hands.BuildMode();
            Assert.Equal(1, Build.BuildActive);
            hands.Move(Right);
            // The loop moves the cursor only when a press added no wall, so each blocked cell
            // costs one of the twenty tries.
            for (int i = 0; i < 20 && Walls < before + 3; i++)
            {
                int walls = Walls;
                hands.Build();
                // A cell taken by a tree: the next one.
                if (Walls == walls) hands.Move(Right);
            }
            Assert.Equal(before + 3, Walls);
            // One step left has to land on one of the new walls. The count falling by exactly one
            // shows that a single wall went.
            hands.Move(Left);
            hands.Remove();
            host.RunFrames(3);
            Assert.Equal(before + 2, Walls);
            hands.Back();
            Assert.Equal(0, Build.BuildActive);
        }

        /// <summary>
        /// Fills the chest's first five slots with known contents: three stacks to send across and
        /// two empty slots, the last of which takes the apples back.
        /// </summary>
        public void OpenAChestAndMoveItemsBothWays()
        {
            var chest = Engine.Objects.Where(o => o.Exists() && o.GetComponent<Chest>() is not null)
                .OrderBy(o => Vector2.Distance(Here, new Vector2(o.Transform.Position.X, o.Transform.Position.Z))).First();
            var box = chest.GetComponent<Inventory>()!;
            Put(box, 0, "stick", 5);
            Put(box, 1, "stone", 3);
            Put(box, 2, "apple", 2);
            Put(box, 3, null, 0);
            Put(box, 4, null, 0);
            var at = new Vector2(chest.Transform.Position.X, chest.Transform.Position.Z);
            // Both conditions matter: the character is close enough to face the chest, and no
            // other object is still open.
            WalkTo(at, () => Items.OpenedObject is null && Vector2.Distance(Here, at) < 2.2f, 40f, "the character reaches a chest");
            host.RunUntil(() => Items.Uitext!.Value.StartsWith("Open (", StringComparison.Ordinal), 2f, "the chest is faced");
            hands.OpenOrPickUp();
            Assert.Same(chest, Items.OpenedObject);
            Assert.True(Items.ChestPanel!.ActiveSelf);
            if (!Items.InventoryPanel!.ActiveSelf) hands.Inventory();
            Assert.True(Items.InventoryPanel.ActiveSelf);

            // Chest to inventory, three stacks sent across.
            var main = Items.MainInventory!;
            // Indexes 0 to 2 stay right only while an emptied slot keeps its place in the chest.
            // The exact counts below also need the inventory to have held no sticks, stones or
            // apples before.
            for (int i = 0; i < 3; i++)
            {
                FocusOn(Cell(box, i));
                hands.Transfer();
            }
            Assert.Equal(5, Count(main, "stick"));
            Assert.Equal(3, Count(main, "stone"));
            Assert.Equal(2, Count(main, "apple"));
            Assert.Equal(0, Count(box, "apple"));

            // And back: the apples picked up in the inventory and put down in the chest.
            int apples = main.InventoryArray.FindIndex(s => s.Item?.Id == "apple");
            Press(Cell(main, apples));
            Assert.True(Items.IsDragging);
            Press(Cell(box, 4));
            Assert.False(Items.IsDragging);
            Assert.Equal(2, Count(box, "apple"));
            Assert.Equal(0, Count(main, "apple"));
        }

        /// <summary>
        /// Needs the panels left open by the chest step, so that the craft button can take the
        /// focus. The five sticks from the chest must be spent to the last one, and the axe may
        /// land in either inventory, so both are summed.
        /// </summary>
        public void CraftAnAxe()
        {
            var main = Items.MainInventory!;
            int axes = Count(main, "axe") + Count(Items.Toolbet!, "axe");
            Press(Obj(Names.Leaf(Names.Ui.CraftButton)).GetComponent<Button>()!);
            Assert.Equal(axes + 1, Count(main, "axe") + Count(Items.Toolbet!, "axe"));
            Assert.Equal(0, Count(main, "stick"));
        }

        /// <summary>
        /// Looks for the axe in the main inventory only. Pressing its cell starts a drag, and the
        /// drop button then acts on the dragged stack.
        /// </summary>
        public void DropAndPickUp()
        {
            var main = Items.MainInventory!;
            int axe = main.InventoryArray.FindIndex(s => s.Item?.Id == "axe");
            Press(Cell(main, axe));
            Assert.True(Items.IsDragging);
            Press(Obj(Names.Leaf(Names.Ui.DropAll)).GetComponent<Button>()!);
            Assert.Equal(0, Count(main, "axe"));
            host.RunFrames(5);
            Assert.Contains(Engine.Objects, o => o.Exists() && o.GetComponent<Pickup>() is { slot.Item.Id: "axe" });

            // Panels closed, the loot at the character's feet is picked up.
            for (int i = 0; i < 3 && (Items.InventoryPanel!.ActiveSelf || Items.ChestPanel!.ActiveSelf); i++) hands.Back();
            Assert.False(Items.InventoryPanel!.ActiveSelf);
            Assert.False(Engine.Ui.FocusScope is not null);
            host.RunUntil(() => Items.Uitext!.Value.Length > 0, 2f, "the dropped axe is faced");
            hands.OpenOrPickUp();
            Assert.Equal(1, Count(main, "axe"));
            Assert.DoesNotContain(Engine.Objects, o => o.Exists() && !o.IsDestroyRequested && o.GetComponent<Pickup>() is { slot.Item.Id: "axe" });
        }

        /// <summary>
        /// The hands do nothing here; the game simply runs. The wave number is read first, so the
        /// end is a higher number with the timer back at step 0, not merely a pause before the
        /// enemies come.
        /// </summary>
        public void FightAWave()
        {
            int waves = World.WaveCount;
            host.RunUntil(() => World.TimerStep == 1 && World.EnemyCount > 0, 60f, "a wave sends enemies");
            host.RunUntil(() => World.WaveCount > waves && World.TimerStep == 0, 120f, "the wave is survived");
        }

        /// <summary>
        /// One press left must give exactly 90, so the step depends on the volume the host starts
        /// with. Back closes the settings alone and leaves the pause menu open for quitting.
        /// </summary>
        public void PauseAndChangeASetting()
        {
            var pause = Engine.Objects.First(o => o.Name == Names.Pause.Canvas).GetComponent<PauseMenu>()!;
            hands.Pause();
            Assert.True(pause.IsOpen);
            Press(Names.Pause.Settings);
            Assert.True(pause.Settings!.IsOpen);
            Assert.Equal(Names.Settings.MasterSlider, Engine.Ui.FocusedControl!.Owner.Name);
            hands.Move(Left);
            Assert.Equal(90, Engine.Settings.MasterVolume);
            hands.Back();
            Assert.False(pause.Settings.IsOpen);
            Assert.True(pause.IsOpen);
        }

        /// <summary>
        /// Starts from the open pause menu. The volume is read again to show that it survives the
        /// change of scene.
        /// </summary>
        public void QuitToTheMenu()
        {
            Press(Names.Pause.MainMenu);
            host.RunFrames(3);
            Assert.Equal(Names.Scenes.Menu, Engine.Scenes.ActiveName);
            Assert.Equal(90, Engine.Settings.MasterVolume);
        }

        /// <summary>
        /// A redraw can leave old cells waiting to be destroyed, so these are skipped before
        /// counting; otherwise the index would point at the wrong slot.
        /// </summary>
        private static Button Cell(Inventory inventory, int index) =>
            inventory.InventoryUI!.Children.Where(c => !c.IsDestroyRequested).Select(c => c.GetComponent<Button>()!).ElementAt(index);

        /// <summary>
        /// Writes straight into an existing slot, past the stacking rules of Add, and asks for no
        /// redraw, so the chest is filled before it is opened.
        /// </summary>
        private static void Put(Inventory inventory, int index, string? id, int count)
        {
            inventory.InventoryArray[index].Item = id is null ? null : Database.GetItemByID(id);
            inventory.InventoryArray[index].Count = count;
        }
    }
}
