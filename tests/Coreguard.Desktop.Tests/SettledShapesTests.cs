/*
 * Drives a headless engine frame by frame and hands its dynamic shapes to SettledShapes, to pin
 * down when a shape counts as settled and when the layer's version rises. Scene builds a row of
 * cones and keeps them in creation order. Frames then runs the engine and calls Track once per
 * frame, so a wait given in frames is also a number of Track calls. A still shape settles on call
 * FramesToSettle + 1, which is why the tests wait for that many.
 */
using System.Numerics;
using Coreguard.Desktop.Drawing;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;

namespace Coreguard.Desktop.Tests;

/// <summary>Which moving shapes have stood still long enough to join the static layer, and when the layer must be drawn again.</summary>
public sealed class SettledShapesTests
{
    private readonly HeadlessHost _host = new();
    private readonly SettledShapes _settled = new();
    private readonly List<ShapeRenderer> _shapes = [];

    private void Scene(int count, Action<int, ShapeRenderer>? set = null) => _host.Start("shapes", engine =>
    {
        for (int i = 0; i < count; i++) _shapes.Add(Add(engine, i, set));
    });

    private static ShapeRenderer Add(Engine engine, int i, Action<int, ShapeRenderer>? set)
    {
        var obj = engine.CreateObject("Shape" + i);
        obj.Transform.Position = new Vector3(i, 0f, 0f);
        var shape = obj.AddComponent(new ShapeRenderer { Shape = ShapeKind.Cone });
        set?.Invoke(i, shape);
        return shape;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _host.RunFrames(1);
            _settled.Track(_host.Engine.Visuals.Dynamic);
        }
    }

    /// <summary>
    /// IsSettled and World take a position in the Dynamic list, not a shape. Look it up after the
    /// frame under test, since adding or removing shapes can shift positions; -1 means the shape is
    /// not listed.
    /// </summary>
    private int IndexOf(ShapeRenderer shape)
    {
        var list = _host.Engine.Visuals.Dynamic;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], shape)) return i;
        }
        return -1;
    }

    [Fact]
    public void StillShapesSettleTogetherAndTheLayerChangesOnceForThem()
    {
        Scene(3);

        Frames(SettledShapes.FramesToSettle);
        Assert.Equal(0, _settled.SettledCount);
        // Read just before the settling frame: three shapes settle in it, yet the version may rise
        // by one only, so the layer is redrawn once.
        long before = _settled.Version;
        Frames(1);

        Assert.Equal(3, _settled.SettledCount);
        Assert.Equal(before + 1, _settled.Version);
        Frames(5);
        Assert.Equal(before + 1, _settled.Version);
    }

    public static TheoryData<string> Changes => new() { "moved", "recoloured", "reshaped", "hidden", "destroyed", "made see-through", "given a silhouette", "made a mark on the ground" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedShapeLeavesAtOnceAndTheOthersStay(string change)
    {
        Scene(3);
        Frames(SettledShapes.FramesToSettle + 1);
        long before = _settled.Version;
        var shape = _shapes[1];

        switch (change)
        {
            case "moved": shape.Transform.Position += new Vector3(0f, -0.5f, 0f); break;
            case "recoloured": shape.Color = Rgba.Hex(0x336633); break;
            case "reshaped": shape.Shape = ShapeKind.Sphere; break;
            case "hidden": shape.Owner.SetActive(false); break;
            case "destroyed": _host.Engine.Destroy(shape.Owner); break;
            // Only the alpha changes here, so comparing red, green and blue would not be enough to
            // notice it.
            case "made see-through": shape.Color = shape.Color with { A = 100 }; break;
            case "given a silhouette": shape.SilhouetteColor = Rgba.White; break;
            case "made a mark on the ground": shape.IsGroundMark = true; break;
        }
        Frames(1);

        // One of three has left, after a single frame and with a single version step.
        Assert.Equal(2, _settled.SettledCount);
        Assert.Equal(before + 1, _settled.Version);
        Assert.True(_settled.IsSettled(IndexOf(_shapes[0])) && _settled.IsSettled(IndexOf(_shapes[2])));
    }

    [Fact]
    public void ANewShapeDoesNotUnsettleTheOthersAndSettlesInItsTurn()
    {
        Scene(2);
        Frames(SettledShapes.FramesToSettle + 1);
        long before = _settled.Version;

        var late = Add(_host.Engine, 5, null);
        // This is the newcomer's first Track call; the FramesToSettle calls further down complete
        // its wait.
        Frames(1);
        Assert.Equal(2, _settled.SettledCount);
        Assert.Equal(before, _settled.Version);
        Assert.False(_settled.IsSettled(IndexOf(late)));
        Frames(SettledShapes.FramesToSettle);

        Assert.Equal(3, _settled.SettledCount);
        Assert.Equal(before + 1, _settled.Version);
    }

    [Fact]
    public void FiguresAndGlowsNeverSettleAndAShapeMovingEveryFrameNeither()
    {
        Scene(3, (i, s) =>
        {
            if (i == 0) s.SilhouetteColor = Rgba.White;
            if (i == 1) s.ShowThroughOccluders = true;
        });
        // Three times the waiting time, so a shape that could settle would have done so by the
        // end.
        for (int frame = 0; frame < 3 * SettledShapes.FramesToSettle; frame++)
        {
            _shapes[2].Transform.Position += new Vector3(0.01f, 0f, 0f);
            Frames(1);
        }

        Assert.Equal(0, _settled.SettledCount);
        // World follows the latest matrix even for a shape that has not settled.
        Assert.Equal(_shapes[2].WorldMatrix(), _settled.World(IndexOf(_shapes[2])));
    }
}
