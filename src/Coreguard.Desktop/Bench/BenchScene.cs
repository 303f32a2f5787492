/*
 * Fills an engine with a repeatable scene for timing and comparing renderers. Build creates the
 * objects in one pass: ground first, because the trees are placed on its outer part, then trees,
 * walls, enemies with health bars, beacons, the core, the camera and the HUD. Positions are laid
 * out around the shared Centre, which the camera also looks at. After Build, the enemies' Circler
 * components supply the motion, each moving its own object once per update. One seeded generator
 * feeds both trees and enemies, so the order of its draws is part of the scene.
 */
using System.Numerics;
using Coreguard.Platform;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Bench;

/// <summary>
/// The rendering benchmark: about the game's worst case of ground, trees, walls and moving enemies with
/// health bars, and a small HUD, all made of the same components the game uses.
/// </summary>
internal static class BenchScene
{
    public const string Name = "bench";
    /// <summary>
    /// Tiles has to stay within the 14,400 cells of the 120 by 120 grid in Build, since Take
    /// returns fewer without complaint. Changing any of these counts changes the picture, so
    /// results from before and after no longer compare.
    /// </summary>
    public const int Tiles = 5440, Trees = 2000, Walls = 200, Enemies = 300;
    private static readonly Vector3 Centre = new(60f, 0f, 60f);

    /// <summary>
    /// The beacon count is written out here and again as the loop bound in Build, so the two must
    /// change together.
    /// </summary>
    public static string Description => $"{Tiles} tiles, {Trees} trees, {Walls} walls, {Enemies} moving enemies with silhouettes, 4 beacons";

    private static readonly Rgba Silhouette = Rgba.Hex(0xFF4F6E);

    /// <summary>Half the visible height at the play zoom.</summary>
    public const float PlaySize = 12f;

    /// <summary>Half the visible height that shows the whole map.</summary>
    public const float MapSize = 75f;

    /// <summary>Builds the scene seen through a camera of the given half height.</summary>
    public static void Build(Engine engine, float orthographicSize)
    {
        // The seed is a literal of its own and does not follow Tiles. Trees take the first 2,000
        // draws and each enemy the next three, so an extra draw anywhere shifts everything placed
        // after it.
        var random = new Random(5440);
        var cells = new List<(int X, int Z)>();
        for (int x = 0; x < 120; x++)
        {
            for (int z = 0; z < 120; z++) cells.Add((x, z));
        }
        // Sorting by distance and keeping the nearest cells gives a disc with a radius of about
        // 41.6, since 5440 / π is about 41.6 squared. Cells at equal distance are ordered by x and
        // then z, which settles which of them make the cut and the order the rim below relies on.
        var ground = cells.OrderBy(c => Vector2.DistanceSquared(new(c.X, c.Z), new(Centre.X, Centre.Z))).ThenBy(c => c.X).ThenBy(c => c.Z).Take(Tiles).ToList();

        foreach (var (x, z) in ground)
        {
            var tile = engine.CreateObject("Tile");
            tile.Layer = Layers.Environment;
            tile.Transform.Position = new Vector3(x, -0.1f, z);
            // The box is 0.2 high and centred at -0.1, so its top lies at height 0, where the
            // trees and enemies stand. The parity of x + z gives neighbouring tiles different
            // greens.
            tile.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = new Vector3(1f, 0.2f, 1f), Color = (x + z) % 2 == 0 ? Rgba.Hex(0x5DA84A) : Rgba.Hex(0x56A044), IsStatic = true });
        }

        // The list runs from the centre outwards, so skipping the first 2,840 leaves the outer
        // 2,600 cells, a ring from about 30 to 41.6 units out. That keeps the trees clear of the
        // walls at 12.
        var rim = ground.Skip(Tiles - 2600).ToList();
        for (int i = 0; i < Trees; i++)
        {
            // Cells are drawn with repeats, so several trees can stand on the same one.
            var (x, z) = rim[random.Next(rim.Count)];
            var tree = engine.CreateObject("Tree");
            tree.Transform.Position = new Vector3(x, 0f, z);
            bool pine = i % 2 == 0;
            tree.AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Size = new Vector3(0.25f, 1f, 0.25f), Offset = new Vector3(0, 0.5f, 0), Color = Rgba.Hex(0x7A5230) });
            tree.AddComponent(pine
                ? new ShapeRenderer { Shape = ShapeKind.Cone, Size = new Vector3(1.1f, 1.6f, 1.1f), Offset = new Vector3(0, 1.6f, 0), Color = Rgba.Hex(0x2F7D3A) }
                : new ShapeRenderer { Shape = ShapeKind.Sphere, Size = new Vector3(1.2f), Offset = new Vector3(0, 1.5f, 0), Color = Rgba.Hex(0x3E9A45) });
        }

        for (int i = 0; i < Walls; i++)
        {
            // Spreads the walls evenly over a full turn. At radius 12 the circle is about 75.4
            // long, so 200 walls stand roughly 0.38 apart.
            float angle = MathF.Tau * i / Walls;
            var wall = engine.CreateObject("Wall");
            wall.Transform.Position = Centre + new Vector3(MathF.Cos(angle) * 12f, 0.5f, MathF.Sin(angle) * 12f);
            wall.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Rgba.Hex(0x9A8F80) });
        }

        for (int i = 0; i < Enemies; i++)
        {
            var enemy = engine.CreateObject("Enemy");
            enemy.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = new Vector3(0.6f, 0.8f, 0.6f), Offset = new Vector3(0, 0.4f, 0), Color = Rgba.Hex(0xB03A2E), SilhouetteColor = Silhouette });
            enemy.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = new Vector3(0.4f), Offset = new Vector3(0, 1.0f, 0), Color = Rgba.Hex(0x6E2219), SilhouetteColor = Silhouette });
            // Radius falls in 4 to 34, Angle in one full turn and Speed in 0.2 to 0.6 radians a
            // second. The initialisers run in written order, so swapping them hands each value a
            // different draw. Build sets no position on the enemy; its first update does.
            enemy.AddComponent(new Circler { Radius = 4f + (float)random.NextDouble() * 30f, Angle = (float)random.NextDouble() * MathF.Tau, Speed = 0.2f + (float)random.NextDouble() * 0.4f });
            var bar = engine.CreateObject("HealthBar", enemy);
            // The bar is a child of the enemy, so it follows without code of its own. Its canvas
            // maps 100 by 14 units onto 1 by 0.14 in the world, the same scale both ways.
            bar.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            bar.AddComponent(new Canvas { Mode = CanvasMode.World, ReferenceSize = new Vector2(100, 14), WorldSize = new Vector2(1f, 0.14f) });
            var back = engine.CreateObject("Back", bar);
            back.AddComponent(new RectTransform().Stretch());
            back.AddComponent(new Image { Color = new Rgba(30, 30, 30) });
            var fill = engine.CreateObject("Fill", bar);
            // The right anchor sets how full the bar looks, in ten repeating steps: i % 10 of 0
            // gives 0.3, 5 gives 0.65 and 9 gives 0.93.
            fill.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.3f + 0.7f * (i % 10) / 10f, 1f), SizeDelta = Vector2.Zero });
            fill.AddComponent(new Image { Color = new Rgba(220, 60, 50) });
        }

        // The four portals' beacons, all lit as in a wave that releases every spawner.
        for (int i = 0; i < 4; i++)
        {
            float angle = MathF.Tau * i / 4f;
            var beacon = engine.CreateObject("Beacon");
            beacon.Transform.Position = Centre + new Vector3(MathF.Cos(angle) * 30f, 0f, MathF.Sin(angle) * 30f);
            beacon.AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Size = new Vector3(1.1f, 11f, 1.1f), Offset = new Vector3(0, 9.4f, 0), Color = new Rgba(255, 50, 120, 150), ShowThroughOccluders = true });
            beacon.AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Size = new Vector3(0.38f, 11f, 0.38f), Offset = new Vector3(0, 9.4f, 0), Color = new Rgba(255, 215, 235, 200), ShowThroughOccluders = true });
            beacon.AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Size = new Vector3(3.4f, 0.05f, 3.4f), Offset = new Vector3(0, 0.1f, 0), Color = new Rgba(255, 60, 100, 130), ShowThroughOccluders = true });
        }

        var core = engine.CreateObject("Core");
        core.Transform.Position = Centre + new Vector3(0, 0.75f, 0);
        core.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = new Vector3(1.5f), Color = Rgba.Hex(0x3A7BD5) });

        var camera = engine.CreateObject("Main Camera");
        camera.Transform.Rotation = Rotations.Euler(60f, 45f, 0f);
        // Stepping back along the view direction keeps Centre in the middle of the picture at any
        // rotation. The view is orthographic, so the 30 units do not affect the apparent size;
        // orthographicSize does.
        camera.Transform.Position = Centre - camera.Transform.Forward * 30f;
        camera.AddComponent(new Camera { IsMain = true, OrthographicSize = orthographicSize, Background = Rgba.Hex(0x20242B) });

        var hud = engine.CreateObject("HUD");
        hud.AddComponent(new Canvas());
        for (int i = 0; i < 5; i++)
        {
            var button = engine.CreateObject("Button" + i, hud);
            // Anchor and pivot share one corner, so the offset is the gap from that corner. Each
            // button is 150 wide and the step is 170, which leaves 20 between neighbours.
            button.AddComponent(new RectTransform { AnchorMin = new Vector2(1, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(1, 0), AnchoredPosition = new Vector2(-40 - i * 170, 40), SizeDelta = new Vector2(150, 150) });
            button.AddComponent(new Image { Color = Rgba.Hex(0xE0A030), Roundness = 0.3f });
            button.AddComponent(new Button());
        }
        var label = engine.CreateObject("Score", hud);
        label.AddComponent(new RectTransform { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -20), SizeDelta = new Vector2(600, 80) });
        label.AddComponent(new Text { Value = "Score 1025   Wood 40   00:30", FontSize = 48, Color = Rgba.White });
        var stick = engine.CreateObject("Joystick", hud);
        stick.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(60, 60), SizeDelta = new Vector2(300, 300) });
        stick.AddComponent(new Joystick());
    }

    /// <summary>
    /// Walks an enemy round the centre, so every enemy moves every frame. It steps a sixtieth of a second a frame
    /// whatever the frame took, so a frame shows the same picture on every run and renderers compare pixel by pixel.
    /// </summary>
    private sealed class Circler : Component
    {
        private const float Step = 1f / 60f;

        public float Radius { get; set; }

        public float Angle { get; set; }

        public float Speed { get; set; }

        protected override void OnUpdate()
        {
            // Angle is in radians, so the fastest enemy, at 0.6, turns 0.01 a frame and needs
            // about 628 frames for a lap. Using the real frame time here would make the picture
            // depend on the machine's speed.
            Angle += Speed * Step;
            Transform.Position = Centre + new Vector3(MathF.Cos(Angle) * Radius, 0f, MathF.Sin(Angle) * Radius);
            Transform.Rotation = Rotations.Euler(0f, -Angle * 180f / MathF.PI, 0f);
        }
    }
}
