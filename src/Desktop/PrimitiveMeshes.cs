using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// One GPU mesh per primitive shape, generated once: unit size and centred on the origin, so
/// an object's scale is its size and its position is its middle.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[5];

    public PrimitiveMeshes()
    {
        _meshes[(int)PrimitiveShape.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        _meshes[(int)PrimitiveShape.Cylinder] = CentreVertically(Raylib.GenMeshCylinder(0.5f, 1f, 24));
        _meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)PrimitiveShape.Cone] = CentreVertically(Raylib.GenMeshCone(0.5f, 1f, 24));
    }

    public Mesh this[PrimitiveShape shape] => _meshes[(int)shape];

    /// <summary>Cylinders and cones are generated standing on the origin; move them down by half their height.</summary>
    private static Mesh CentreVertically(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        for (var i = 0; i < mesh.VertexCount; i++) vertices[i * 3 + 1] -= 0.5f;
        Raylib.UpdateMeshBuffer(mesh, 0, vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_meshes[i].VaoId != 0) Raylib.UnloadMesh(_meshes[i]);
            _meshes[i] = default;
        }
    }
}
