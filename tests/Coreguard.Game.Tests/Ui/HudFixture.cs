/*
 * Builds a small scene from chosen GameSceneBuilder parts and hands tests the display and the
 * components it works with. Start is the way in: it resets the global state, sets up the host,
 * starts the scene and runs a frame, and then the private constructor looks the components up by
 * tag and name. The text, icon and button properties read the live components at each call, so
 * they follow what a test does.
 */
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>The heads-up display on its own: the game's cameras, with the player control and build system it calls, and the display.</summary>
internal sealed class HudFixture
{
    private HudFixture(HeadlessHost host)
    {
        Host = host;
        var engine = host.Engine;
        Canvas = engine.FindWithTag(Names.Tags.Canvas)!;
        Hud = Canvas.GetComponent<UIcontroller>()!;
        var main = engine.Find(Names.Game.MainCamera)!;
        Control = main.GetComponent<PlayerControl>()!;
        Build = main.GetComponent<BuildSystem>()!;
    }

    public HeadlessHost Host { get; }

    public SceneObject Canvas { get; }

    public UIcontroller Hud { get; }

    public PlayerControl Control { get; }

    public BuildSystem Build { get; }

    public string Time => Hud.TimeText!.Value;

    public string Score => Hud.ScoreText!.GetComponent<Text>()!.Value;

    public Sprite? BuildIcon => Hud.BuildButton!.GetComponent<Image>()!.Sprite;

    public Sprite? AxeIcon => Hud.CutButton!.GetComponent<Image>()!.Sprite;

    /// <summary>Which of the build, axe and chop buttons are shown.</summary>
    public (bool Build, bool Axe, bool Chop) Shown => (Hud.BuildButton!.ActiveSelf, Hud.CutButton!.ActiveSelf, Hud.ChopButton!.ActiveSelf);

    public Sprite SpriteAt(string path) => Host.Engine.Assets.Load<Sprite>(path)!;

    public static HudFixture Start(ISaveStore? store = null, int width = 1920, int height = 1080, string? expectError = null)
    {
        Global.ResetForTests();
        var host = new HeadlessHost(seed: 3, store: store);
        // Registered before the scene starts, so an error raised while building it or in its first
        // frame is already expected.
        if (expectError is not null) host.ExpectError(expectError);
        // The size is set before the scene starts, so its first layout is already made for this
        // window.
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        host.Start("hud", engine => new GameSceneBuilder(engine).EnablePhysics().AddCameras().AddHud().AddCharacter().AddBuildMarker());
        host.RunFrame();
        return new HudFixture(host);
    }
}
