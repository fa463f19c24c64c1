using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The instances of one pass, gathered by mesh slot so each mesh is one instanced draw call, and
/// ordered by distance before they go out (nearest first for solid meshes, so software GL skips
/// shading what is hidden; farthest first for see-through ones, so they blend correctly). The
/// arrays grow to the largest scene seen and are then reused, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class InstanceBatches
{
    public const int ShapeCount = PrimitiveMeshes.SlotCount;

    private readonly Matrix4x4[][] _instances = new Matrix4x4[ShapeCount][];
    private readonly float[][] _keys = new float[ShapeCount][];
    private readonly int[] _counts = new int[ShapeCount];

    public InstanceBatches()
    {
        for (var i = 0; i < ShapeCount; i++)
        {
            _instances[i] = new Matrix4x4[256];
            _keys[i] = new float[256];
        }
    }

    public bool IsEmpty
    {
        get
        {
            for (var i = 0; i < ShapeCount; i++) if (_counts[i] > 0) return false;
            return true;
        }
    }

    public void Clear() => Array.Clear(_counts);

    /// <summary>Makes room for <paramref name="count"/> instances of one slot at once, so the frames that follow need not grow it.</summary>
    public void Reserve(int shape, int count)
    {
        if (_instances[shape].Length >= count) return;
        Array.Resize(ref _instances[shape], count);
        Array.Resize(ref _keys[shape], count);
    }

    /// <summary>The instances of one mesh slot, in the order they go out.</summary>
    public ReadOnlySpan<Matrix4x4> Of(int shape) => new(_instances[shape], 0, _counts[shape]);

    /// <summary>
    /// Adds one instance: <paramref name="gpuMatrix"/> is already in the GPU's column layout with
    /// the colour in its last row; <paramref name="sortKey"/> orders the batch (lowest first).
    /// </summary>
    public void Add(int shape, in Matrix4x4 gpuMatrix, float sortKey)
    {
        ref var list = ref _instances[shape];
        ref var keys = ref _keys[shape];
        var count = _counts[shape];
        if (count == list.Length)
        {
            Array.Resize(ref list, list.Length * 2);
            Array.Resize(ref keys, list.Length);
        }
        list[count] = gpuMatrix;
        keys[count] = sortKey;
        _counts[shape] = count + 1;
    }

    public void Sort()
    {
        for (var shape = 0; shape < ShapeCount; shape++)
            if (_counts[shape] > 1) Array.Sort(_keys[shape], _instances[shape], 0, _counts[shape]);
    }

    /// <summary>Draws every batch; adds the draw calls and triangles sent to the two counters.</summary>
    public void Draw(PrimitiveMeshes meshes, Material material, ref int drawCalls, ref long triangles)
    {
        for (var shape = 0; shape < ShapeCount; shape++)
        {
            var count = _counts[shape];
            if (count == 0) continue;
            var mesh = meshes[shape];
            fixed (Matrix4x4* first = _instances[shape])
                Raylib.DrawMeshInstanced(mesh, material, first, count);
            drawCalls++;
            triangles += (long)mesh.TriangleCount * count;
        }
    }
}
