/*
 * Copies vertex data into buffers allocated through raylib and uploads it, either as loose
 * triangles or as shared vertices with indices. The caller owns the returned mesh and has to
 * unload it.
 */
using System.Numerics;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>Uploads coloured (optionally textured) triangles as a raylib mesh (not indexed, so no 65,535-vertex limit).</summary>
internal static class GpuMesh
{
    public static unsafe Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors, ReadOnlySpan<Vector2> texCoords = default)
    {
        // Each three positions in a row form one triangle, so 36 positions make 12.
        var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = positions.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        // CopyTo throws if the source is longer than the target, so there can't be more colours
        // than positions.
        colors.CopyTo(mesh.ColorsAs<Color>());
        texCoords.CopyTo(mesh.TexCoordsAs<Vector2>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Indexed triangles: at most 65,535 vertices, as raylib's indices are 16-bit.</summary>
    public static unsafe Mesh UploadIndexed(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices,
        ReadOnlySpan<Vector2> texCoords = default)
    {
        // Triangles are counted from the indices here: 24 vertices with 36 indices make 12.
        var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = indices.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        colors.CopyTo(mesh.ColorsAs<Color>());
        texCoords.CopyTo(mesh.TexCoordsAs<Vector2>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
