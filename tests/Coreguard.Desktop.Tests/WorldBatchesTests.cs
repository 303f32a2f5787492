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
    private static readonly Rgba Outline = new(120, 220, 255);
    private static readonly Rgba Own = new(200, 40, 40);

    private readonly HeadlessHost _host = new();
    private readonly WorldBatches _batches = new(_ => 0.8f);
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
        eye.Transform.Position = -eye.Transform.Forward * 30f;
        _camera = eye.AddComponent(new Camera { OrthographicSize = 10f });
        build(engine);
    });

    private void Gather() => _batches.Gather(_host.Engine.Visuals, _camera.View(_host.Engine.Screen), _camera.CullingMask);

    private static Rgba Tint(InstanceBuffer buffer, int i) =>
        new((byte)MathF.Round(buffer.Items[i].M41 * 255f), (byte)MathF.Round(buffer.Items[i].M42 * 255f), (byte)MathF.Round(buffer.Items[i].M43 * 255f));

    private int Everywhere(ShapeKind kind) =>
        _batches.Plain(kind).Count + _batches.Figures(kind).Count + _batches.Silhouettes(kind).Count + _batches.GroundMarks(kind).Count
        + _batches.SeeThrough.Count(s => s.Kind == kind) + _batches.OnTop.Count(s => s.Kind == kind);

    [Fact]
    public void AFigureIsDrawnTwiceInItsOwnAndItsSilhouetteColoursAndAFlashTintsOnlyItsOwn()
    {
        ShapeRenderer figure = null!;
        Scene(_ => figure = Shape("Figure", ShapeKind.Sphere, Vector3.Zero, s => s.SilhouetteColor = Outline));
        Gather();

        Assert.Equal(0, _batches.Plain(ShapeKind.Sphere).Count);
        Assert.Equal(1, _batches.Figures(ShapeKind.Sphere).Count);
        Assert.Equal(1, _batches.Silhouettes(ShapeKind.Sphere).Count);
        Assert.Equal(Own, Tint(_batches.Figures(ShapeKind.Sphere), 0));
        Assert.Equal(Outline, Tint(_batches.Silhouettes(ShapeKind.Sphere), 0));

        figure.Color = Rgba.White;
        Gather();

        Assert.Equal(Rgba.White, Tint(_batches.Figures(ShapeKind.Sphere), 0));
        Assert.Equal(Outline, Tint(_batches.Silhouettes(ShapeKind.Sphere), 0));
        // The same shape in the same place: only the tint row differs.
        var (a, b) = (_batches.Figures(ShapeKind.Sphere).Items[0], _batches.Silhouettes(ShapeKind.Sphere).Items[0]);
        Assert.Equal(a with { M41 = 0, M42 = 0, M43 = 0 }, b with { M41 = 0, M42 = 0, M43 = 0 });
    }

    [Fact]
    public void ADetailWithAClearSilhouetteIsDrawnWithItsFigureButAddsNoSilhouette()
    {
        Scene(_ =>
        {
            Shape("Body", ShapeKind.Sphere, Vector3.Zero, s => s.SilhouetteColor = Outline);
            Shape("Eye", ShapeKind.Sphere, new Vector3(0f, 0.2f, -0.4f), s => s.SilhouetteColor = Rgba.Clear);
        });
        Gather();

        Assert.Equal(2, _batches.Figures(ShapeKind.Sphere).Count);
        Assert.Equal(1, _batches.Silhouettes(ShapeKind.Sphere).Count);
        Assert.Equal(0, _batches.Plain(ShapeKind.Sphere).Count);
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

        Assert.Equal(2, _batches.Plain(ShapeKind.Cone).Count);
        Assert.Equal(2, Everywhere(ShapeKind.Cone));
        var beacon = Assert.Single(_batches.OnTop);
        Assert.Equal(ShapeKind.Cylinder, beacon.Kind);
        Assert.Equal(120, beacon.Color.A);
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

        Assert.Equal(1, _batches.Plain(ShapeKind.Box).Count);
        Assert.Equal(1, _batches.Through(ShapeKind.Box).Count);
        Assert.Empty(_batches.OnTop);
        Assert.Equal(Own, Tint(_batches.Through(ShapeKind.Box), 0));
        Assert.Equal(1f, _batches.Plain(ShapeKind.Box).Items[0].M44);
        Assert.Equal(WorldBatches.ThroughFade, _batches.Through(ShapeKind.Box).Items[0].M44, 2);
        Assert.Equal(2, _batches.Sprites.Count);
        Assert.Same(marker, Assert.Single(_batches.ThroughSprites));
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
            var at = state == "off screen" ? new Vector3(200f, 0f, -200f) : Vector3.Zero;
            var figure = Shape("Figure", ShapeKind.Box, at, s => s.SilhouetteColor = Outline);
            if (state == "fading") figure.Color = Own with { A = 128 };
            if (state == "disabled") figure.Enabled = false;
            if (state == "hidden") figure.Owner.SetActive(false);
        });
        Gather();

        Assert.Equal(0, _batches.Silhouettes(ShapeKind.Box).Count);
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

        Assert.Equal(2, _batches.GroundMarks(ShapeKind.Chevron).Count);
        Assert.Equal(Own, Tint(_batches.GroundMarks(ShapeKind.Chevron), 0));
        Assert.Equal(1, _batches.Plain(ShapeKind.Chevron).Count);
        Assert.Equal(3, Everywhere(ShapeKind.Chevron));
        Assert.True(_batches.HasGroundMarks);
    }
}
