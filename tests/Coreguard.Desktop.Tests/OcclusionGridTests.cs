/*
 * Puts boxes into an OcclusionGrid and asks whether they may hide a small figure standing at the
 * origin. The camera's direction is flattened onto the ground to give Ahead and Aside, so that
 * each box can be placed in front of, behind or beside the figure as the eye sees it. Grid gives
 * each test a grid already reset to the same view, to which the test adds its boxes before it
 * asks.
 */
using System.Numerics;
using Coreguard.Desktop.Drawing;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;

namespace Coreguard.Desktop.Tests;

/// <summary>Whether something drawn may hide a figure, for a camera looking down at the usual angle.</summary>
public sealed class OcclusionGridTests
{
    private static readonly Quaternion Look = Rotations.Euler(60f, 45f, 0f);
    /// <summary>
    /// Normalised after the height is dropped, so that a multiple such as 1.5 is a true distance
    /// along the ground.
    /// </summary>
    private static readonly Vector3 Ahead = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Look) with { Y = 0f });
    private static readonly Vector3 Aside = Vector3.Cross(Ahead, Vector3.UnitY);
    /// <summary>
    /// A box is a centre and half its size, so this one reaches from its foot at height 0 to 0.8.
    /// </summary>
    private static readonly WorldBox Figure = new(new Vector3(0f, 0.4f, 0f), new Vector3(0.3f, 0.4f, 0.3f));

    public static TheoryData<string, bool> Occluders => new()
    {
        { "a tree between it and the eye", true },
        { "a tree behind it", false },
        { "a tree beside it", false },
        { "the ground it stands on", false },
        { "ground that buries its foot", true },
        { "a low wall just in front of it", true },
    };

    /// <summary>
    /// The two grounds differ only in height: -0.1 + 0.1 puts the top at 0, level with the foot,
    /// while -0.05 + 0.1 puts it at 0.05, just above. The last arm is the low wall, whose top is at
    /// 0.5.
    /// </summary>
    private static WorldBox Occluder(string what) => what switch
    {
        "a tree between it and the eye" => Tree(-Ahead * 1.5f),
        "a tree behind it" => Tree(Ahead * 1.5f),
        "a tree beside it" => Tree(Aside * 4f),
        "the ground it stands on" => new WorldBox(new Vector3(0f, -0.1f, 0f), new Vector3(10f, 0.1f, 10f)),
        "ground that buries its foot" => new WorldBox(new Vector3(0f, -0.05f, 0f), new Vector3(10f, 0.1f, 10f)),
        _ => new WorldBox(new Vector3(0f, 0.25f, 0f) - Ahead * 0.8f, new Vector3(0.5f, 0.25f, 0.5f)),
    };

    [Theory]
    [MemberData(nameof(Occluders))]
    public void AFigureMayBeHiddenOnlyBySomethingNearerTheEyeThatRisesAboveItsFoot(string what, bool hidden)
    {
        var grid = Grid();

        grid.Add(Occluder(what));

        Assert.True(grid.MayHide(Figure) == hidden, what);
    }

    [Fact]
    public void TheGroundAndATreeBehindTogetherDoNotHideAFigure()
    {
        var grid = Grid();

        grid.Add(Occluder("the ground it stands on"));
        grid.Add(Occluder("a tree behind it"));

        Assert.False(grid.MayHide(Figure));
    }

    [Fact]
    public void NothingHidesAFigureOffTheScreenOrOnAnEmptyOne()
    {
        var grid = Grid();
        Assert.False(grid.MayHide(Figure));

        grid.Add(Tree(-Ahead * 1.5f));

        Assert.False(grid.MayHide(Figure with { Centre = Figure.Centre + Aside * 500f }));
    }

    [Fact]
    public void ACopyHoldsWhatTheOriginalHeldAndNoMore()
    {
        var layer = Grid();
        layer.Add(Tree(-Ahead * 1.5f));
        var frame = new OcclusionGrid();

        frame.CopyFrom(layer);
        // This tree stands in front of a spot 4 units aside. Only the copy may report a figure
        // there as hidden; if the two grids shared their cells, the layer would too.
        frame.Add(Tree(Aside * 4f - Ahead * 1.5f));

        Assert.True(frame.MayHide(Figure));
        Assert.True(frame.MayHide(Figure with { Centre = Figure.Centre + Aside * 4f }));
        Assert.False(layer.MayHide(Figure with { Centre = Figure.Centre + Aside * 4f }));
    }

    /// <summary>
    /// The centre is raised by half the height, so the tree stands on the point given and is 4
    /// units tall.
    /// </summary>
    private static WorldBox Tree(Vector3 at) => new(at + new Vector3(0f, 2f, 0f), new Vector3(0.5f, 2f, 0.5f));

    private static OcclusionGrid Grid()
    {
        var grid = new OcclusionGrid();
        // The eye is 30 units back along its own line of sight, which keeps the origin in the
        // middle of the view.
        grid.Reset(new OrthoView(-Vector3.Transform(Vector3.UnitZ, Look) * 30f, Look, 10f, 1280, 720));
        return grid;
    }
}
