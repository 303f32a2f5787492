using System.Numerics;
using Coreguard.Platform.Rendering;

namespace Coreguard.Desktop.Drawing;

/// <summary>How much of a round shape is drawn: its full mesh, a coarse one, or a tiny one of a few triangles.</summary>
internal enum ShapeDetail
{
    Full,
    Coarse,
    Tiny,
}

/// <summary>
/// Picks a shape's detail from its size on screen. At the play zooms every shape is drawn whole, as it always was;
/// zoomed out, a crown a few pixels across needs only a few triangles, and a trunk under two pixels wide none.
/// </summary>
internal static class ShapeDetails
{
    public static readonly ShapeDetail[] All = Enum.GetValues<ShapeDetail>();

    /// <summary>At this many pixels per world unit and more, every shape is drawn at full detail.</summary>
    public const float FullFromPixelsPerUnit = 14f;

    /// <summary>Zoomed out, a shape this many pixels long and longer is still drawn at full detail.</summary>
    public const float FullFromPixels = 48f;

    /// <summary>Zoomed out, a shape this many pixels long and longer is drawn coarse; a smaller one tiny.</summary>
    public const float CoarseFromPixels = 12f;

    /// <summary>Zoomed out, a plain shape narrower than this across is left out: a line of a pixel reads as nothing.</summary>
    public const float LeftOutBelowPixels = 2f;

    /// <summary>
    /// The detail to draw a shape at, or null to leave it out. Only shapes that may be left out (plain ones, not
    /// figures) are, when their width across (their own x and z, the diameter of an upright round shape) is under
    /// <see cref="LeftOutBelowPixels"/>.
    /// </summary>
    public static ShapeDetail? For(ShapeKind kind, in Matrix4x4 world, float pixelsPerUnit, bool mayLeaveOut)
    {
        if (pixelsPerUnit >= FullFromPixelsPerUnit) return ShapeDetail.Full;
        float x = new Vector3(world.M11, world.M12, world.M13).Length();
        float y = new Vector3(world.M21, world.M22, world.M23).Length();
        float z = new Vector3(world.M31, world.M32, world.M33).Length();
        if (mayLeaveOut && MathF.Min(x, z) * pixelsPerUnit < LeftOutBelowPixels) return null;
        if (!UnitShape.HasDetailLevels(kind)) return ShapeDetail.Full;
        float length = MathF.Max(x, MathF.Max(y, z)) * pixelsPerUnit;
        return length >= FullFromPixels ? ShapeDetail.Full : length >= CoarseFromPixels ? ShapeDetail.Coarse : ShapeDetail.Tiny;
    }
}
