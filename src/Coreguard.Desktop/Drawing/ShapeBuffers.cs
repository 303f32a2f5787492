using Coreguard.Platform.Rendering;

namespace Coreguard.Desktop.Drawing;

/// <summary>One instance buffer for each shape kind at each level of detail: one instanced draw each.</summary>
internal sealed class ShapeBuffers
{
    public static readonly ShapeKind[] Kinds = Enum.GetValues<ShapeKind>();

    private readonly InstanceBuffer[] _buffers = new InstanceBuffer[Kinds.Length * ShapeDetails.All.Length];

    public ShapeBuffers()
    {
        for (int i = 0; i < _buffers.Length; i++) _buffers[i] = new InstanceBuffer();
    }

    public InstanceBuffer this[ShapeKind kind, ShapeDetail detail] => _buffers[(int)kind * ShapeDetails.All.Length + (int)detail];

    /// <summary>Instances in all the buffers.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var buffer in _buffers) count += buffer.Count;
            return count;
        }
    }

    public void Clear()
    {
        foreach (var buffer in _buffers) buffer.Count = 0;
    }
}
