/*
 * Builds small scenes in front of a camera and checks which WorldBatches buffer or list each shape
 * lands in. Scene sets up the camera and the shapes; Gather then does one frame's work, tracking
 * settled shapes, sorting the visible ones and adding silhouettes. The assertions read the result
 * through Count, Only, Tint and Everywhere, which hide the split of each kind into detail levels.
 * No engine frames are run between gathers, so a test that needs time to pass calls Gather
 * repeatedly. The last test does these steps by hand, because it needs an occlusion grid between
 * sorting and silhouettes.
 */
using System.Numerics;
using Coreguard.Desktop.Drawing;
using Coreguard.Platform;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Desktop.Tests;

/// <summary>Which draw each moving shape goes to, checked headless on a few shapes in front of a camera.</summary>
public sealed class WorldBatchesTests
{
    /// <summary>
    /// The two colours differ in each channel, so a tint read back from a buffer shows which of
    /// them was used.
    /// </summary>
    private static readonly Rgba Outline = new(120, 220, 255);
    private static readonly Rgba Own = new(200, 40, 40);

    private readonly HeadlessHost _host = new();
    private readonly WorldBatches _batches = new(k => UnitShape.Of(k));
    private readonly SettledShapes _settled = new();
    /// <summary>
    /// Set by Scene, which must therefore run before Gather.
    /// </summary>
    private Camera _camera = null!;

    private ShapeRenderer Shape(string name, ShapeKind kind, Vector3 at, Action<ShapeRenderer>? set = null)
    {
        var obj = _host.Engine.CreateObject(name);
        obj.Transform.Position = at;
        var shape = obj.AddComponent(new ShapeRenderer { Shape = kind, Color = Own });
        set?.Invoke(shape);
        return shape;
    }

    private void Scene(Action<Engine> build) => _host.Start("shapes", engine =>
    {
        var eye = engine.CreateObject("Camera");
        eye.Transform.Rotation = Rotations.Euler(60f, 45f, 0f);
        // Backs the camera 30 units away along its own line of sight, so it looks straight at the
        // origin, where the tests put their shapes.
        eye.Transform.Position = -eye.Transform.Forward * 30f;
        _camera = eye.AddComponent(new Camera { OrthographicSize = 10f });
        build(engine);
    });

    /// <summary>One frame's sorting, every figure with its silhouette (as with nothing known of what hides it).</summary>
    private void Gather()
    {
        // Track comes first, on the same list that Gather sorts, because Gather asks the tracker
        // which shapes have settled.
        _settled.Track(_host.Engine.Visuals.Dynamic);
        _batches.Gather(_host.Engine.Visuals, _settled, _camera.View(_host.Engine.Screen), _camera.CullingMask);
        _batches.AddSilhouettes(null);
    }

    /// <summary>
    /// Sums over the detail levels, as the level depends on the size on screen and these tests only
    /// ask about the batch.
    /// </summary>
    private static int Count(ShapeBuffers buffers, ShapeKind kind) => ShapeDetails.All.Sum(d => buffers[kind, d].Count);

    /// <summary>
    /// Fails unless exactly one detail level of the kind holds instances, so item 0 of the result
    /// is unambiguous.
    /// </summary>
    private static InstanceBuffer Only(ShapeBuffers buffers, ShapeKind kind) => Assert.Single(ShapeDetails.All.Select(d => buffers[kind, d]), b => b.Count > 0);

    /// <summary>
    /// The fourth row, where a Matrix4x4 normally keeps its translation, holds the tint here as
    /// fractions of 1: 200 is stored as about 0.784. Rounding matters, since a plain cast could
    /// turn 199.99 into 199.
    /// </summary>
    private static Rgba Tint(InstanceBuffer buffer, int i) =>
        new((byte)MathF.Round(buffer.Items[i].M41 * 255f), (byte)MathF.Round(buffer.Items[i].M42 * 255f), (byte)MathF.Round(buffer.Items[i].M43 * 255f));

    /// <summary>
    /// Adds up the batches a shape may be sorted into, so a total equal to the number of shapes
    /// means that none was drawn twice. Through is left out, as it holds second drawings of shapes
    /// already counted; a figure with a silhouette counts as two.
    /// </summary>
    private int Everywhere(ShapeKind kind) =>
        Count(_batches.Plain, kind) + Count(_batches.Settled, kind) + Count(_batches.Figures, kind) + Count(_batches.Silhouettes, kind)
        + Count(_batches.GroundMarks, kind)
        + _batches.SeeThrough.Count(s => s.Kind == kind) + _batches.OnTop.Count(s => s.Kind == kind);

    [Fact]
    public void AFigureIsDrawnTwiceInItsOwnAndItsSilhouetteColoursAndAFlashTintsOnlyItsOwn()
    {
        ShapeRenderer figure = null!;
        Scene(_ => figure = Shape("Figure", ShapeKind.Sphere, Vector3.Zero, s => s.SilhouetteColor = Outline));
        Gather();

        Assert.Equal(0, Count(_batches.Plain, ShapeKind.Sphere));
        Assert.Equal(1, Count(_batches.Figures, ShapeKind.Sphere));
        Assert.Equal(1, Count(_batches.Silhouettes, ShapeKind.Sphere));
        Assert.Equal(Own, Tint(Only(_batches.Figures, ShapeKind.Sphere), 0));
        Assert.Equal(Outline, Tint(Only(_batches.Silhouettes, ShapeKind.Sphere), 0));

        figure.Color = Rgba.White;
        Gather();

        // Item 0 is now white, which also shows that Gather refills its buffers instead of adding
        // to the last frame's.
        Assert.Equal(Rgba.White, Tint(Only(_batches.Figures, ShapeKind.Sphere), 0));
        Assert.Equal(Outline, Tint(Only(_batches.Silhouettes, ShapeKind.Sphere), 0));
        // The same shape in the same place: only the tint row differs.
        var (a, b) = (Only(_batches.Figures, ShapeKind.Sphere).Items[0], Only(_batches.Silhouettes, ShapeKind.Sphere).Items[0]);
        Assert.Equal(a with { M41 = 0, M42 = 0, M43 = 0 }, b with { M41 = 0, M42 = 0, M43 = 0 });
    }

    [Fact]
    public void ADetailWithAClearSilhouetteIsDrawnWithItsFigureButAddsNoSilhouette()
    {
        Scene(_ =>
        {
            Shape("Body", ShapeKind.Sphere, Vector3.Zero, s => s.SilhouetteColor = Outline);
            // A silhouette colour that is set but clear still makes the shape a figure, hence two
            // figures and one silhouette below.
            Shape("Eye", ShapeKind.Sphere, new Vector3(0f, 0.2f, -0.4f), s => s.SilhouetteColor = Rgba.Clear);
        });
        Gather();

        Assert.Equal(2, Count(_batches.Figures, ShapeKind.Sphere));
        Assert.Equal(1, Count(_batches.Silhouettes, ShapeKind.Sphere));
        Assert.Equal(0, Count(_batches.Plain, ShapeKind.Sphere));
    }

    [Fact]
    public void PlainShapesGoToOneCallPerKindAndShownThroughShapesToTheLastPassOnly()
    {
        Scene(_ =>
        {
            Shape("Tree", ShapeKind.Cone, Vector3.Zero);
            Shape("Trunk", ShapeKind.Cone, new Vector3(1f, 0f, 0f));
            // Shown through occluders wins over a silhouette: it is never hidden to begin with.
            Shape("Beacon", ShapeKind.Cylinder, Vector3.Zero, s =>
            {
                s.ShowThroughOccluders = true;
                s.SilhouetteColor = Outline;
                s.Color = Own with { A = 120 };
            });
        });
        Gather();

        Assert.Equal(2, Count(_batches.Plain, ShapeKind.Cone));
        // Two cones, both in Plain, and a total of two: neither appears in a second batch.
        Assert.Equal(2, Everywhere(ShapeKind.Cone));
        var beacon = Assert.Single(_batches.OnTop);
        Assert.Equal(ShapeKind.Cylinder, beacon.Kind);
        Assert.Equal(120, beacon.Color.A);
        // The one place is OnTop, so the beacon is in neither the see-through list nor the
        // silhouettes, although its alpha and outline would suit both.
        Assert.Equal(1, Everywhere(ShapeKind.Cylinder));
    }

    [Fact]
    public void AnOpaqueShapeOrASpriteShownThroughIsDrawnAsUsualAndAgainFadedOverEverything()
    {
        SpriteRenderer marker = null!;
        Scene(engine =>
        {
            Shape("Grid line", ShapeKind.Box, Vector3.Zero, s => s.ShowThroughOccluders = true);
            var obj = engine.CreateObject("Marker");
            marker = obj.AddComponent(new SpriteRenderer { ShowThroughOccluders = true });
            engine.CreateObject("Tile").AddComponent(new SpriteRenderer());
        });
        Gather();

        Assert.Equal(1, Count(_batches.Plain, ShapeKind.Box));
        Assert.Equal(1, Count(_batches.Through, ShapeKind.Box));
        // OnTop took the see-through beacon in the test above; an opaque shape goes to Through
        // instead.
        Assert.Empty(_batches.OnTop);
        Assert.Equal(Own, Tint(Only(_batches.Through, ShapeKind.Box), 0));
        Assert.Equal(1f, Only(_batches.Plain, ShapeKind.Box).Items[0].M44);
        // M44 carries the opacity: 1 for the usual drawing and ThroughFade, compared to two
        // decimals, for the one over everything.
        Assert.Equal(WorldBatches.ThroughFade, Only(_batches.Through, ShapeKind.Box).Items[0].M44, 2);
        Assert.Equal(2, _batches.Sprites.Count);
        Assert.Same(marker, Assert.Single(_batches.ThroughSprites));
        // True while OnTop is empty, so the flag also covers what is shown through.
        Assert.True(_batches.AnyOnTop);
    }

    [Theory]
    [InlineData("fading")]
    [InlineData("disabled")]
    [InlineData("hidden")]
    [InlineData("off screen")]
    public void AFigureThatIsFadingOrNotShownHasNoSilhouette(string state)
    {
        Scene(_ =>
        {
            // About 283 units from the point the camera looks at, far outside its view.
            var at = state == "off screen" ? new Vector3(200f, 0f, -200f) : Vector3.Zero;
            var figure = Shape("Figure", ShapeKind.Box, at, s => s.SilhouetteColor = Outline);
            if (state == "fading") figure.Color = Own with { A = 128 };
            if (state == "disabled") figure.Enabled = false;
            if (state == "hidden") figure.Owner.SetActive(false);
        });
        Gather();

        Assert.Equal(0, Count(_batches.Silhouettes, ShapeKind.Box));
        // A fading figure is still drawn, once; in the other three states it is in no batch at
        // all.
        Assert.Equal(state == "fading" ? 1 : 0, Everywhere(ShapeKind.Box));
    }

    [Fact]
    public void AGroundMarkGoesToItsOwnCallInItsColourWhateverElseItCarries()
    {
        Scene(_ =>
        {
            Shape("Chevron", ShapeKind.Chevron, Vector3.Zero, s => s.IsGroundMark = true);
            Shape("Marked figure", ShapeKind.Chevron, new Vector3(1f, 0f, 0f), s =>
            {
                s.IsGroundMark = true;
                s.SilhouetteColor = Outline;
            });
            Shape("Plain", ShapeKind.Chevron, new Vector3(-1f, 0f, 0f));
        });
        Gather();

        Assert.Equal(2, Count(_batches.GroundMarks, ShapeKind.Chevron));
        Assert.Equal(Own, Tint(Only(_batches.GroundMarks, ShapeKind.Chevron), 0));
        Assert.Equal(1, Count(_batches.Plain, ShapeKind.Chevron));
        // Three shapes and a total of three: the ground mark wins over the silhouette colour, so
        // the marked figure adds nothing to Figures or Silhouettes.
        Assert.Equal(3, Everywhere(ShapeKind.Chevron));
        Assert.True(_batches.GroundMarks.Count > 0);
    }

    [Fact]
    public void APlainShapeThatStandsStillJoinsTheSettledOnesAndLeavesThemAtOnceWhenItMoves()
    {
        ShapeRenderer tree = null!;
        Scene(_ => tree = Shape("Tree", ShapeKind.Cone, Vector3.Zero));

        // Each Gather tracks once, so the tree stays plain for FramesToSettle calls and changes
        // batch on the next. The pairs show that it is never in both batches or in neither.
        for (int frame = 0; frame < SettledShapes.FramesToSettle; frame++)
        {
            Gather();
            Assert.Equal((1, 0), (Count(_batches.Plain, ShapeKind.Cone), Count(_batches.Settled, ShapeKind.Cone)));
        }
        Gather();
        Assert.Equal((0, 1), (Count(_batches.Plain, ShapeKind.Cone), Count(_batches.Settled, ShapeKind.Cone)));

        tree.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Gather();
        Assert.Equal((1, 0), (Count(_batches.Plain, ShapeKind.Cone), Count(_batches.Settled, ShapeKind.Cone)));
    }

    [Fact]
    public void OnlyTheFigureATreeStandsInFrontOfGetsASilhouette()
    {
        var forward = Vector3.Zero;
        Scene(engine =>
        {
            // Must match the rotation Scene gives the camera, since the shapes are placed along
            // its line of sight.
            var look = Rotations.Euler(60f, 45f, 0f);
            var ahead = Vector3.Transform(Vector3.UnitZ, look);
            // The view direction flattened onto the ground and scaled to length 1, so that
            // subtracting it moves a shape towards the camera by whole units.
            forward = Vector3.Normalize(ahead with { Y = 0f });
            // The ground: a slab whose top is the plane the figures stand on.
            Shape("Ground", ShapeKind.Box, new Vector3(0f, -0.1f, 0f), s => s.Size = new Vector3(20f, 0.2f, 20f));
            // Stands 1.5 units nearer the camera than Behind and reaches from 0 to 4. At a 60
            // degree pitch the line of sight climbs about 1.73 per unit of ground, so from
            // Behind's centre it is at 0.4 + 1.5 × 1.73, about 3.0, when it meets the tree.
            Shape("Tree", ShapeKind.Box, new Vector3(0f, 2f, 0f) - forward * 1.5f, s => s.Size = new Vector3(1f, 4f, 1f));
            Shape("Behind", ShapeKind.Box, new Vector3(0f, 0.4f, 0f), s => (s.Size, s.SilhouetteColor) = (new Vector3(0.6f, 0.8f, 0.6f), Outline));
            // Three units nearer the camera than Behind, so the tree is at its back and hides
            // nothing of it.
            Shape("Before", ShapeKind.Box, new Vector3(0f, 0.4f, 0f) - forward * 3f, s => (s.Size, s.SilhouetteColor) = (new Vector3(0.6f, 0.8f, 0.6f), Outline));
            Shape("Open", ShapeKind.Box, new Vector3(0f, 0.4f, 0f) + Vector3.Cross(forward, Vector3.UnitY) * 5f, s => (s.Size, s.SilhouetteColor) = (new Vector3(0.6f, 0.8f, 0.6f), Outline));
        });
        var view = _camera.View(_host.Engine.Screen);
        _settled.Track(_host.Engine.Visuals.Dynamic);
        // The Gather helper is not used, as it would add a silhouette for each figure without a
        // grid.
        _batches.Gather(_host.Engine.Visuals, _settled, view, _camera.CullingMask);
        var grid = new OcclusionGrid();
        grid.Reset(view);
        // After a single Track call nothing has settled, so the ground and the tree are both in
        // Plain. They must be in the grid before AddSilhouettes asks it what is hidden.
        _batches.AddOccluders(grid, _batches.Plain);

        _batches.AddSilhouettes(grid);

        // The grid decides on silhouettes only; all three figures are still drawn.
        Assert.Equal(3, Count(_batches.Figures, ShapeKind.Box));
        var silhouette = Only(_batches.Silhouettes, ShapeKind.Box);
        Assert.Equal(1, silhouette.Count);
        // The position is that of Behind. It is read through WorldAt because the item's own fourth
        // row holds the tint.
        Assert.Equal(Vector3.Zero with { Y = 0.4f }, silhouette.WorldAt(0).Translation);
    }
}
