/*
 * Checks when two LayerKeys count as the same picture. Key builds one from a camera, a settled
 * count, a mask and a background, with defaults that describe the kept layer, so each case changes
 * a single thing. SameAs allows a small camera shift measured in pixels unless it is given a
 * tolerance of zero.
 */
using System.Numerics;
using Coreguard.Desktop.Drawing;
using Coreguard.Platform.Rendering;
using Raylib_cs;

namespace Coreguard.Desktop.Tests;

/// <summary>When the static layer kept from an earlier frame still shows this frame's picture.</summary>
public sealed class LayerKeyTests
{
    // 720 pixels over 20 units: 36 pixels a unit.
    private static readonly Camera3D View = new(new Vector3(0f, 100f, -50f), Vector3.Zero, Vector3.UnitY, 20f, CameraProjection.Orthographic);

    private static LayerKey Key(Camera3D camera, long settled = 3, int mask = -1, Rgba? background = null)
    {
        var key = new LayerKey();
        key.Set(camera, 1280, 720, background ?? Rgba.Black, statics: 2, settled);
        key.AddMask(mask);
        return key;
    }

    /// <summary>
    /// Position and target shift together, so the view slides sideways without turning; x lies
    /// straight across this camera's screen.
    /// </summary>
    private static Camera3D Moved(float units) => View with { Position = View.Position + new Vector3(units, 0f, 0f), Target = View.Target + new Vector3(units, 0f, 0f) };

    public static TheoryData<string, bool> Frames => new()
    {
        { "nothing changed", true },
        { "the camera crept a two-hundredth of a pixel", true },
        { "the camera moved a tenth of a pixel", false },
        { "the zoom changed", false },
        { "a shape settled or left", false },
        { "another camera mask", false },
        { "another background", false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void TheKeptLayerServesOnlyWhileItsPictureIsTheSame(string change, bool same)
    {
        var kept = Key(View);
        // A pixel is 1/36 of a unit, so dividing by 36 turns pixels into units. The tolerance must
        // lie between the two shifts, 0.005 and 0.1 of a pixel.
        var now = change switch
        {
            "the camera crept a two-hundredth of a pixel" => Key(Moved(0.005f / 36f)),
            "the camera moved a tenth of a pixel" => Key(Moved(0.1f / 36f)),
            "the zoom changed" => Key(View with { FovY = 20.01f }),
            "a shape settled or left" => Key(View, settled: 4),
            "another camera mask" => Key(View, mask: 1),
            "another background" => Key(View, background: Rgba.White),
            _ => Key(View),
        };

        Assert.Equal(same, now.SameAs(kept));
    }

    [Fact]
    public void ACopyIsTheSameToThePixelAndACreepIsNotWhenAskedExactly()
    {
        var now = Key(Moved(0.005f / 36f));
        var copy = new LayerKey();

        copy.CopyFrom(now);

        // At zero tolerance a copy still matches, so CopyFrom must lose no precision, while the
        // creep accepted by default is refused.
        Assert.True(copy.SameAs(now, pixels: 0f));
        Assert.False(now.SameAs(Key(View), pixels: 0f));
    }

    [Fact]
    public void AClearedKeyMatchesNoLayer()
    {
        var key = new LayerKey();
        key.Clear();

        // The cleared key stands on the side of the kept layer, so a real frame never matches it
        // and the layer has to be drawn anew.
        Assert.False(Key(View).SameAs(key));
    }
}
