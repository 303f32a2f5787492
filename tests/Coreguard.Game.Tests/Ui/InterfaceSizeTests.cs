/*
 * Measures the laid-out menu and game screens against the window, over the sizes that Sizes lists.
 * For the broad tests ScreenStates walks through the screens and calls Check at each state, and
 * Check passes the engine to ScreenCheck with a description for the failure message. The narrower
 * tests open one scene with ScreenStates.Open, work it by wheel, key or button, and measure with
 * AssertCardFits, Inside and InView. Rectangles are in screen pixels and are compared with half a
 * pixel of slack.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>
/// Every screen at every interface size from 75 % to 200 % on the common windows from 1280 × 720 up, a banner up
/// wherever the game shows one (and the game's screens with none, as a copy without advertisements plays): nothing leaves the screen or lies under the banner, no control covers another or
/// lies under a card, and every piece of a re-flowing screen finds room. What does not fit scrolls, and what
/// scrolls can be brought into view.
/// </summary>
public sealed class InterfaceSizeTests
{
    public static readonly (int Width, int Height)[] Windows = [(1280, 720), (1280, 800), (1366, 768), (1920, 1080), (2560, 1440)];

    /// <summary>
    /// Pairs each window with each interface size the settings can step to, so a change to the
    /// limits or the step changes the cases of the theories by itself. The largest size is covered
    /// only while whole steps from the smallest land on it.
    /// </summary>
    public static TheoryData<int, int, int> Sizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in Windows)
        {
            for (int scale = PlayerSettings.MinScale; scale <= PlayerSettings.MaxScale; scale += PlayerSettings.ScaleStep) data.Add(w, h, scale);
        }
        return data;
    }

    /// <summary>
    /// Has the shape of the callback ScreenStates takes, so it can be passed as it stands. The
    /// window and scale are read from the engine, so the message gives the size in force at that
    /// moment.
    /// </summary>
    private static void Check(HeadlessHost host, string what)
    {
        var e = host.Engine;
        ScreenCheck.Assert(e, $"in {what} on {e.Screen.Width}×{e.Screen.Height} at {e.Settings.InterfaceScale}%");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryMenuScreenFitsTheWindow(int width, int height, int scale) => ScreenStates.Menu(width, height, scale, Check);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryGameScreenFitsTheWindow(int width, int height, int scale) => ScreenStates.Game(width, height, scale, Check);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryGameScreenAndPageFitsTheWindowWithNoBanner(int width, int height, int scale)
    {
        ScreenStates.Game(width, height, scale, Check, banner: false);
        ScreenStates.GamePages(width, height, scale, Check, banner: false);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryMenuPageFitsTheWindow(int width, int height, int scale) => ScreenStates.MenuPages(width, height, scale, Check);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryGamePageFitsTheWindow(int width, int height, int scale) =>
        ScreenStates.GamePages(width, height, scale, Check);

    /// <summary>
    /// A finished game of four waves. The two wave lists run in parallel, one entry a wave, and the
    /// core's health ends at 0 to agree with the CoreFell ending. Replay is filled in because the
    /// tests expect a Watch button for the record; no file of that name is made here.
    /// </summary>
    private static GameRecord Game(long id) => new()
    {
        Id = id,
        Ending = GameEnding.CoreFell,
        Score = 1250,
        Total = 4000,
        WaveCoreHealth = [1000, 820, 400, 0],
        WaveEnemiesSent = [10, 26, 30, 34],
        Replay = "gone.cgreplay",
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheSummaryCardWithWatchLiesInsideTheWindowAndItsPageScrollsToTheChartsFoot(int width, int height, int scale)
    {
        var store = ScreenStates.Accepted();
        // The record is committed before the menu opens, and the result's GameId of 1 ties the
        // card to it. Wave 4, score 1250 and total 4000 repeat the record's own figures.
        store.Commit(new RecordBatch().Put(Game(1)));
        var host = ScreenStates.Open(Names.Scenes.Menu, width, height, scale, store, new LastGame.Result(4, 1250, 4000) { GameId = 1 });
        Check(host, "the summary card of a recorded game");
        AssertCardFits(host, "Summary Card", Names.Menu.SummaryPage, Names.Menu.SummaryContent, Names.Menu.SummaryChart, [Names.Menu.SummaryWatch, Names.Menu.GameOverClose]);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheGamesScreenWithAPageOfRowsAndTheirWatchButtonsLiesInsideTheWindow(int width, int height, int scale)
    {
        var store = ScreenStates.Accepted();
        var batch = new RecordBatch();
        // Two records more than a page holds, so the first page is full and there is a second one
        // for the Next button to lead to.
        for (int id = 1; id <= GamesScreen.RowsPerPage + 2; id++) batch.Put(Game(id));
        store.Commit(batch);
        var host = ScreenStates.Open(Names.Scenes.Menu, width, height, scale, store);
        var games = host.Engine.Objects.Select(o => o.GetComponent<GamesScreen>()).First(c => c is not null)!;
        games.Open();
        host.RunFrame();
        Check(host, "the Games screen with a page of rows");
        // The last row is active only when the page is full, which makes it the right piece to
        // test the foot of the list with.
        var lastRow = games.Rows[^1];
        Assert.True(lastRow.ActiveSelf);
        AssertCardFits(host, "Games Card", Names.Menu.GamesList, Names.Menu.GamesContent, lastRow.Name, [Names.Menu.GamesClose, Names.Menu.GamesNext]);

        // The focus moved by keys down the rows brings the last one into view, and right onto its Watch.
        var ui = host.Engine.Ui;
        var seen = new List<string>();
        // Taps Down until the last row has the focus. The limit of three taps for each row on a
        // page ends the loop if the focus gets stuck, and the names gathered in seen then show
        // where it went.
        for (int i = 0; i < 3 * GamesScreen.RowsPerPage && ui.FocusedControl?.Owner != lastRow; i++)
        {
            host.HoldKey(Key.Down);
            host.ReleaseKey(Key.Down);
            host.RunFrame();
            seen.Add(ui.FocusedControl?.Owner.Name ?? "nothing");
        }
        Assert.True(ui.FocusedControl?.Owner == lastRow, "the focus went " + string.Join(", ", seen));
        Assert.True(InView(host, lastRow), $"the last row is focused out of view on {width}×{height} at {scale}%");
        host.HoldKey(Key.Right);
        host.ReleaseKey(Key.Right);
        host.RunFrame();
        // Looked up under the last row itself, so the focus landing on another row's Watch does
        // not pass.
        var watch = lastRow.FindChild(Names.Menu.GamesRowWatch)!;
        Assert.Same(watch, ui.FocusedControl?.Owner);
        Assert.True(InView(host, watch), $"the last row's Watch is focused out of view on {width}×{height} at {scale}%");
    }

    /// <summary>
    /// A card kept inside the window: whole inside the part not under the banner, its content no wider than its page,
    /// never drawn smaller than at 100 %, its foot's buttons shown whole and off the page, and the page scrolling far
    /// enough to show <paramref name="last"/>, its lowest piece.
    /// </summary>
    internal static void AssertCardFits(HeadlessHost host, string cardName, string pageName, string contentName, string last, string[] buttons)
    {
        var e = host.Engine;
        string where = $"on {e.Screen.Width}×{e.Screen.Height} at {e.Settings.InterfaceScale}%";
        var safe = UiLayout.SafeArea(e);
        // Works the rectangle out at each call. That matters after the scroll below, where the
        // last piece must be measured at its new place while pageRect keeps the value read before.
        UiRect RectOf(string name) => UiLayout.RectOf(e, ScreenStates.Named(host, name))!.Value;
        var card = RectOf(cardName);
        Assert.True(Inside(card, safe), $"{cardName} {card} leaves {safe} {where}");
        var pageRect = RectOf(pageName);
        var content = RectOf(contentName);
        var page = ScreenStates.Named(host, pageName).GetComponent<ScrollView>()!;
        // The right-hand limit leaves room for the scroll bar. Its width is in layout units, so it
        // is multiplied by the page's scale to compare with pixels.
        Assert.True(content.X >= pageRect.X - 0.5f && content.Right <= pageRect.Right - ScrollView.BarWidth * page.LastScale + 0.5f,
            $"the content {content} is wider than its page {pageRect} {where}");
        foreach (var button in buttons)
        {
            var r = RectOf(button);
            // Inside the card yet clear of the page means the button stands in the fixed foot and
            // does not scroll away with the content.
            Assert.True(Inside(r, card) && !ScreenCheck.Overlap(r, pageRect), $"{button} at {r} is not in the card's foot {card} {where}");
            Assert.True(InView(host, ScreenStates.Named(host, button)), $"{button} does not show whole {where}");
        }
        // Never drawn smaller than at 100 % (nor than at its own size below it).
        var fitted = ScreenStates.Named(host, contentName).GetComponent<RectTransform>()!;
        // The content may be shrunk to fit, but only as far as the interface size had enlarged it.
        // With a factor of 2, a fitted scale of 0.5 gives 1 and passes, while 0.4 gives 0.8 and
        // fails. For factors below 1 the Max puts 1 in their place, so the content may not be
        // shrunk at all there.
        Assert.True(fitted.Scale * MathF.Max(1f, e.Settings.InterfaceScaleFactor) >= 1f - 1e-4f, $"the content is drawn at {fitted.Scale} {where}");

        // A distance far beyond the length of a page, to reach the end whatever the content's
        // height.
        page.ScrollBy(1e6f);
        Assert.True(RectOf(last).Bottom <= pageRect.Bottom + 0.5f, $"{last}'s foot stays below the page scrolled to its end {where}");
        // Back to the top, so a caller that goes on using the page starts from where it was
        // opened.
        page.Offset = 0f;
    }

    /// <summary>
    /// Edges that touch count as inside, and each side may stick out by half a pixel for rounding:
    /// against a right edge of 1280, 1280.4 passes and 1280.6 does not.
    /// </summary>
    internal static bool Inside(UiRect r, UiRect area) =>
        r.X >= area.X - 0.5f && r.Y >= area.Y - 0.5f && r.Right <= area.Right + 0.5f && r.Bottom <= area.Bottom + 0.5f;

    [Theory]
    [InlineData(1280, 720, 200)]
    [InlineData(1366, 768, 150)]
    public void TheWheelBringsEveryButtonOfTheMenusColumnIntoViewAndPressesReachIt(int width, int height, int scale)
    {
        var host = ScreenStates.Open(Names.Scenes.Menu, width, height, scale, ScreenStates.Accepted());
        var page = ScreenStates.Named(host, Names.Menu.ColumnPage).GetComponent<ScrollView>()!;
        var quit = ScreenStates.Named(host, Names.Menu.Quit);
        // Both conditions must hold first: if the column fitted or Quit already showed, the wheel
        // would have nothing to prove.
        Assert.True(page.CanScroll, "the column does not need to scroll here");
        Assert.False(InView(host, quit), "Quit shows before any scrolling");

        // The pointer is put over the page because the wheel is meant for what lies under it.
        host.MovePointer(UiLayout.RectOf(host.Engine, page.Owner)!.Value.Centre);
        // One notch a frame, at most twenty, stopping as soon as Quit shows whole.
        for (int i = 0; i < 20 && !InView(host, quit); i++)
        {
            host.Engine.Input.QueueScroll(-1f);
            host.RunFrame();
        }
        Assert.True(InView(host, quit), "the wheel never brought Quit into view");
        Assert.InRange(page.Offset, 1f, page.MaxOffset);
        // Pressing Quit after the scroll shows that a press lands where the button is now drawn,
        // not where it was before.
        host.Press(quit.GetComponent<Button>()!);
        Assert.True(host.Engine.QuitRequested);
    }

    /// <summary>
    /// Climbs from the smallest size to the largest by pressing + alone. The button is checked
    /// before each press, since every step lays the panel out anew, and a press that does not raise
    /// the scale fails at once, which also keeps the loop from running for ever.
    /// </summary>
    [Fact]
    public void ThePlusButtonStaysInViewAsTheSettingsGrowToTheirLargest()
    {
        var host = ScreenStates.Open(Names.Scenes.Menu, 1280, 720, PlayerSettings.MinScale, ScreenStates.Accepted());
        var settings = ScreenStates.Named(host, Names.Settings.Canvas).GetComponent<SettingsPanel>()!;
        settings.Open();
        host.RunFrame();
        var larger = ScreenStates.Named(host, Names.Settings.ScaleUp).GetComponent<Button>()!;
        while (host.Engine.Settings.InterfaceScale < PlayerSettings.MaxScale)
        {
            int before = host.Engine.Settings.InterfaceScale;
            Assert.True(InView(host, larger.Owner), $"+ is out of view at {before}%");
            host.Press(larger);
            host.RunFrame();
            Assert.True(host.Engine.Settings.InterfaceScale > before, $"+ did nothing at {before}%");
        }
        // Confirms that the rows have outgrown their room by now, so + staying in view is a real
        // result and not just a panel that fits.
        Assert.True(settings.Rows!.CanScroll, "at 200 % on 1280 × 720 the rows scroll");
        Assert.True(InView(host, larger.Owner));
        Check(host, "the settings at their largest");
    }

    [Fact]
    public void AtTwoHundredOnTheSmallestWindowMoreBringsBackWhatWasTuckedAndItsKeyWorksIt()
    {
        var host = ScreenStates.Open(Names.Scenes.Game, 1280, 720, PlayerSettings.MaxScale, ScreenStates.Accepted());
        var canvas = host.Engine.FindWithTag(Names.Tags.Canvas)!;
        var flow = canvas.GetComponent<UiFlow>()!;
        var more = ScreenStates.Named(host, Names.Hud.More);
        host.Engine.Ui.Layout();
        Assert.True(flow.HasTucked, "nothing is tucked away at 200 % on 1280 × 720");
        Assert.True(InView(host, more));
        // Made into a list before the display expands. The query reads the Tucked flags, so
        // running it later could give other pieces than those hidden at the start. Pieces that are
        // inactive anyway are left out.
        var tucked = flow.Pieces.Where(p => p.Tucked && p.Target.Owner.ActiveInHierarchy).Select(p => p.Target.Owner).ToList();
        Assert.NotEmpty(tucked);

        // The key opens the display and the button further down closes it, so both ways of working
        // More are covered.
        host.HoldKey(Key.Q, 1);
        host.RunFrame();
        Assert.True(flow.Expanded);
        Assert.Equal(DisplayToggle.BackText, more.GetComponentInChildren<Text>()!.Value);
        // One tucked piece in view is enough here, whereas after closing not a single one may
        // show.
        Assert.Contains(tucked, o => InView(host, o));
        Check(host, "the display expanded by More");

        host.Press(more.GetComponent<Button>()!);
        host.RunFrame();
        Assert.False(flow.Expanded);
        Assert.DoesNotContain(tucked, o => InView(host, o));
    }

    [Theory]
    [InlineData(1920, 1080, 100, 300f)]
    [InlineData(1280, 800, 100, 300f)]
    [InlineData(1280, 720, 200, MapLayout.SmallestPicture)]
    public void TheMapsPictureIsASquareAsLargeAsTheRoomTheDisplayLeaves(int width, int height, int scale, float least)
    {
        var host = ScreenStates.Open(Names.Scenes.Game, width, height, scale, ScreenStates.Accepted());
        var map = host.Engine.Objects.Select(o => o.GetComponent<OverviewMap>()).First(m => m is not null)!;
        map.Open();
        host.RunFrame();
        Check(host, "the overview map");
        var picture = UiLayout.RectOf(host.Engine, map.Picture!.Owner)!.Value;
        // Dividing by the node's scale turns pixels back into layout units, so the limits mean the
        // same at any interface size: a picture 600 pixels wide at a scale of 2 counts as 300.
        float units = picture.Width / host.Engine.Ui.Nodes.Single(n => n.Object == map.Picture.Owner).Scale;
        Assert.Equal(picture.Width, picture.Height, 0.01f);
        Assert.InRange(units, least, MapLayout.PictureSize);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 800)]
    public void AtTheDefaultSizeNoScreenShowsAScrollBar(int width, int height)
    {
        var scrolling = new List<string>();
        // Takes the place of Check in the walks below. It gathers the pages that can scroll and
        // does not fail at the first, so the final assertion lists them all with their heights.
        void Look(HeadlessHost host, string what)
        {
            host.Engine.Ui.Layout();
            foreach (var n in host.Engine.Ui.Nodes)
            {
                if (n.IsVisible && n.Object.GetComponent<ScrollView>() is { CanScroll: true } view) scrolling.Add($"{n.Object.Name} in {what}: a page of {view.PageHeight} in {view.ViewHeight}");
            }
        }
        ScreenStates.Menu(width, height, 100, Look);
        ScreenStates.Game(width, height, 100, Look);
        ScreenStates.MenuPages(width, height, 100, Look);
        ScreenStates.GamePages(width, height, 100, Look);
        Assert.Empty(scrolling);
    }

    [Fact]
    public void KeysScrollNothingAndAPageThatFitsDoesNotMove()
    {
        var host = ScreenStates.Open(Names.Scenes.Menu, 1920, 1080, 100, ScreenStates.Accepted());
        var page = ScreenStates.Named(host, Names.Menu.ColumnPage).GetComponent<ScrollView>()!;
        host.MovePointer(UiLayout.RectOf(host.Engine, page.Owner)!.Value.Centre);
        // The wheel is queued first, and the two frames for which Down is held then handle both
        // inputs. The column fits this window, so neither may move it.
        host.Engine.Input.QueueScroll(-3f);
        host.HoldKey(Key.Down, 2);
        Assert.False(page.CanScroll);
        Assert.Equal(0f, page.Offset);
    }

    [Fact]
    public void TheFocusMovedByKeysDownTheSettingsBringsEachControlIntoView()
    {
        var host = ScreenStates.Open(Names.Scenes.Menu, 1280, 720, PlayerSettings.MaxScale, ScreenStates.Accepted());
        ScreenStates.Named(host, Names.Settings.Canvas).GetComponent<SettingsPanel>()!.Open();
        host.RunFrame();
        var ui = host.Engine.Ui;
        // A set, so the focus coming round to the same control again does no harm.
        var seen = new HashSet<UiControl>();
        for (int i = 0; i < 16; i++)
        {
            host.HoldKey(Key.Down);
            host.ReleaseKey(Key.Down);
            host.RunFrame();
            var focused = ui.FocusedControl!;
            seen.Add(focused);
            Assert.True(InView(host, focused.Owner), $"{focused.Owner.Name} is focused out of view");
        }
        // Reaching Vibration shows that the focus really travelled down the rows and did not stay
        // on a control that was in view from the start.
        Assert.Contains(seen, c => c.Owner.Name == Names.Settings.Vibration);
    }

    /// <summary>
    /// Lays the screen out first, so the answer holds right after a scroll or a press. It then
    /// compares the node's full rectangle with the part left visible: of a button 40 pixels high,
    /// 39.6 showing passes and 39 does not. Partly hidden therefore counts as out of view.
    /// </summary>
    internal static bool InView(HeadlessHost host, Coreguard.Platform.Scenes.SceneObject obj)
    {
        host.Engine.Ui.Layout();
        var node = host.Engine.Ui.Nodes.Single(n => n.Object == obj);
        var shown = ScreenCheck.Visible(node);
        return shown.Width >= node.Rect.Width - 0.5f && shown.Height >= node.Rect.Height - 0.5f;
    }
}
