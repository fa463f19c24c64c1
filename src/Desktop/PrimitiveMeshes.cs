using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// One GPU mesh per primitive shape, made once: unit size and centred on the origin, so an
/// object's scale is its size and its position is its middle. Boxes and planes come from the
/// library; the round shapes are our own low-polygon ones (see <see cref="RoundMeshes"/>).
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[5];

    public PrimitiveMeshes()
    {
        _meshes[(int)PrimitiveShape.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveShape.Sphere] = RoundMeshes.Sphere();
        _meshes[(int)PrimitiveShape.Cylinder] = RoundMeshes.Cylinder();
        _meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)PrimitiveShape.Cone] = RoundMeshes.Cone();
    }

    public Mesh this[PrimitiveShape shape] => _meshes[(int)shape];

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_meshes[i].VaoId != 0) Raylib.UnloadMesh(_meshes[i]);
            _meshes[i] = default;
        }
    }
}
