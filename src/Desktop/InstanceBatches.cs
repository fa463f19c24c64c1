using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The renderers of one pass, gathered by shape so each shape is one instanced draw call. The
/// arrays grow to the largest scene seen and are then reused, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class InstanceBatches
{
    private const int ShapeCount = 5;

    private readonly Matrix4x4[][] _instances = new Matrix4x4[ShapeCount][];
    private readonly int[] _counts = new int[ShapeCount];

    public InstanceBatches()
    {
        for (var i = 0; i < ShapeCount; i++) _instances[i] = new Matrix4x4[64];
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

    public void Add(MeshRenderer renderer)
    {
        // The engine's matrices are row-vector (translation in the last row); the GPU side wants
        // them transposed, which leaves the last row free for the colour.
        var m = Matrix4x4.Transpose(renderer.transform.localToWorldMatrix);
        var c = renderer.color;
        var alpha = Math.Clamp(c.a, 0f, 1f);
        m.M41 = c.r;
        m.M42 = c.g;
        m.M43 = c.b;
        m.M44 = renderer.lit ? alpha : alpha + WorldShader.UnlitMarker;

        var shape = (int)renderer.shape;
        ref var list = ref _instances[shape];
        if (_counts[shape] == list.Length) Array.Resize(ref list, list.Length * 2);
        list[_counts[shape]++] = m;
    }

    public void Draw(PrimitiveMeshes meshes, Material material)
    {
        for (var shape = 0; shape < ShapeCount; shape++)
        {
            var count = _counts[shape];
            if (count == 0) continue;
            fixed (Matrix4x4* first = _instances[shape])
                Raylib.DrawMeshInstanced(meshes[(PrimitiveShape)shape], material, first, count);
        }
    }
}
