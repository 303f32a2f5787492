/*
 * Drives the settings panel through a headless run of the menu, pressing controls found by object
 * name and checking the live settings, the text on screen and the ints in the store. Each test
 * starts with the panel already open, since the constructor calls Open. A second call to Open
 * stands for a restart: it builds a new host over the same _store, so only what was written there
 * carries over. It also replaces _host and _panel, so a control fetched before it belongs to the
 * old run.
 */
using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>The settings panel opened from the menu, through the controls a player would use.</summary>
public sealed class SettingsPanelTests
{
    private readonly MemorySaveStore _store = new();
    private HeadlessHost _host = null!;
    private SettingsPanel _panel = null!;

    public SettingsPanelTests()
    {
        _store.SaveInt(1, SaveKeys.Policy);
        Open();
    }

    private PlayerSettings Settings => _host.Engine.Settings;

    /// <summary>
    /// The scenes must be registered before Start can name one, and a frame runs before the panel
    /// is looked up. The canvas is sought without asking whether it is active, unlike in Control.
    /// </summary>
    private void Open()
    {
        Global.ResetForTests();
        _host = new HeadlessHost(store: _store);
        GameScenes.Register(_host.Engine);
        _host.Start(Names.Scenes.Menu);
        _host.RunFrame();
        _panel = _host.Engine.Objects.Single(o => o.Name == Names.Settings.Canvas).GetComponent<SettingsPanel>()!;
        _host.Press(Control<Button>(Names.Menu.Settings));
        Assert.True(_panel.IsOpen);
    }

    /// <summary>
    /// Single throws when no active object, or more than one, has the name, so a hidden control
    /// can't be pressed by mistake.
    /// </summary>
    private T Control<T>(string name) where T : class => _host.Engine.Objects.Single(o => o.Name == name && o.ActiveInHierarchy).GetComponent<T>()!;

    private string Shown(string name) => Control<Text>(name).Value;

    private UiRect RectOf(string name) => UiLayout.RectOf(_host.Engine, _host.Engine.Objects.Single(o => o.Name == name))!.Value;

    [Fact]
    public void ItOpensFromTheMenuShowingTheSettingsAsTheyAre()
    {
        Assert.Equal("100%", Shown(Names.Settings.MasterValue));
        Assert.Equal("100%", Shown(Names.Settings.EffectsValue));
        Assert.Equal("Off", Control<Button>(Names.Settings.Fullscreen).Owner.FindChild("Label")!.GetComponent<Text>()!.Value);
        Assert.Equal("100%", Shown(Names.Settings.ScaleValue));
        Assert.Equal(100f, Control<Slider>(Names.Settings.MasterSlider).Value);
    }

    [Fact]
    public void DraggingTheVolumeAppliesItAtOnceAndWritesItOnceThePointerLetsGo()
    {
        var slider = RectOf(Names.Settings.MasterSlider);
        var start = new Vector2(slider.Right - 1, slider.Centre.Y);
        // A quarter of the way along stands for 25 on a scale of 0 to 100: a slider at X 400 and
        // 200 wide is dragged to 450.
        var quarter = new Vector2(slider.X + slider.Width * 0.25f, slider.Centre.Y);
        _host.PressPointer(start);
        _host.RunFrame();
        _host.MovePointer(quarter);
        _host.RunFrame();

        Assert.Equal(25, Settings.MasterVolume);
        Assert.Equal("25%", Shown(Names.Settings.MasterValue));
        // The setting has changed but the pointer is still down, so nothing may be in the store
        // yet.
        Assert.False(_store.Exists(SettingKeys.MasterVolume));

        _host.ReleasePointer(quarter);
        _host.RunFrames(2);
        Assert.Equal(25, _store.LoadInt(SettingKeys.MasterVolume));
    }

    [Fact]
    public void TheSwitchesAndTheSizeButtonsChangeTheirSettingsWithinTheirBounds()
    {
        _host.Press(Control<Button>(Names.Settings.Fullscreen));
        _host.Press(Control<Button>(Names.Settings.FrameTimes));
        // A press up takes 100% to 125% in the restart test; at that step one press down reaches
        // 75%, and the other four check that the value stops at MinScale.
        for (int i = 0; i < 5; i++) _host.Press(Control<Button>(Names.Settings.ScaleDown));
        Assert.Equal((true, true, PlayerSettings.MinScale), (Settings.Fullscreen, Settings.FrameTimes, Settings.InterfaceScale));
        Assert.Equal("75%", Shown(Names.Settings.ScaleValue));
        for (int i = 0; i < 5; i++) _host.Press(Control<Button>(Names.Settings.ScaleUp));
        Assert.Equal(PlayerSettings.MaxScale, Settings.InterfaceScale);
        _host.Press(Control<Button>(Names.Settings.FrameTimes));
        Assert.False(Settings.FrameTimes);
        _host.RunFrame();

        Assert.Equal(1, _store.LoadInt(SettingKeys.Fullscreen));
        Assert.Equal(0, _store.LoadInt(SettingKeys.FrameTimes));
        Assert.Equal(PlayerSettings.MaxScale, _store.LoadInt(SettingKeys.InterfaceScale));
    }

    [Fact]
    public void WhatWasSetIsStillSetAfterARestart()
    {
        // No frame is run by hand between these steps and the reopening, so both values must have
        // reached the store by the time Done has been pressed.
        Settings.SetEffectsVolume(40);
        _host.Press(Control<Button>(Names.Settings.ScaleUp));
        _host.Press(Control<Button>(Names.Settings.Done));
        Assert.False(_panel.IsOpen);

        Open();

        Assert.Equal(40, Settings.EffectsVolume);
        Assert.Equal("40%", Shown(Names.Settings.EffectsValue));
        Assert.Equal(40f, Control<Slider>(Names.Settings.EffectsSlider).Value);
        Assert.Equal("125%", Shown(Names.Settings.ScaleValue));
    }

    [Fact]
    public void TheEnemyRoutesSwitchStartsOnAndWhatItIsSetToIsKept()
    {
        // This label serves until Open is called again; after that the button is fetched anew,
        // because the old one belongs to the previous host.
        var label = Control<Button>(Names.Settings.Routes).Owner.FindChild("Label")!.GetComponent<Text>()!;
        Assert.Equal("On", label.Value);
        Assert.True(Settings.Get(GameSettings.Routes));

        _host.Press(Control<Button>(Names.Settings.Routes));
        Assert.Equal("Off", label.Value);
        _host.RunFrame();
        Assert.Equal(0, _store.LoadInt(GameSettings.Routes.Key));

        Open();
        Assert.False(Settings.Get(GameSettings.Routes));
        Assert.Equal("Off", Control<Button>(Names.Settings.Routes).Owner.FindChild("Label")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void EveryRowLiesOnTheCardAboveItsDoneButton()
    {
        var card = RectOf(Names.Settings.Card);
        var done = RectOf(Names.Settings.Done);
        foreach (var name in new[] { Names.Settings.MasterSlider, Names.Settings.FrameTimes, Names.Settings.ScaleUp, Names.Settings.Routes })
        {
            var row = RectOf(name);
            Assert.True(row.X >= card.X && row.Right <= card.Right && row.Y >= card.Y, $"{name} at {row} leaves the card at {card}");
            // Y grows downwards, so a row lies above the button when its Bottom is no greater than
            // the button's Y; touching is allowed.
            Assert.True(row.Bottom <= done.Y, $"{name} at {row} runs into the done button at {done}");
        }
    }

    [Fact]
    public void EscapeClosesThePanelInTheMenu()
    {
        _host.HoldKey(Key.Escape, 1);
        Assert.False(_panel.IsOpen);
        Assert.Equal(nameof(EscapeOrder.Settings), _host.Engine.Escape.LastTaken);
    }

    [Fact]
    public void AChangeTheWindowMadeShowsInTheOpenPanel()
    {
        // Set on the settings directly, past the button, so the label can only change if the panel
        // follows the setting itself.
        Settings.SetFullscreen(true);
        _host.RunFrame();
        Assert.Equal("On", Control<Button>(Names.Settings.Fullscreen).Owner.FindChild("Label")!.GetComponent<Text>()!.Value);
    }
}
