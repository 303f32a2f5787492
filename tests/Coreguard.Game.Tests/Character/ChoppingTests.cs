/*
 * Drives tree chopping end to end: a scene fixture puts the character near a tree, input goes in
 * through the axe button, the chop button or the E and Space keys, and the tests read back the
 * tree's health, the wood count, the HUD and the sounds. GoToWoodFlag carries the state through
 * the tests: 0 is free movement, 1 is the walk to the tree and 2 is chop mode. A test therefore
 * has to stand the character in reach before it taps the axe, and has to reach 2 before it chops.
 * Input takes effect when frames run, so the number of frames between an action and its check is
 * part of what is tested.
 */
using System.Numerics;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Scenes;
using Coreguard.Platform.Input;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Character;

/// <summary>Chopping in the real game scene, through the real buttons and keys.</summary>
public class ChoppingTests
{
    /// <summary>
    /// The axe button depends on two things, a tree in reach and no wave running. The test changes
    /// them one at a time and in both orders, so a button that followed only one of them would
    /// fail.
    /// </summary>
    [Fact]
    public void ATreeInReachShowsTheAxeButtonDuringTheRestOnly()
    {
        var f = new ChopScene();
        Assert.False(f.Hud.CutButton!.ActiveSelf);

        f.StandBeside();
        Assert.True(f.Hud.CutButton.ActiveSelf);
        Assert.Same(f.Tree, f.Control.targetGO);
        Assert.Equal(f.Tree.Transform.Position, f.Control.targetcord);

        // Out of reach and back again during a wave: the reach records it, the button stays hidden.
        f.Player.Transform.Position = f.Spot with { X = f.Spot.X - 10f };
        // The reach learns of the move only as frames run, so the lost target and the hidden
        // button are checked after two of them.
        f.Host.RunFrames(2);
        Assert.Null(f.Checker.Target);
        Assert.False(f.Hud.CutButton.ActiveSelf);
        f.StartWave();
        f.StandBeside();
        // WoodFlag1 keeps the reach's finding while the wave hides the button. That is what lets
        // the button come back later without the character leaving and re-entering the reach.
        Assert.Equal(1, f.Hud.WoodFlag1);
        Assert.False(f.Hud.CutButton.ActiveSelf);
        // No frame runs between this call and the check, so the wave change itself must show the
        // button from the recorded flag.
        f.Hud.WaveChanger(1);
        Assert.True(f.Hud.CutButton.ActiveSelf);
    }

    /// <summary>
    /// Follows the flag from 1 on the tap to 2 on arrival, and checks the HUD swap that goes with
    /// it: the stick goes, and the chop button and a full health bar over the tree appear.
    /// </summary>
    [Fact]
    public void TheAxeButtonWalksTheCharacterToTheTreeAndChopModeOpensOnArrival()
    {
        var f = new ChopScene().StandBeside();
        var from = f.Player.Transform.Position;

        f.Host.Press(f.Axe);
        Assert.Equal(1, f.Control.GoToWoodFlag);
        Assert.Same(f.Engine.Assets.Load<Sprite>(ContentPaths.Sprites.NoAxeButton), f.Hud.CutButton!.GetComponent<Image>()!.Sprite);
        f.Host.RunUntil(() => f.Control.GoToWoodFlag == 2, 3f, "the character arrives at the tree");

        var at = f.Player.Transform.Position;
        var tree = f.Tree.Transform.Position;
        Assert.True(at.X > from.X + 0.5f, "the character walked towards the tree");
        // The lower bound of 0 means the character must stop on the side it came from and not pass
        // the tree's centre. On Z it may end on either side, so only the distance counts there.
        Assert.InRange(tree.X - at.X, 0f, f.Control.radiusNoClick);
        Assert.InRange(MathF.Abs(tree.Z - at.Z), 0f, f.Control.radiusNoClick);
        Assert.True(f.Hud.ChopButton!.ActiveSelf);
        Assert.False(f.Stick.Owner.ActiveSelf);
        var bar = f.Control.TreeHPBar!.GetComponent<TreeHPBar>()!;
        Assert.Equal(new Vector3(tree.X, TreeHPBar.Height, tree.Z), bar.Transform.Position);
        Assert.True(bar.SliderGO!.ActiveSelf);
        Assert.Equal(1f, bar.SliderGO.GetComponent<Slider>()!.Value);
    }

    /// <summary>
    /// Splits the ten chops into nine and one, so the state just before the fall is pinned as
    /// firmly as the fall itself. Each press takes 1 from a health of 10 and adds 1 to the starting
    /// wood of 100.
    /// </summary>
    [Fact]
    public void TenPressesFellADefaultTreeForExactlyTenWoodAndItSinksAndIsGone()
    {
        var f = new ChopScene().EnterChopMode();
        Assert.Equal("100", f.WoodLabel);
        var stand = f.Tree.Transform.Position;
        var collider = f.Tree.GetComponent<BoxCollider>()!;

        for (int i = 1; i <= 9; i++) f.PressChop();
        Assert.Equal(1f, f.TreeComponent.HP);
        Assert.Equal(109f, f.Wood);
        Assert.Equal("109", f.WoodLabel);
        Assert.Equal(stand, f.Tree.Transform.Position);
        // The bar shows the share of health left: 1 of 10 is 0.1, compared to four decimals
        // because it is a float.
        Assert.Equal(0.1f, f.Control.TreeHPBar!.GetComponent<TreeHPBar>()!.SliderGO!.GetComponent<Slider>()!.Value, 4);
        Assert.Equal(2, f.Control.GoToWoodFlag);

        f.PressChop();
        Assert.Equal(0f, f.TreeComponent.HP);
        Assert.Equal(110f, f.Wood);
        Assert.Equal("110", f.WoodLabel);
        // The collider goes off with the felling chop, while the tree object is still there and
        // has yet to sink.
        Assert.False(collider.Enabled);
        Assert.Equal(0, f.Control.GoToWoodFlag);
        Assert.False(f.Hud.ChopButton!.ActiveSelf);
        Assert.False(f.Hud.CutButton!.ActiveSelf);
        Assert.True(f.Stick.Owner.ActiveSelf);
        Assert.False(f.Control.TreeHPBar!.GetComponent<TreeHPBar>()!.SliderGO!.ActiveSelf);
        Assert.Same(f.Engine.Assets.Load<Sprite>(ContentPaths.Sprites.AxeButton), f.Hud.CutButton.GetComponent<Image>()!.Sprite);

        // Half a unit a frame until it is under −3, then gone a frame later; no more wood on the way.
        var heights = new List<float>();
        f.Host.RunUntil(() =>
        {
            // The tree's position is read only while it exists, so the last entry in the list is
            // the height at which it was last seen.
            if (f.Tree.Exists()) heights.Add(f.Tree.Transform.Position.Y);
            return !f.Tree.Exists();
        }, 2f, "the felled tree sinks and goes");
        // The sum depends on the tree's kind because the two start at different heights. From 4.3
        // it takes 15 steps to get under −3, ending at −3.2 (14 give −2.7); from 1.4 it takes 9,
        // ending at −3.1 (8 give −2.6).
        float low = f.Tree.Name == Names.Templates.Wood ? 4.3f - 15 * 0.5f : 1.4f - 9 * 0.5f;
        Assert.Equal(low, heights[^1], 3);
        // Neighbouring samples may be equal, but none may be higher than the one before it.
        Assert.All(heights.Zip(heights.Skip(1)), h => Assert.True(h.Second <= h.First));
        Assert.Equal(110f, f.Wood);
        Assert.Null(f.Checker.Target);
    }

    /// <summary>
    /// The power is rounded first, and the same whole number is then taken from the health and
    /// added to the wood. With 2.5 the chop counts 2, so health goes from 10 to 8 and wood from 100
    /// to 102, while 3.5 counts 4. A power of 0.5 rounds to 0 and changes neither, yet chop mode
    /// stays on.
    /// </summary>
    [Theory]
    [InlineData(1f, 9f, 1)]
    [InlineData(1.5f, 8f, 2)]
    [InlineData(2.5f, 8f, 2)]
    [InlineData(3.5f, 6f, 4)]
    [InlineData(0.5f, 10f, 0)]
    public void EachPressTakesThePowerRoundedHalvesToEvenAndGivesAsMuchWood(float power, float hpAfter, int wood)
    {
        var f = new ChopScene().EnterChopMode();
        f.Control.Power = power;

        f.PressChop();

        Assert.Equal(hpAfter, f.TreeComponent.HP);
        Assert.Equal(100f + wood, f.Wood);
        Assert.Equal(2, f.Control.GoToWoodFlag);
    }

    /// <summary>
    /// The fall is decided by health at or below zero, not by health equal to zero. Starting from
    /// 2.5 the chops leave 1.5, 0.5 and −0.5, so an equality test would never fell this tree. The
    /// last chop still gives a full 1 wood though only 0.5 health was left, hence 103.
    /// </summary>
    [Fact]
    public void ATreeWhoseHealthIsNotWholeFallsAsSoonAsAChopTakesItToZeroOrBelow()
    {
        var f = new ChopScene().EnterChopMode();
        f.TreeComponent.HP = 2.5f;
        f.PressChop();
        f.PressChop();
        Assert.Equal(2, f.Control.GoToWoodFlag);
        f.PressChop();
        Assert.Equal(-0.5f, f.TreeComponent.HP);
        Assert.Equal(0, f.Control.GoToWoodFlag);
        Assert.Equal(103f, f.Wood);
    }

    [Fact]
    public void TheTreeDipsWhileTheChopButtonIsHeldAndTheWoodTextRisesOverTheCharacter()
    {
        var f = new ChopScene().EnterChopMode();
        var stand = f.Tree.Transform.Position;
        // The chop button is shown only in chop mode, so its centre is worked out after entering
        // it.
        var chop = UiLayout.RectOf(f.Engine, f.Hud.ChopButton!)!.Value.Centre;

        // Pressing and releasing are separate here, unlike in PressChop, so the state between the
        // two can be examined.
        f.Host.PressPointer(chop);
        f.Host.RunFrame();
        Assert.Equal(stand - new Vector3(0, 0.5f, 0), f.Tree.Transform.Position);
        Assert.True(f.Control.Anim!.GetBool(Names.Animator.Chop));
        Assert.Equal(9f, f.TreeComponent.HP);
        var texts = f.Engine.Objects.Where(o => o.Name == Names.Templates.WoodText).ToArray();
        // The message lists where the texts are, which helps to tell a doubled text from a missing
        // one.
        Assert.True(texts.Length == 1, string.Join(", ", texts.Select(t => t.Transform.Position)));
        var text = texts[0];
        var at = f.Player.Transform.Position;
        Assert.Equal(at.X, text.Transform.Position.X, 3);
        Assert.Equal(at.Z, text.Transform.Position.Z, 3);
        // Made 2 above the character, and risen for one frame since.
        Assert.InRange(text.Transform.Position.Y, at.Y + 2f, at.Y + 2.2f);
        Assert.Equal("+1", text.FindChild(Names.FloatingScore.Label)!.GetComponent<Text>()!.Value);
        // Holding on must neither lower the tree further nor chop again; the dip belongs to the
        // press, not to each frame it lasts.
        f.Host.RunFrames(5);
        Assert.Equal(stand - new Vector3(0, 0.5f, 0), f.Tree.Transform.Position);

        f.Host.ReleasePointer(chop);
        f.Host.RunFrame();
        Assert.Equal(stand, f.Tree.Transform.Position);
        Assert.False(f.Control.Anim.GetBool(Names.Animator.Chop));
        f.Host.RunSeconds(1f);
        Assert.False(text.Exists());
    }

    /// <summary>
    /// Runs the whole sequence by keyboard and expects the same dip, health and wood as with the
    /// buttons, so the two ways in cannot drift apart.
    /// </summary>
    [Fact]
    public void ESendsTheCharacterToTheTreeAndSpaceHeldChopsAsTheButtonDoes()
    {
        var f = new ChopScene();
        // No tree in reach: the axe button is hidden and E does nothing.
        f.Host.HoldKey(Key.E, 2);
        f.Host.RunFrame();
        Assert.Equal(0, f.Control.GoToWoodFlag);

        f.StandBeside();
        f.Host.HoldKey(Key.E, 2);
        f.Host.RunUntil(() => f.Control.GoToWoodFlag == 2, 3f, "E walks the character to the tree");

        var stand = f.Tree.Transform.Position;
        f.Host.HoldKey(Key.Space);
        // Three frames with Space held still make one chop, leaving 9 of 10 health, so key repeat
        // does not count as presses.
        f.Host.RunFrames(3);
        Assert.Equal(9f, f.TreeComponent.HP);
        Assert.Equal(stand.Y - 0.5f, f.Tree.Transform.Position.Y);
        f.Host.ReleaseKey(Key.Space);
        f.Host.RunFrame();
        Assert.Equal(stand, f.Tree.Transform.Position);

        // Nine separate presses on top of the held one make ten chops, which brings the wood to
        // 110 and fells the tree.
        for (int i = 0; i < 9; i++) f.Host.HoldKey(Key.Space, 1);
        f.Host.RunFrame();
        Assert.Equal(110f, f.Wood);
        Assert.Equal(0, f.Control.GoToWoodFlag);
    }

    /// <summary>
    /// Covers both states the second tap can meet: the walk (flag 1) and chop mode (flag 2). Each
    /// must go back to 0 and restore the sprite, and the button must stay visible because the tree
    /// is still in reach.
    /// </summary>
    [Fact]
    public void ASecondAxeTapEndsTheWalkOrChopModeAndRestoresTheAxeLook()
    {
        var f = new ChopScene().StandBeside();
        var normal = f.Engine.Assets.Load<Sprite>(ContentPaths.Sprites.AxeButton);

        f.Host.Press(f.Axe);
        Assert.Equal(1, f.Control.GoToWoodFlag);
        f.Host.Press(f.Axe);
        Assert.Equal(0, f.Control.GoToWoodFlag);
        Assert.Same(normal, f.Hud.CutButton!.GetComponent<Image>()!.Sprite);

        f.Host.Press(f.Axe);
        f.Host.RunUntil(() => f.Control.GoToWoodFlag == 2, 3f, "the character arrives at the tree");
        f.Host.Press(f.Axe);
        Assert.Equal(0, f.Control.GoToWoodFlag);
        Assert.False(f.Hud.ChopButton!.ActiveSelf);
        Assert.True(f.Stick.Owner.ActiveSelf);
        Assert.Same(normal, f.Hud.CutButton.GetComponent<Image>()!.Sprite);
        Assert.True(f.Hud.CutButton.ActiveSelf);
    }

    /// <summary>
    /// Hiding the chop button while it is held risks losing the release that lifts the tree and
    /// ends the chop animation. The wave is therefore started between press and release.
    /// </summary>
    [Fact]
    public void AWaveStartEndsChopModeAndAChopButtonHeldThroughItLetsTheTreeStandUp()
    {
        var f = new ChopScene().EnterChopMode();
        var stand = f.Tree.Transform.Position;
        f.Host.HoldKey(Key.Space);
        f.Host.RunFrame();
        Assert.Equal(stand.Y - 0.5f, f.Tree.Transform.Position.Y);

        f.StartWave();
        Assert.Equal(0, f.Control.GoToWoodFlag);
        Assert.False(f.Hud.ChopButton!.ActiveSelf);
        Assert.False(f.Hud.CutButton!.ActiveSelf);
        Assert.True(f.Stick.Owner.ActiveSelf);
        f.Host.RunFrame();
        // The button went while held: its release still came, so the tree does not sink further at the next chop.
        Assert.Equal(stand, f.Tree.Transform.Position);
        Assert.False(f.Control.Anim!.GetBool(Names.Animator.Chop));
        // The real key release comes after the tree has already stood up, so it must not raise it
        // by another 0.5.
        f.Host.ReleaseKey(Key.Space);
        f.Host.RunFrame();
        Assert.Equal(stand, f.Tree.Transform.Position);
        Assert.Equal(9f, f.TreeComponent.HP);
    }

    /// <summary>
    /// Sinking takes many frames, so if a felled tree kept its place as the target, the next one
    /// could not be chopped until it was gone.
    /// </summary>
    [Fact]
    public void AFelledTreeLeavesTheReachAtOnceSoTheNextTreeInReachTakesItsPlaceWhileItSinks()
    {
        var f = new ChopScene();
        var p = f.Tree.Transform.Position;
        // A second tree in reach, made after the first, so the first is reported first and wins.
        var template = f.World.Wood2Template!;
        var next = f.Engine.Create(template, new Vector3(p.X, 1.4f, p.Z + 2f), template.Rotation);
        f.EnterChopMode();
        Assert.Same(f.Tree, f.Checker.Target);

        for (int i = 0; i < 10; i++) f.PressChop();
        // Both checks that the tree exists are needed: they show that the target changed because
        // the tree was felled and not because it was destroyed.
        Assert.True(f.Tree.Exists());
        f.Host.RunFrames(2);
        Assert.True(f.Tree.Exists(), "the felled tree is still sinking");
        Assert.Same(next, f.Checker.Target);
        Assert.Same(next, f.Control.targetGO);
        Assert.True(f.Hud.CutButton!.ActiveSelf);

        f.Host.Press(f.Axe);
        f.Host.RunUntil(() => f.Control.GoToWoodFlag == 2, 3f, "the character arrives at the next tree");
        f.PressChop();
        Assert.Equal(9f, next.GetComponent<Tree>()!.HP);
    }

    // The felling chop hides the chop button, so its release comes a frame later; by then a frame of several
    // physics steps has let the next tree in reach become the target. At 1/30 s a frame runs one or two steps,
    // so the felling is tried at each of the three places in that cycle.
    [Theory]
    [InlineData(1f / 60f, 0)]
    [InlineData(1f / 30f, 0)]
    [InlineData(1f / 30f, 1)]
    [InlineData(1f / 30f, 2)]
    [InlineData(1f / 10f, 0)]
    public void TheReleaseOfTheFellingChopLeavesTheNextTreeInReachWhereItStands(float frameSeconds, int framesBefore)
    {
        var f = new ChopScene();
        var p = f.Tree.Transform.Position;
        var template = f.World.Wood2Template!;
        var next = f.Engine.Create(template, new Vector3(p.X, 1.4f, p.Z + 2f), template.Rotation);
        // The standing height is noted before any chop, because a stray release would lift this
        // tree above it.
        var nextStands = next.Transform.Position;
        f.EnterChopMode();
        f.Host.FrameSeconds = frameSeconds;
        // Nine chops leave 1 health, so the next press is the felling one, made with the frame
        // length and offset under test.
        for (int i = 0; i < 9; i++) f.PressChop();
        f.Host.RunFrames(framesBefore);
        var heights = new List<float>();

        f.Host.HoldKey(Key.Space);
        f.Host.RunFrame();
        Assert.Equal(0f, f.TreeComponent.HP);
        // The felled tree's height is sampled after one, three and five frames, on both sides of
        // the key release, to show that the release does not stop the sinking.
        heights.Add(f.Tree.Transform.Position.Y);
        f.Host.RunFrames(2);
        heights.Add(f.Tree.Transform.Position.Y);
        f.Host.ReleaseKey(Key.Space);
        f.Host.RunFrames(2);
        heights.Add(f.Tree.Transform.Position.Y);

        Assert.Same(next, f.Control.targetGO);
        Assert.Equal(nextStands, next.Transform.Position);
        Assert.Equal(10f, next.GetComponent<Tree>()!.HP);
        Assert.All(heights.Zip(heights.Skip(1)), h => Assert.True(h.Second < h.First, $"the felled tree keeps sinking: {string.Join(", ", heights)}"));
        Assert.False(f.Control.Anim!.GetBool(Names.Animator.Chop));
    }

    // The pointer and Space both press the chop button in one frame: the felling chop takes the tree once. The
    // felled tree stays the target until the end of the frame, so a second chop would take wood it no longer has
    // and fell it again.
    [Fact]
    public void TheChopButtonAndSpaceInTheFellingFrameFellTheTreeOnceForItsTenWood()
    {
        var f = new ChopScene().EnterChopMode();
        // With 1 health left the double press is easy to tell apart: one chop gives 0 health and
        // 110 wood, two would give −1 and 111.
        for (int i = 0; i < 9; i++) f.PressChop();
        var centre = UiLayout.RectOf(f.Engine, f.Chop.Owner)!.Value.Centre;

        f.Host.PressPointer(centre);
        f.Host.HoldKey(Key.Space, 1);
        f.Host.ReleasePointer(centre);
        f.Host.RunFrame();

        Assert.Equal(0f, f.TreeComponent.HP);
        Assert.Equal(110f, f.Wood);
        f.Host.RunUntil(() => !f.Tree.Exists(), 2f, "the felled tree goes");
        Assert.Equal(110f, f.Wood);
    }

    /// <summary>
    /// Calls the handlers directly, since the chop button is hidden once the tree falls and input
    /// could no longer reach them. They must cope with a target that has been destroyed.
    /// </summary>
    [Fact]
    public void AChopOrReleaseAfterTheTreeIsGoneDoesNothing()
    {
        var f = new ChopScene().EnterChopMode();
        for (int i = 0; i < 10; i++) f.PressChop();
        f.Host.RunUntil(() => !f.Tree.Exists(), 2f, "the felled tree goes");
        Assert.False(f.Control.targetGO.Exists());

        f.Control.ChopButtonDown();
        f.Control.ChopButtonUp();
        f.Control.ChopButton();
        f.Host.RunFrame();

        Assert.Equal(110f, f.Wood);
        Assert.Empty(f.Host.ErrorLines);
    }

    /// <summary>
    /// These references are looked up by name when the objects are made, so a renamed object or a
    /// changed creation order would leave them empty or wrong. Comparing by identity shows that
    /// they point at the very objects in the scene.
    /// </summary>
    [Fact]
    public void EveryReferenceFoundAtCreationIsFoundInTheRealScene()
    {
        var f = new ChopScene();
        var main = f.Engine.Find(Names.Game.MainCamera);
        Assert.All(f.World.Trees, t =>
        {
            Assert.Same(main, t.GetComponent<Tree>()!.MainObj);
            Assert.Same(f.MainInventory, t.GetComponent<Tree>()!.MainInv);
        });
        Assert.Same(f.Player, f.Checker.Player);
        Assert.Same(f.Hud.Owner, f.Checker.UIcontroll);
        Assert.Same(main, f.Checker.Main);
        Assert.Same(f.MainInventory, f.Hud.MainInv);
        var inventories = f.Player.GetComponents<Inventory>().ToArray();
        // The order matters: index 0 must be the main inventory and index 1 the toolbelt for the
        // checks that follow.
        Assert.Equal([InventoryType.MainInventory, InventoryType.Toolbet], inventories.Select(i => i.InvType));
        var ui = f.Engine.Find(Names.Game.Ui)!;
        Assert.Same(ui.FindChild(Names.Ui.MainField), inventories[0].InventoryUI);
        Assert.Same(ui.FindChild(Names.Ui.ToolbetField), inventories[1].InventoryUI);
        Assert.All(inventories, i => Assert.Same(f.Player.GetComponent<Player>(), i.player));
        Assert.Same(inventories[1], f.Player.GetComponent<Player>()!.Toolbet);
    }

    [Fact]
    public void TheReachIsLeftOutOfRayCastsSoTheGroundTestAndTapsNeverMeetIt()
    {
        var f = new ChopScene().StandBeside();
        Assert.Equal(Layers.NoRayCast, f.Checker.Owner.Layer);
        var p = f.Player.Transform.Position;
        // The ray starts 5 above and 1 to the side of the character and must still hit something,
        // so the next check has a real collider to look at.
        Assert.True(f.Engine.Physics!.RayCast(p + new Vector3(1f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.NotSame(f.Checker.Owner, hit.Collider.Owner);
        Assert.True(f.Control.IsGrounded());
    }

    /// <summary>
    /// The store is filled before the scene is built, because the label must be right from the
    /// start. With nothing stored it shows 100, while a stored 0 must show as 0 and not be taken
    /// for a missing value.
    /// </summary>
    [Theory]
    [InlineData(null, "100")]
    [InlineData(250, "250")]
    [InlineData(0, "0")]
    public void TheWoodLabelShowsTheMainInventorysWoodFromTheFirstFrame(int? stored, string shown)
    {
        var store = new MemorySaveStore();
        if (stored is { } wood) store.SaveInt(wood, "TreesSave?tag=Wood");
        var f = new ChopScene(store: store);
        Assert.Equal(shown, f.WoodLabel);
    }

    [Fact]
    public void EachChopAndTheFallAreHeard()
    {
        var audio = new RecordingAudio();
        var f = new ChopScene(audio: audio).EnterChopMode();
        var source = f.Control.ChopSource!;
        // Only the chop and fall clips are kept, so other sounds the scene plays do not upset the
        // counts.
        string[] Heard() => [.. audio.Played.Select(p => p.Clip).Where(c => c is ContentPaths.Sounds.Chop or ContentPaths.Sounds.Fell)];
        // Each chop is let ring out, so the mixer's few voices a clip never drop the next one.
        void Chop()
        {
            f.PressChop();
            f.Host.RunSeconds(f.Control.ChopSound!.Seconds);
        }
        Assert.Empty(Heard());

        Chop();
        Chop();
        Assert.Equal(2, source.PlayCount);
        Assert.Equal([ContentPaths.Sounds.Chop, ContentPaths.Sounds.Chop], Heard());

        for (int i = 0; i < 8; i++) Chop();
        // The fall plays on the same source as the chops: ten chops and one fall make 11, with the
        // fall last.
        Assert.Equal(11, source.PlayCount);
        Assert.Equal([.. Enumerable.Repeat(ContentPaths.Sounds.Chop, 10), ContentPaths.Sounds.Fell], Heard());
    }
}
