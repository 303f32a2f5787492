using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Ui;

public sealed class PointerRoutingTests
{
    [Fact]
    public void The_topmost_of_two_overlapping_controls_gets_the_press()
    {
        var ui = new UiFixture();
        ui.Button("under", 100, 100, 200, 200);
        ui.Button("over", 150, 150, 200, 200);

        ui.Click(200, 200);

        Assert.Equal(["over press", "over release", "over click"], ui.Events);
        Assert.Empty(ui.Taps);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        var ui = new UiFixture();
        ui.Canvas.GetComponent<Canvas>()!.SortOrder = 5;
        var low = ui.Engine.CreateObject("Low Canvas");
        low.AddComponent(new Canvas { SortOrder = 1 });
        ui.Button("high", 100, 100, 200, 200);
        ui.Button("low", 100, 100, 200, 200, low);

        ui.Click(150, 150);

        Assert.Equal(["high press", "high release", "high click"], ui.Events);
    }

    [Fact]
    public void Press_release_and_click_come_in_order_on_separate_frames()
    {
        var ui = new UiFixture();
        ui.Button("b", 100, 100, 200, 100);

        ui.Down(150, 150);
        Assert.Equal(["b press"], ui.Events);
        ui.Move(160, 150);
        ui.Up(160, 150);

        Assert.Equal(["b press", "b release", "b click"], ui.Events);
    }

    [Fact]
    public void A_press_and_its_release_in_the_same_frame_still_click()
    {
        var ui = new UiFixture();
        var button = ui.Button("b", 100, 100, 200, 100);

        ui.Host.Press(button);

        Assert.Equal(["b press", "b release", "b click"], ui.Events);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void Releasing_away_from_the_control_releases_without_a_click()
    {
        var ui = new UiFixture();
        var b = ui.Button("b", 100, 100, 200, 100);

        ui.Down(150, 150);
        Assert.True(b.IsPressed);
        ui.Up(900, 900);

        Assert.Equal(["b press", "b release"], ui.Events);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void A_release_over_another_control_clicks_neither()
    {
        var ui = new UiFixture();
        ui.Button("a", 100, 100, 100, 100);
        ui.Button("b", 400, 100, 100, 100);

        ui.Down(150, 150);
        ui.Up(450, 150);

        Assert.Equal(["a press", "a release"], ui.Events);
    }

    public enum Off { NotInteractable, ComponentDisabled, ObjectInactive, ParentInactive }

    [Theory]
    [InlineData(Off.NotInteractable)]
    [InlineData(Off.ComponentDisabled)]
    [InlineData(Off.ObjectInactive)]
    [InlineData(Off.ParentInactive)]
    public void A_disabled_or_inactive_control_gets_nothing(Off how)
    {
        var ui = new UiFixture();
        var parent = ui.Place("Group", 0, 0, 1920, 1080);
        var b = ui.Button("b", 100, 100, 200, 100, parent);
        switch (how)
        {
            case Off.NotInteractable: b.Interactable = false; break;
            case Off.ComponentDisabled: b.Enabled = false; break;
            case Off.ObjectInactive: b.Owner.SetActive(false); break;
            case Off.ParentInactive: parent.SetActive(false); break;
        }

        ui.Click(150, 150);
        ui.Down(150, 150);
        ui.Up(150, 150);

        Assert.Empty(ui.Events);
        Assert.Equal(0, b.ClickCount);
        Assert.False(b.IsHovered);
    }

    [Fact]
    public void A_hidden_control_lets_the_press_through_to_the_one_below()
    {
        var ui = new UiFixture();
        ui.Button("under", 100, 100, 200, 200);
        var over = ui.Button("over", 100, 100, 200, 200);
        over.Owner.SetActive(false);

        ui.Click(150, 150);

        Assert.Equal(["under press", "under release", "under click"], ui.Events);
    }

    [Fact]
    public void A_control_disabled_while_held_gets_no_release_or_click()
    {
        var ui = new UiFixture();
        var b = ui.Button("b", 100, 100, 200, 100);

        ui.Down(150, 150);
        b.Interactable = false;
        ui.Up(150, 150);

        Assert.Equal(["b press"], ui.Events);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void A_press_on_no_interface_goes_to_the_world_tap()
    {
        var ui = new UiFixture();
        ui.Button("b", 100, 100, 200, 100);

        ui.Click(1000, 500);

        Assert.Empty(ui.Events);
        Assert.Equal([UiFixture.Screen(1000, 500)], ui.Taps);
    }

    [Fact]
    public void A_press_on_a_panel_or_on_a_button_label_stays_on_the_interface()
    {
        var ui = new UiFixture();
        var panel = ui.Place("Panel", 500, 500, 400, 400);
        panel.AddComponent(new Panel());
        var b = ui.Button("b", 100, 100, 300, 100);
        var icon = ui.Place("Icon", 10, 10, 80, 80, b.Owner);
        icon.AddComponent(new Image());

        ui.Click(600, 600);
        ui.Click(140, 140);

        Assert.Empty(ui.Taps);
        Assert.Equal(["b press", "b release", "b click"], ui.Events);
    }

    [Fact]
    public void A_label_lets_the_press_through()
    {
        var ui = new UiFixture();
        var label = ui.Place("Label", 500, 500, 400, 100);
        label.AddComponent(new Text { Value = "Score" });

        ui.Click(600, 550);

        Assert.Single(ui.Taps);
    }

    [Fact]
    public void A_clipping_panel_hides_the_part_of_a_control_outside_it()
    {
        var ui = new UiFixture();
        var panel = ui.Place("Panel", 100, 100, 300, 300);
        panel.AddComponent(new Panel());
        ui.Button("b", 100, 100, 400, 100, panel);

        ui.Click(550, 250);
        Assert.Empty(ui.Events);
        Assert.Single(ui.Taps);

        ui.Click(350, 250);
        Assert.Equal(["b press", "b release", "b click"], ui.Events);
    }

    [Fact]
    public void Hover_follows_the_pointer()
    {
        var ui = new UiFixture();
        var b = ui.Button("b", 100, 100, 200, 100);

        ui.Move(150, 150);
        Assert.True(b.IsHovered);
        Assert.Equal(b.HoverTint, b.Tint);
        ui.Move(900, 900);
        Assert.False(b.IsHovered);
        Assert.Equal(b.NormalTint, b.Tint);
    }

    [Fact]
    public void A_failing_click_handler_is_reported_and_the_next_one_still_runs()
    {
        var ui = new UiFixture();
        var b = ui.Button("b", 100, 100, 200, 100);
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.OnClick.AddListener(() => ui.Events.Add("after"));
        ui.Host.ExpectError("boom");

        ui.Host.Press(b);

        Assert.Contains("after", ui.Events);
        Assert.Contains(ui.Host.ErrorLines, l => l.Contains("b: Button click (listener) failed: InvalidOperationException: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_button_bound_to_a_public_method_calls_it_with_its_arguments()
    {
        var ui = new UiFixture();
        var script = ui.Canvas.AddComponent(new Recorder());
        var b = ui.Button("b", 100, 100, 200, 100);
        b.OnClick.Bind(script, nameof(Recorder.CutButton), 1);

        ui.Host.Press(b);

        Assert.Equal([1], script.Calls);
        Assert.Throws<ArgumentException>(() => b.OnClick.Bind(script, "NoSuchMethod"));
    }

    [Fact]
    public void Pressing_a_control_that_is_not_shown_fails_the_headless_run()
    {
        var ui = new UiFixture();
        var b = ui.Button("b", 100, 100, 200, 100);
        b.Owner.SetActive(false);

        Assert.Throws<HeadlessRunException>(() => ui.Host.Press(b));
    }

    private sealed class Recorder : Coreguard.Platform.Scenes.Component
    {
        public List<int> Calls { get; } = [];

        public void CutButton(int flag) => Calls.Add(flag);
    }
}
