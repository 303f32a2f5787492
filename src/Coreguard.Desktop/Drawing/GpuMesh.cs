using System.Numerics;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>Uploads plain coloured triangles as a raylib mesh (not indexed, so no 65,535-vertex limit).</summary>
internal static class GpuMesh
{
    public static unsafe Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors)
    {
        var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = positions.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        colors.CopyTo(mesh.ColorsAs<Color>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
