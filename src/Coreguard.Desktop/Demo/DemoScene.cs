/*
 * Builds the whole demonstration in one call to Build: the art, then camera, ground, shapes, cube
 * and interface, and last the references between them. Sprites are loaded by path, so DemoArt has
 * to register them first. Shape, Rect and Corner hold the repeated steps of making, parenting and
 * placing an object. Once built, the button and slider call DemoController, which passes the spin
 * to DemoMover, and the mover reads the joystick on each update.
 */
using System.Numerics;
using Coreguard.Platform;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Demo;

/// <summary>
/// A small scene that shows the host on its own: shapes on tiled ground, a button that counts clicks, a
/// slider that sets the cube's spin, a text field in a clipping panel and the joystick (or WASD) moving a
/// cube with a health bar over it. It is for developing the host and is started with --demo.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";
    /// <summary>
    /// DemoMover uses this too: it clamps the cube to 0 to 15 on x and z, the centres of the
    /// outermost tiles.
    /// </summary>
    public const int GroundSize = 16;

    /// <summary>
    /// Tiles are centred on whole numbers 0 to 15, so the middle is 16 / 2 - 0.5 = 7.5, not 8.
    /// </summary>
    public static readonly Vector3 GroundCentre = new(GroundSize / 2f - 0.5f, 0f, GroundSize / 2f - 0.5f);
    /// <summary>
    /// The 45 degree turn makes the view look along +x+z. DemoMover's right and forward vectors are
    /// written for that angle, so change them together.
    /// </summary>
    public static readonly Quaternion CameraRotation = Rotations.Euler(50f, 45f, 0f);
    public const float CameraSize = 7f;

    public static readonly Rgba GroundLight = Rgba.Hex(0x6DB85A);
    public static readonly Rgba GroundDark = Rgba.Hex(0x5CA64B);
    public static readonly Rgba ButtonColor = Rgba.Hex(0xE8892B);

    /// <summary>A ground point with nothing standing on or in front of it, for checking the picture.</summary>
    public static readonly Vector3 OpenGround = new(GroundCentre.X, 0f, 2.5f);

    public static void Build(Engine engine)
    {
        DemoArt.Register(engine.Assets);

        var camera = engine.CreateObject("Main Camera");
        camera.Transform.Rotation = CameraRotation;
        // Backs away from the centre along the view line, which keeps the ground's middle in the
        // middle of the picture. Forward depends on the rotation, so that is set first.
        camera.Transform.Position = GroundCentre - camera.Transform.Forward * 25f;
        camera.AddComponent(new Camera { IsMain = true, OrthographicSize = CameraSize, Background = Rgba.Hex(0x263040) });

        for (int x = 0; x < GroundSize; x++)
        {
            for (int z = 0; z < GroundSize; z++)
            {
                var tile = engine.CreateObject("Tile");
                tile.Layer = Layers.Environment;
                // A tile is 0.2 thick, so a centre at -0.1 puts its top exactly at y = 0, the
                // level everything else stands on.
                tile.Transform.Position = new Vector3(x, -0.1f, z);
                // The parity of x + z makes the checker: (0, 0) is light, (0, 1) and (1, 0) are
                // dark, (1, 1) is light again.
                tile.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = new Vector3(1f, 0.2f, 1f), Color = (x + z) % 2 == 0 ? GroundLight : GroundDark, IsStatic = true });
            }
        }

        // Positions are centres, so y is half the height to rest a shape on the ground: the
        // cylinder is 1.5 high and sits at 0.75.
        Shape(engine, "Sphere", ShapeKind.Sphere, new Vector3(4, 0.5f, 4), Vector3.One, Rgba.Hex(0xD9463B));
        Shape(engine, "Cylinder", ShapeKind.Cylinder, new Vector3(12, 0.75f, 4), new Vector3(1, 1.5f, 1), Rgba.Hex(0x3B7DD9));
        Shape(engine, "Cone", ShapeKind.Cone, new Vector3(4, 0.75f, 12), new Vector3(1.2f, 1.5f, 1.2f), Rgba.Hex(0xE8C83B));
        Shape(engine, "Crate", ShapeKind.Box, new Vector3(12, 0.5f, 12), Vector3.One, Rgba.Hex(0x9A7B55));

        var marker = engine.CreateObject("Marker");
        // Raised 0.02 so that it doesn't share a plane with the tile tops and flicker against
        // them; the quarter turn below lays it flat.
        marker.Transform.Position = new Vector3(10, 0.02f, 10);
        marker.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        marker.AddComponent(new SpriteRenderer { Sprite = engine.Assets.Load<Sprite>(DemoArt.MarkerPath) });

        var canvasObject = engine.CreateObject("Canvas");
        canvasObject.Tag = "Canvas";
        canvasObject.AddComponent(new Canvas());
        var ui = canvasObject.AddComponent(new DemoController());
        // CountClick finds this with GetComponent, so it has to be on the same object as the
        // controller.
        canvasObject.AddComponent(new AudioSource { Clip = AudioClip.Tone("click", 880f, 0.08f) });

        var cube = engine.CreateObject("Cube");
        cube.Transform.Position = GroundCentre + new Vector3(0, 0.5f, 0);
        cube.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = new Vector3(0.9f), Color = Rgba.Hex(0xF2F2F2) });
        var mover = cube.AddComponent(new DemoMover());
        // Parented to the cube, so it travels along without any code of its own.
        var bar = engine.CreateObject("Health bar", cube);
        bar.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        // The two sizes have nearly the same proportions (100 / 14 is about 7.1, as is 1.2 /
        // 0.17), which keeps the bar's contents from being distorted.
        bar.AddComponent(new Canvas { Mode = CanvasMode.World, ReferenceSize = new Vector2(100, 14), WorldSize = new Vector2(1.2f, 0.17f) });
        Rect(engine, "Back", bar, r => r.Stretch()).AddComponent(new Image { Color = new Rgba(25, 25, 25) });
        // The right anchor is the filled share of the bar. This 0.25 lasts only until the mover's
        // first update, which at a spin of 90 sets 90 / 360 * 0.9 + 0.1 = 0.325.
        var fill = Rect(engine, "Fill", bar, r => { r.Stretch(); r.AnchorMax = new Vector2(0.25f, 1f); });
        fill.AddComponent(new Image { Color = new Rgba(220, 60, 50) });

        // Top right: the counting button.
        var button = Rect(engine, "Click Button", canvasObject, r => Corner(r, 1, 1, new Vector2(-40, -40), new Vector2(380, 120)));
        button.AddComponent(new Image { Color = ButtonColor, Roundness = 0.3f });
        var clicks = button.AddComponent(new Button());
        clicks.OnClick.Bind(ui, nameof(DemoController.CountClick));
        var icon = Rect(engine, "Icon", button, r => Corner(r, 0, 0.5f, new Vector2(16, 0), new Vector2(88, 88), pivotY: 0.5f));
        icon.AddComponent(new Image { Sprite = engine.Assets.Load<Sprite>(DemoArt.IconPath), PreserveAspect = true });
        // Narrower than the button and moved right to make room for the icon, which ends at 16 +
        // 88 = 104.
        var label = Rect(engine, "Label", button, r => { r.Stretch(); r.SizeDelta = new Vector2(-110, 0); r.AnchoredPosition = new Vector2(50, 0); });
        var labelText = label.AddComponent(new Text { Value = "Clicks: 0", FontSize = 44, Color = Rgba.White });

        // Bottom centre: the spin slider and its label.
        var slider = Rect(engine, "Spin Slider", canvasObject, r => Corner(r, 0.5f, 0, new Vector2(0, 60), new Vector2(640, 56), pivotX: 0.5f));
        var spin = slider.AddComponent(new Slider { MinValue = 0, MaxValue = 360, WholeNumbers = true, Value = 90 });
        var spinLabel = Rect(engine, "Spin Label", canvasObject, r => Corner(r, 0.5f, 0, new Vector2(0, 120), new Vector2(640, 50), pivotX: 0.5f))
            .AddComponent(new Text { Value = "Spin: 90°/s", FontSize = 34, Color = Rgba.White });
        spin.OnValueChanged.Bind(ui, nameof(DemoController.SpinChanged));

        // Bottom left: the joystick.
        var stick = Rect(engine, "Joystick", canvasObject, r => Corner(r, 0, 0, new Vector2(70, 70), new Vector2(300, 300)))
            .AddComponent(new Joystick());

        // Top left: a clipping panel with a title, a field and a line too long for it.
        var panel = Rect(engine, "Panel", canvasObject, r => Corner(r, 0, 1, new Vector2(40, -40), new Vector2(560, 260)));
        panel.AddComponent(new Panel { Color = new Rgba(15, 20, 30, 190) });
        Rect(engine, "Title", panel, r => Corner(r, 0, 1, new Vector2(24, -16), new Vector2(520, 60)))
            .AddComponent(new Text { Value = "Coreguard desktop demo", FontSize = 36, Color = Rgba.White, Alignment = TextAlign.Left });
        var field = Rect(engine, "Name Field", panel, r => Corner(r, 0, 1, new Vector2(24, -90), new Vector2(512, 64)))
            .AddComponent(new InputField { Placeholder = "Type a name…", CharacterLimit = 24, FontSize = 30 });
        // Starts at 24 and is 1200 wide in a panel of 560, so it must run past the right edge to
        // show the clipping.
        Rect(engine, "Long Line", panel, r => Corner(r, 0, 1, new Vector2(24, -180), new Vector2(1200, 50)))
            .AddComponent(new Text { Value = "WASD or the stick moves the cube; this line is clipped by its panel at the edge", FontSize = 26, Color = Rgba.Hex(0xB8C4D6), Alignment = TextAlign.Left });

        ui.ClickLabel = labelText;
        ui.SpinLabel = spinLabel;
        ui.Mover = mover;
        ui.Field = field;
        mover.Stick = stick;
        // The slider got its value before its handler was bound, so the starting speed is copied
        // here. The spin label's first text repeats the same 90 by hand; change both together.
        mover.SpinSpeed = spin.Value;
        mover.HealthFill = fill.GetComponent<RectTransform>();
    }

    private static void Shape(Engine engine, string name, ShapeKind kind, Vector3 at, Vector3 size, Rgba color)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent(new ShapeRenderer { Shape = kind, Size = size, Color = color });
    }

    /// <summary>
    /// Runs place before returning, so the rectangle is laid out by the time the caller adds an
    /// image or text to the returned object.
    /// </summary>
    private static SceneObject Rect(Engine engine, string name, SceneObject parent, Action<RectTransform> place)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Layer = Layers.Ui;
        place(obj.AddComponent(new RectTransform()));
        return obj;
    }

    /// <summary>
    /// The pivot defaults to the anchor, so position is the gap between matching corners: anchor
    /// (1, 1) with (-40, -40) puts the button's top right corner 40 in from the canvas's top right.
    /// </summary>
    private static void Corner(RectTransform r, float ax, float ay, Vector2 position, Vector2 size, float? pivotX = null, float? pivotY = null)
    {
        r.Anchor(ax, ay);
        r.Pivot = new Vector2(pivotX ?? ax, pivotY ?? ay);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
    }
}
