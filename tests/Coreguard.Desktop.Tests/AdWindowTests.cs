/*
 * Runs the game as its own process with scripted clicks, keys and screenshots, then judges it from
 * what it leaves behind: exit code, log, pictures and save file. Each test works out its click
 * points from a menu layout, hands them to the shared runner with frame numbers, and checks
 * results only after the process has ended. The runs use a temporary data folder, so the privacy
 * notice has to be accepted and the full-screen ad closed before the menu can be used.
 */
using Coreguard.Game.Ads;
using Coreguard.Game.Scenes;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>The advertisements and the settings in the real window, with advertisements on as players have them.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display;

    public AdWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void NoAdBeforeThePrivacyNoticeIsAcceptedThenAFullScreenOneCoversTheMenuUntilEscapeAndTheBannerSitsBelowIt()
    {
        // Without a display the test is reported as skipped, with the reason, rather than failed.
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        string Shot(string name) => Path.Combine(temp.Path, name + ".png");
        // Two layouts are needed because no banner shows until the notice is accepted: its button
        // is clicked where the first puts it, and the later menu is checked against the second.
        var fresh = new MenuLayout(1280, 720);
        var layout = new MenuLayout(1280, 720, banner: true);

        // The frame numbers carry the order: notice pictured at 35, accepted at 40, ad pictured at
        // 90, Escape from 100 to 102, menu pictured at 130. A picture moved past its neighbouring
        // input would show the wrong state.
        var result = Run(temp, "--frames", "130", "--screenshot-at", "35:" + Shot("notice"), "--click", At(fresh.Accept) + "@40",
            "--screenshot-at", "90:" + Shot("covered"), "--key", "Escape@100-102", "--screenshot-at", "130:" + Shot("menu"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        string log = result.Output + result.Errors;
        // The log proves that both ads were asked for during the run, but not when; the pictures
        // settle that.
        Assert.Contains("INFO RequestBanner", log, StringComparison.Ordinal);
        Assert.Contains("INFO AdShow", log, StringComparison.Ordinal);
        // Under the notice: neither the full-screen ad nor the banner, and the notice itself.
        var notice = PngPicture.Load(Shot("notice"));
        var full = HouseAds.All[1].Background;
        var banner = HouseAds.All[0].Background;
        var box = AdLayout.BannerBox(new ScreenInfo { Width = 1280, Height = 720 }, new BannerDisplay("unit", HouseAds.All[0], AdSize.Banner, AdPosition.Bottom));
        // Trims 60 pixels from each side and 4 from top and bottom, so the banner's edges stay out
        // of the sample.
        var inBanner = new UiRect(box.X + 60, box.Y + 4, box.Width - 120, box.Height - 8);
        Assert.True(notice.FractionNear(new UiRect(0, 560, 1280, 100), full.R, full.G, full.B) < 0.1, "a full-screen ad covers the privacy notice");
        // The banner's colour is close to the dimmed menu's, but its bright texts would stand out from the plain strip.
        var plain = notice[(int)box.X + (int)box.Width + 40, (int)(box.Y + box.Height / 2)];
        // The reference colour comes from the same picture, 40 pixels right of the banner's box,
        // so the dimming affects both alike.
        Assert.True(notice.FractionNear(inBanner, plain.R, plain.G, plain.B) > 0.98, "a banner shows under the privacy notice");
        Assert.True(notice.FractionNear(fresh.Accept, MenuScene.PrimaryButton.R, MenuScene.PrimaryButton.G, MenuScene.PrimaryButton.B) > 0.4, "the privacy notice's accept button is not on screen");

        // The banner takes the first house ad and the full-screen one the second.
        var covered = PngPicture.Load(Shot("covered"));
        Assert.True(covered.FractionNear(new UiRect(0, 560, 1280, 100), full.R, full.G, full.B) > 0.9, "the full-screen ad does not cover the menu");

        var menu = PngPicture.Load(Shot("menu"));
        var strip = layout.BannerStrip!.Value;
        // In a window 720 high, a strip starting at 670 leaves 50 pixels for the banner.
        Assert.Equal(670f, strip.Y, 1);
        Assert.True(menu.FractionNear(inBanner, banner.R, banner.G, banner.B) > 0.5, "no banner at the bottom");
        // Y grows downwards, so a bottom at or before the strip's top means no overlap.
        Assert.True(layout.Accept.Bottom <= strip.Y && layout.NewGame.Bottom <= strip.Y, "the menu reaches under the banner");
        Assert.True(menu.FractionNear(layout.NewGame, MenuScene.PrimaryButton.R, MenuScene.PrimaryButton.G, MenuScene.PrimaryButton.B) > 0.4, "the new game button is not where the layout with the banner puts it");
    }

    [SkippableFact]
    public void AVolumeSetInTheSettingsPanelIsInTheSaveFileForTheNextRun()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var fresh = new MenuLayout(1280, 720);
        var layout = new MenuLayout(1280, 720, banner: true);
        var quarter = new System.Numerics.Vector2(layout.MasterSlider.X + layout.MasterSlider.Width * 0.25f, layout.MasterSlider.Centre.Y);

        // The notice accepted first (the full-screen ad that follows closed with Escape), then the menu with its banner.
        var result = Run(temp, "--frames", "170", "--click", At(fresh.Accept) + "@40", "--key", "Escape@80-82",
            "--click", At(layout.Settings) + "@100", "--click", $"{(int)quarter.X},{(int)quarter.Y}@120", "--click", At(layout.SettingsDone) + "@135");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // Opens the folder the finished game was given as its data folder, so the value read was
        // really saved.
        using var store = SaveFile.Open(temp.Path, new Coreguard.Platform.Diagnostics.GameLog());
        // A click a quarter along the slider should give about 25; the range leaves room for
        // whole-pixel clicks.
        Assert.InRange(store.LoadInt(SettingKeys.MasterVolume), 23, 27);
        var settings = PlayerSettings.Load(store, new Coreguard.Platform.Diagnostics.GameLog());
        Assert.InRange(settings.MasterVolume, 23, 27);
    }

    /// <summary>
    /// Cuts the centre to whole pixels, so 22.5 becomes 22; callers append the frame.
    /// </summary>
    private static string At(UiRect r) => $"{(int)r.Centre.X},{(int)r.Centre.Y}";

    /// <summary>
    /// The window size must match the one given to the layouts, or clicks and samples miss their
    /// targets.
    /// </summary>
    private GameProcess.Result Run(TempFolder temp, params string[] args) =>
        GameProcess.Run([.. args, "--size", "1280x720", "--data-dir", temp.Path, "--seed", "1", "--verbose"],
            new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, Timeout);
}
