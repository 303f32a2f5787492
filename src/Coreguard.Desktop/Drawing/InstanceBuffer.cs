using System.Numerics;
using Coreguard.Platform.Rendering;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// The transposed matrices of one shape kind for one instanced draw, the tint packed in each matrix's spare row
/// and its opacity in the corner, which is 1 in every placement matrix.
/// </summary>
internal sealed class InstanceBuffer
{
    public Matrix4x4[] Items = new Matrix4x4[64];
    public int Count;

    public void Add(in Matrix4x4 m)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = m;
    }

    /// <summary>Adds a shape's world matrix transposed for raylib, with the colour in the row the shader reads it from.</summary>
    public void Add(in Matrix4x4 world, Rgba color)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = color.R / 255f;
        m.M42 = color.G / 255f;
        m.M43 = color.B / 255f;
        m.M44 = color.A / 255f;
        Add(m);
    }

    /// <summary>The world matrix of an instance, back from its transposed form (the row that holds the colour is the placement's own 0, 0, 0, 1).</summary>
    public Matrix4x4 WorldAt(int index)
    {
        var t = Matrix4x4.Transpose(Items[index]);
        t.M14 = 0f;
        t.M24 = 0f;
        t.M34 = 0f;
        t.M44 = 1f;
        return t;
    }
}
