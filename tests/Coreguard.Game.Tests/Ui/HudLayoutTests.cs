/*
 * Checks how the heads-up display is put together: its references, starting look, sprites, button
 * bindings and placement on screen. Most tests start from HudFixture, while the one about missing
 * controls builds a bare scene of its own, since the fixture supplies those controls. Screens is
 * also the source of window sizes for ItemFieldsLayoutTests, so a size added here runs there too.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

public sealed class HudLayoutTests
{
    [Fact]
    public void TheCanvasCarriesTheDisplayWithEveryReferenceSetAndTheStartingLook()
    {
        var f = HudFixture.Start();
        var hud = f.Hud;

        Assert.Equal(Names.Tags.Canvas, f.Canvas.Tag);
        Assert.Equal(Layers.Ui, f.Canvas.Layer);
        Assert.NotNull(f.Canvas.GetComponent<Canvas>());
        Assert.Same(f.Host.Engine.Find(Names.Game.MainCamera), hud.CameraMain);
        Assert.NotNull(hud.ScoreText!.GetComponent<Text>());
        Assert.NotNull(hud.WoodText!.GetComponent<Text>());
        Assert.Equal("00:30", f.Time);
        Assert.Equal("1000", hud.HPText!.Value);
        Assert.Equal(-141f, hud.HPTransform!.AnchoredPosition.Y);
        Assert.Equal(-282f, hud.HPFinishY);

        Assert.Equal((true, false, false), f.Shown);
        Assert.Same(f.SpriteAt(ContentPaths.Sprites.BuildButton), f.BuildIcon);
        Assert.Same(f.SpriteAt(ContentPaths.Sprites.AxeButton), f.AxeIcon);
        Assert.NotNull(hud.ChopButton!.GetComponent<Image>()!.Sprite);
        Assert.Equal(1, hud.WaveFlag);
        Assert.Equal(0, hud.WoodFlag1);
    }

    [Fact]
    public void EveryButtonSpriteIsRegisteredWithADrawing()
    {
        var f = HudFixture.Start();
        foreach (var path in new[] { ContentPaths.Sprites.BuildButton, ContentPaths.Sprites.NoBuildButton, ContentPaths.Sprites.AxeButton, ContentPaths.Sprites.NoAxeButton, ContentPaths.Sprites.ChopButton, ContentPaths.Sprites.WoodIcon, ContentPaths.Sprites.CoreIcon })
        {
            var sprite = f.Host.Engine.Assets.Load<Coreguard.Platform.Rendering.Sprite>(path);
            // The pattern is false for null as well, so a path with nothing registered fails with
            // the same message as an empty sprite.
            Assert.True(sprite is { IsEmpty: false }, $"{path} has no drawing");
        }
    }

    [Fact]
    public void PressingTheBuildButtonTogglesBuildModeThroughItsBinding()
    {
        var f = HudFixture.Start();
        var button = f.Hud.BuildButton!.GetComponent<Button>()!;

        // The press goes through the host instead of calling BuildSystem, so a missing or doubled
        // binding shows: two toggles in one press would leave BuildActive at 0.
        f.Host.Press(button);
        Assert.Equal(1, f.Build.BuildActive);
        f.Host.Press(button);
        Assert.Equal(0, f.Build.BuildActive);
    }

    [Fact]
    public void WithoutTheControlsOnTheMainCameraTheBuildSaysSoAndTheButtonsStayUnbound()
    {
        // One error is expected for each missing component, and both lines must name the main
        // camera, hence the count of 2 below.
        var host = new HeadlessHost().ExpectError("no BuildSystem").ExpectError("no PlayerControl");
        host.Start("bare", engine => new GameSceneBuilder(engine).AddHud());
        Assert.Equal(2, host.ErrorLines.Count(l => l.Contains(Names.Game.MainCamera, StringComparison.Ordinal)));
        Assert.Equal(0, host.Engine.Find(Names.Hud.BuildButton)!.GetComponent<Button>()!.OnClick.Count);
        Assert.Equal(0, host.Engine.Find(Names.Game.Canvas)!.FindChild(Names.Hud.CutButton)!.GetComponent<Button>()!.OnClick.Count);
        var chop = host.Engine.Find(Names.Game.Canvas)!.FindChild(Names.Hud.ChopButton)!.GetComponent<Button>()!;
        // The chop button works by press and release instead of a click. Neither count can be
        // negative, so a sum of 0 means both are empty.
        Assert.Equal(0, chop.OnPress.Count + chop.OnRelease.Count);
    }

    /// <summary>
    /// Besides two common sizes these are a very small window, a very wide one and a very tall one,
    /// where pieces anchored to different edges come closest to each other.
    /// </summary>
    public static TheoryData<int, int> Screens => new()
    {
        { 1920, 1080 },
        { 1280, 720 },
        { 320, 240 },
        { 2560, 720 },
        { 320, 1000 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryPieceLiesOnScreenAndNoneCoversAnother(int width, int height)
    {
        var f = HudFixture.Start(width: width, height: height);
        f.Hud.CutButton!.SetActive(true);
        f.Hud.ChopButton!.SetActive(true);
        var engine = f.Host.Engine;
        // The four labels are measured by their parents, so the whole panel around a text counts
        // and not just the text. With the three buttons and the joystick that makes eight pieces.
        string[] pieces = [.. new[] { Names.Hud.ScoreText, Names.Hud.WoodText, Names.Hud.TimeText, Names.Hud.HPText }.Select(Names.Parent), Names.Hud.BuildButton, Names.Hud.CutButton, Names.Hud.ChopButton, Names.Hud.Joystick];
        var rects = pieces.Select(path => (name: path, rect: UiLayout.RectOf(engine, f.Canvas.FindChild(path)!)!.Value)).ToArray();

        foreach (var (name, rect) in rects)
        {
            Assert.True(rect.Width > 0 && rect.Height > 0, $"{name} has no size");
            // Right and bottom edges get 0.01 of slack for rounding in the scaled layout; left and
            // top get none.
            bool inside = rect.X >= 0 && rect.Y >= 0 && rect.Right <= width + 0.01f && rect.Bottom <= height + 0.01f;
            Assert.True(inside, $"{name} at {rect} leaves the {width}×{height} screen");
        }
        for (int i = 0; i < rects.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no piece with itself: eight pieces
            // give 28 pairs.
            for (int j = i + 1; j < rects.Length; j++)
            {
                var overlap = rects[i].rect.Intersect(rects[j].rect);
                Assert.True(overlap.Width * overlap.Height == 0, $"{rects[i].name} and {rects[j].name} overlap on {width}×{height}");
            }
        }
    }
}
