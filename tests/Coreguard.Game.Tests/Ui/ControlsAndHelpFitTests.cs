/*
 * Opens both pages on a headless host and compares the rectangles laid out for them with the card,
 * the safe area and the scrolled view. OpenHelp and OpenControls run a frame after opening, so
 * that there is a layout to measure. The scrolling tests then move by single key taps or pad
 * presses and look at the page or the focus between moves. The case list and the geometry helpers
 * come in from InterfaceSizeTests through the static using.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Tests.Ui.InterfaceSizeTests;

namespace Coreguard.Game.Tests.Ui;

/// <summary>
/// The Controls page and How to play kept inside the window at every interface size: their cards whole inside it,
/// the Controls rows in two columns where there is room and one where there is not, scrolling where the card is
/// short, and the keys and a pad reaching every row and line.
/// </summary>
public sealed class ControlsAndHelpFitTests
{
    private static HowToPlayPage OpenHelp(HeadlessHost host)
    {
        // Found by its component, not by an object name, so the same helper serves the menu and
        // the game; First throws if the scene has no such page.
        var help = host.Engine.Objects.Select(o => o.GetComponent<HowToPlayPage>()).First(c => c is not null)!;
        help.Open();
        host.RunFrame();
        return help;
    }

    /// <summary>
    /// The page is reached through the settings panel, which has to be open first, as a player
    /// would come to it.
    /// </summary>
    private static ControlsPage OpenControls(HeadlessHost host)
    {
        var settings = ScreenStates.Named(host, Names.Settings.Canvas).GetComponent<SettingsPanel>()!;
        settings.Open();
        settings.Controls!.Open();
        host.RunFrame();
        return settings.Controls;
    }

    private static void Tap(HeadlessHost host, Key key)
    {
        host.HoldKey(key);
        host.ReleaseKey(key);
        host.RunFrame();
    }

    [Theory]
    [MemberData(nameof(Sizes), MemberType = typeof(InterfaceSizeTests))]
    public void HowToPlayLiesInsideTheWindowOnTheMenuAndInTheGameAndItsPageScrollsToItsLastLine(int width, int height, int scale)
    {
        // The last line is found by the number of controls: with 12 of them it is "Keys 12". The
        // invariant culture keeps the digits the same on every machine.
        string last = "Keys " + ControlsGuide.Controls.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var scene in new[] { Names.Scenes.Menu, Names.Scenes.Game })
        {
            var host = ScreenStates.Open(scene, width, height, scale, ScreenStates.Accepted());
            OpenHelp(host);
            AssertCardFits(host, Names.Help.Card, Names.Help.List, Names.Help.Content, last, [Names.Help.Close]);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UpAndDownScrollHowToPlayWhereTheWindowIsShortForKeysAndAPad(bool pad)
    {
        var host = ScreenStates.Open(Names.Scenes.Game, 1280, 720, PlayerSettings.MaxScale, ScreenStates.Accepted());
        if (pad) host.ConnectPad();
        var help = OpenHelp(host);
        var page = help.Body!;
        var last = ScreenStates.Named(host, "Keys " + ControlsGuide.Controls.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // On a page that fits, the moves below would prove nothing, so it must be able to scroll
        // and must start with its last line hidden.
        Assert.True(page.CanScroll, "the page fits at 200 % on 1280 × 720");
        Assert.False(InView(host, last));

        void Move(bool down)
        {
            if (pad) host.PressPad(down ? PadButton.DpadDown : PadButton.DpadUp);
            else Tap(host, down ? Key.Down : Key.Up);
        }
        // Twenty moves are the limit, so a page that does not respond fails the next assertion
        // instead of looping for ever.
        for (int i = 0; i < 20 && page.Offset < page.MaxOffset; i++) Move(down: true);
        Assert.Equal(page.MaxOffset, page.Offset);
        Assert.True(InView(host, last), "the last line does not show with the page scrolled to its foot");
        // Up and down move the page and leave the focus on the close button.
        Assert.Same(ScreenStates.Named(host, Names.Help.Close), host.Engine.Ui.FocusedControl?.Owner);
        for (int i = 0; i < 20 && page.Offset > 0f; i++) Move(down: false);
        Assert.Equal(0f, page.Offset);

        // Opened again, it starts from its top.
        Move(down: true);
        // The step down just before takes the page off its top, so the zero after reopening shows
        // a reset and not a page that never moved.
        help.Close();
        OpenHelp(host);
        Assert.Equal(0f, page.Offset);
    }

    [Theory]
    [MemberData(nameof(Sizes), MemberType = typeof(InterfaceSizeTests))]
    public void TheControlsCardLiesInsideTheWindowWithItsLineAndButtonsBelowItsRows(int width, int height, int scale)
    {
        var host = ScreenStates.Open(Names.Scenes.Menu, width, height, scale, ScreenStates.Accepted());
        var page = OpenControls(host);
        var e = host.Engine;
        // Throws if the named object has no rectangle, so a control that is not laid out fails
        // here and not in a comparison.
        UiRect RectOf(string name) => UiLayout.RectOf(e, ScreenStates.Named(host, name))!.Value;
        string where = $"on {width}×{height} at {scale}%";
        var card = RectOf(Names.Controls.Card);
        var rows = UiLayout.RectOf(e, page.Rows!.Owner)!.Value;
        Assert.True(Inside(card, UiLayout.SafeArea(e)), $"the card {card} leaves the window {where}");
        foreach (var name in new[] { Names.Controls.Status, Names.Controls.Reset, Names.Controls.Done })
        {
            var r = RectOf(name);
            Assert.True(Inside(r, card) && !ScreenCheck.Overlap(r, rows), $"{name} at {r} is not in the card's foot {card} {where}");
        }
        // Every cell as wide as its row is made: the rows re-flow into fewer columns rather than shrink.
        var cell = UiLayout.RectOf(e, page.Cells[0].Button.Owner)!.Value;
        // A cell is 170 units wide before scaling: at a row scale of 1.5 it must measure 255
        // pixels, give or take half a pixel.
        Assert.Equal(170f * page.Rows.LastScale, cell.Width, 0.5f);

        // A distance far beyond the rows' length, which relies on the scroll stopping at its end.
        // No frame runs afterwards, so the rectangles must follow the scroll at once.
        page.Rows.ScrollBy(1e6f);
        var lastCell = UiLayout.RectOf(e, page.Cells[^1].Button.Owner)!.Value;
        Assert.True(Inside(lastCell, rows), $"the last cell {lastCell} stays out of the rows {rows} scrolled to their end {where}");
    }

    [Theory]
    [InlineData(1920, 1080, 100, 2, false)]
    [InlineData(1280, 720, 100, 2, false)]
    [InlineData(1280, 720, 200, 1, true)]
    [InlineData(2560, 1440, 150, 1, true)]
    public void TheControlsRowsTakeASecondColumnWhereThereIsRoomAndScrollWhereThereIsNot(int width, int height, int scale, int columns, bool scrolls)
    {
        var host = ScreenStates.Open(Names.Scenes.Menu, width, height, scale, ScreenStates.Accepted());
        var page = OpenControls(host);
        // Counts columns by the distinct left edges of the first key cell of each action: two
        // edges mean two columns. The values are compared exactly, so cells of one column must
        // share the same X.
        var lefts = page.Cells.Where(c => !c.Pad && c.Slot == 0).Select(c => UiLayout.RectOf(host.Engine, c.Button.Owner)!.Value.X).Distinct().Count();
        Assert.Equal(columns, lefts);
        Assert.Equal(scrolls, page.Rows!.CanScroll);
    }

    [Theory]
    [InlineData(1280, 720, 200, false)]
    [InlineData(1280, 800, 200, true)]
    [InlineData(1366, 768, 150, false)]
    public void TheFocusMovedByKeysOrAPadDownTheControlsBringsEachCellIntoView(int width, int height, int scale, bool pad)
    {
        var host = ScreenStates.Open(Names.Scenes.Menu, width, height, scale, ScreenStates.Accepted());
        if (pad) host.ConnectPad();
        var page = OpenControls(host);
        var ui = host.Engine.Ui;
        // Without scrolling, each cell would be in view anyway and the walk would prove nothing.
        Assert.True(page.Rows!.CanScroll);
        void Move(bool down)
        {
            if (pad) host.PressPad(down ? PadButton.DpadDown : PadButton.DpadRight);
            else Tap(host, down ? Key.Down : Key.Right);
        }

        // The cells that share the last cell's action, in list order. The walk goes down to the
        // first of them and then right through the others.
        var lastRow = page.Cells.Where(c => c.Action == page.Cells[^1].Action).Select(c => c.Button.Owner).ToList();
        var seen = new List<string>();
        // Two moves per action leave room for a start above the rows; ten actions would give at
        // most 20 moves before the walk gives up.
        for (int i = 0; i < 2 * GameActions.All.Count && ui.FocusedControl?.Owner != lastRow[0]; i++)
        {
            Move(down: true);
            var focused = ui.FocusedControl!.Owner;
            seen.Add(focused.Name);
            // Asserted after each move, so a cell that is passed out of view on the way fails even
            // if the last one shows.
            Assert.True(InView(host, focused), $"{focused.Name} is focused out of view");
        }
        // The names passed on the way go into the message, since a walk that misses the last row
        // is hard to follow otherwise.
        Assert.True(ui.FocusedControl?.Owner == lastRow[0], "the focus went " + string.Join(", ", seen));
        foreach (var cell in lastRow.Skip(1))
        {
            Move(down: false);
            Assert.Same(cell, ui.FocusedControl?.Owner);
            Assert.True(InView(host, cell), $"{cell.Name} is focused out of view");
        }
    }
}
