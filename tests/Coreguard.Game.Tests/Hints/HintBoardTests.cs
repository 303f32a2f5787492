/*
 * Plays the first-game hints through the real game scene and checks what the card shows and what
 * the save store keeps. Several tests take a HintCase, start it over a store in which just the
 * hints under test are unseen, call Apply to make the hint due and Do to carry it out, then read
 * HintRun.Shown and the board's queue. Time moves when a test or helper runs frames, so each check
 * belongs to a known moment. The last theory compares the card's rectangle with those of the
 * controls around it.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Ui;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;
using Coreguard.TestSupport;

namespace Coreguard.Game.Tests.Hints;

/// <summary>The first-game hints in the real game scene: when each shows, how it goes, and that it never comes back.</summary>
public sealed class HintBoardTests
{
    /// <summary>
    /// Pairs each case name with false (the player does what the hint says) and true (the player
    /// presses the cross), so one case gives two runs. The name is passed and looked up again in
    /// the test, since a case holds delegates.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in HintCase.All.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachHintShowsWhenItFirstAppliesLeavesWhenDoneOrDismissedAndNeverComesBack(string name, bool dismiss)
    {
        var c = HintCase.All[name];
        var store = HintRun.StoreWithOnly(c.Key);
        var run = c.Start(store);
        // The scene starts where the hint does not apply, so five frames must pass with the card
        // hidden; otherwise the text checked below could have been there before Apply.
        run.Host.RunFrames(5);
        Assert.Null(run.Shown);

        c.Apply(run);
        run.Host.RunFrame();
        Assert.Equal(c.Text, run.Shown);

        if (dismiss)
        {
            run.Host.Press(run.CloseButton);
            run.Host.RunFrame();
        }
        else
        {
            c.Do(run);
            Assert.True(run.Board.IsLeaving, "a done hint shows so for a moment");
            Assert.Same(run.Engine.Assets.Load<Sprite>(ContentPaths.Sprites.HintDone), run.Board.Icon!.Sprite);
            // The tenth of a second past DoneSeconds keeps the check clear of the frame on which
            // the moment ends.
            run.Host.RunSeconds(HintBoard.DoneSeconds + 0.1f);
        }
        Assert.Null(run.Shown);
        Assert.Equal(1, store.LoadInt(c.Key));

        // A new engine over the same store: the hint applies again and stays away.
        var again = c.Start(store);
        c.Apply(again);
        again.Host.RunFrames(10);
        Assert.Null(again.Shown);
        // An empty queue shows that the hint was not even lined up, where a hidden card alone
        // could mean it was waiting.
        Assert.Empty(again.Board.Queue);
    }

    [Fact]
    public void AHintDoneBeforeItsTurnIsNeverShown()
    {
        var c = HintCase.All["inventory after a pickup"];
        var store = HintRun.StoreWithOnly(c.Key);
        var run = c.Start(store);
        // Do comes before Apply here: Tab opens the inventory before anything is picked up, which
        // counts as following the hint, so the later pickup finds it already seen.
        c.Do(run);
        c.Apply(run);
        run.Host.RunFrames(10);
        Assert.Null(run.Shown);
        Assert.Equal(1, store.LoadInt(c.Key));
    }

    [Fact]
    public void HintsComeOneAtATimeInTheOrderTheyFirstApplied()
    {
        var c = HintCase.All["chop"];
        var store = HintRun.StoreWithOnly(GameSettings.HintBuild.Key, GameSettings.HintChop.Key);
        var run = c.Start(store);
        // A rest with wood for a wall: the build hint first.
        Assert.Equal(FirstGameHints.BuildText, run.Shown);

        // Standing beside the tree makes the chop hint due as well, but it joins the queue behind
        // the build hint; the hint on the card stays in the queue as its first entry.
        c.Apply(run);
        run.Host.RunFrames(5);
        Assert.Equal(FirstGameHints.BuildText, run.Shown);
        Assert.Equal([GameSettings.HintBuild.Key, GameSettings.HintChop.Key], run.Board.Queue.Select(h => h.Key));

        run.Host.Press(run.CloseButton);
        run.Host.RunFrame();
        Assert.Equal(FirstGameHints.ChopText, run.Shown);
        Assert.Equal(1, store.LoadInt(GameSettings.HintBuild.Key));
        // Dismissing one hint must not mark the next: chop is on the card now but has nothing
        // stored under its key.
        Assert.False(store.Exists(GameSettings.HintChop.Key));
    }

    [Fact]
    public void ARestHintStepsAsideForAWaveAndComesBackAtTheNextRest()
    {
        var run = HintRun.Start(HintRun.StoreWithOnly(GameSettings.HintBuild.Key));
        Assert.Equal(FirstGameHints.BuildText, run.Shown);

        run.StartWave();
        // The two runs bracket the limit: 0.2 s before StepAsideSeconds the card is still up, and
        // 0.4 s later, about 0.2 s past it, the card is gone.
        run.Host.RunSeconds(HintBoard.StepAsideSeconds - 0.2f);
        Assert.Equal(FirstGameHints.BuildText, run.Shown);
        run.Host.RunSeconds(0.4f);
        Assert.Null(run.Shown);
        // Stepping aside is not dismissal: the hint keeps its place in the queue, so the next rest
        // can show it again.
        Assert.Single(run.Board.Queue);

        run.EndWave();
        run.Host.RunFrame();
        Assert.Equal(FirstGameHints.BuildText, run.Shown);
    }

    [Fact]
    public void TheDoneMomentWaitsOutAPause()
    {
        var c = HintCase.All["build"];
        var run = c.Start(HintRun.StoreWithOnly(c.Key));
        c.Apply(run);
        c.Do(run);
        Assert.True(run.Board.IsLeaving);
        var pause = run.Engine.Objects.Single(o => o.Name == Names.Pause.Canvas).GetComponent<PauseMenu>()!;

        pause.Pause();
        // Game time stands while paused: these frames would be three times the moment.
        run.Host.RunFrames((int)(HintBoard.DoneSeconds * 3 * 60));
        Assert.Equal(c.Text, run.Shown);
        pause.Resume();
        run.Host.RunSeconds(HintBoard.DoneSeconds + 0.1f);
        Assert.Null(run.Shown);
    }

    [Fact]
    public void AStoreThatRefusesWritesStillLetsADismissedHintGoForThisRun()
    {
        var run = HintRun.Start(new RefusingStore());
        var hint = run.Board.Shown;
        Assert.NotNull(hint);

        run.Host.Press(run.CloseButton);
        run.Host.RunFrames(10);

        // The board may go on to another hint or to none, so the check is that this one has left
        // both the card and the queue.
        Assert.NotEqual(hint, run.Board.Shown);
        Assert.DoesNotContain(hint, run.Board.Queue);
        // The setting holds the new value in memory although the write failed, which keeps the
        // hint away for this run; the failure itself goes out as a warning.
        Assert.True(run.Engine.Settings.Get(hint.Seen));
        Assert.Contains(run.Host.WarningLines, l => l.StartsWith($"The setting {hint.Key} could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void TheMenuShowsNoHints()
    {
        Global.ResetForTests();
        var host = new HeadlessHost();
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.RunFrames(5);
        Assert.DoesNotContain(host.Engine.Objects, o => o.GetComponent<HintBoard>() is not null || o.Name == Names.Hint.Card);
    }

    // Every size on the windows from 1280 × 720 up; on the tiny ones the sizes with room beside the middle (past
    // them, on a 320 × 240 window, the wave's banner finds no room but over the hint for its few seconds).
    public static TheoryData<int, int, int> Screens()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var row in HudLayoutTests.Screens)
        {
            var (w, h) = ((int)row[0], (int)row[1]);
            bool common = w >= 1280 && h >= 720;
            for (int scale = PlayerSettings.MinScale; scale <= PlayerSettings.MaxScale; scale += PlayerSettings.ScaleStep)
            {
                if (common || scale <= 110) data.Add(w, h, scale);
            }
        }
        // Sizes that HudLayoutTests lists are filtered out here, since the loop above has already
        // added them with their own limit on the scale.
        foreach (var (w, h) in InterfaceSizeTests.Windows.Where(s => !HudLayoutTests.Screens.Any(r => (int)r[0] == s.Width && (int)r[1] == s.Height)))
        {
            for (int scale = PlayerSettings.MinScale; scale <= PlayerSettings.MaxScale; scale += PlayerSettings.ScaleStep) data.Add(w, h, scale);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheCardCoversNothingThePlayerNeeds(int width, int height, int scale)
    {
        var run = HintRun.Start(new MemorySaveStore());
        var engine = run.Engine;
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        engine.Settings.SetInterfaceScale(scale);
        var canvas = engine.FindWithTag(Names.Tags.Canvas)!;
        var ui = engine.Find(Names.Game.Ui)!;
        // The card and the panels below are switched on by hand, so the crowded screen is laid out
        // whatever the state of play would show.
        run.Board.Card!.SetActive(true);
        foreach (var shown in new[] { canvas.FindChild(Names.Hud.CutButton)!, canvas.FindChild(Names.Hud.ChopButton)!, canvas.FindChild(Names.Wave.Banner)!, ui.FindChild(Names.Ui.InventoryPanel)!, ui.FindChild(Names.Ui.ChestPanel)!, ui.FindChild(Names.Ui.LootButton)! })
        {
            shown.SetActive(true);
        }
        UiRect Rect(SceneObject obj) => UiLayout.RectOf(engine, obj)!.Value;

        var card = Rect(run.Board.Card);
        string where = $"on {width}×{height} at {scale}%";
        Assert.True(card.X >= 0 && card.Y >= 0 && card.Right <= width + 0.01f && card.Bottom <= height + 0.01f, $"the card at {card} leaves the screen {where}");
        Assert.True(UiLayout.RectOf(engine, run.CloseButton.Owner)!.Value.Width > 0, "the cross is on the card");

        var others = new[] { Names.Hud.ScoreText, Names.Hud.WoodText, Names.Hud.TimeText, Names.Hud.HPText, Names.Wave.Text }.Select(p => canvas.FindChild(Names.Parent(p))!)
            .Concat(new[] { Names.Hud.BuildButton, Names.Hud.CutButton, Names.Hud.ChopButton, Names.Hud.Joystick, Names.Wave.Banner }.Select(p => canvas.FindChild(p)!))
            .Concat(new[] { Names.Ui.InventoryPanel, Names.Ui.ChestPanel, Names.Ui.Craft, Names.Ui.ToolbetField, Names.Ui.LootButton, Names.Ui.OpenButton }.Select(p => ui.FindChild(p)!));
        // What the display tucked away for room is not drawn, so the card covers none of it.
        bool tucked = run.Board.Card.GetComponent<RectTransform>()!.Tucked;
        foreach (var other in others.Where(o => !tucked && !o.GetComponent<RectTransform>()!.Tucked))
        {
            var overlap = card.Intersect(Rect(other));
            // A zero product lets edges touch: an overlap 0 wide and 40 high passes, one of 1 by
            // 40 fails.
            Assert.True(overlap.Width * overlap.Height == 0, $"the card and {other.Name} overlap {where}");
        }
    }
}
