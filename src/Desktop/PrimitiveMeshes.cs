using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The GPU meshes of the primitive shapes, made once: unit size and centred on the origin, so an
/// object's scale is its size and its position is its middle. Boxes and planes come from the
/// library; the round shapes are our own low-polygon ones (see <see cref="RoundMeshes"/>), each
/// also in a coarser form for far away. A slot number picks one of them.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int ShapeCount = (int)PrimitiveShape.Sack + 1;

    /// <summary>Every shape near, then the far forms in the same order (box and plane have none and keep their near slot).</summary>
    public const int SlotCount = ShapeCount * 2;

    /// <summary>Round meshes whose bounding radius is under this fraction of their distance use the far form.</summary>
    public const float FarSize = LevelOfDetail.FarSize;

    private readonly Mesh[] _meshes = new Mesh[SlotCount];

    public PrimitiveMeshes()
    {
        _meshes[(int)PrimitiveShape.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveShape.Sphere] = RoundMeshes.Sphere();
        _meshes[(int)PrimitiveShape.Cylinder] = RoundMeshes.Cylinder();
        _meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)PrimitiveShape.Cone] = RoundMeshes.Cone();
        _meshes[ShapeCount + (int)PrimitiveShape.Sphere] = RoundMeshes.Sphere(RoundMeshes.FarSegments, RoundMeshes.FarSphereRings);
        _meshes[ShapeCount + (int)PrimitiveShape.Cylinder] = RoundMeshes.Cylinder(RoundMeshes.FarSegments);
        _meshes[ShapeCount + (int)PrimitiveShape.Cone] = RoundMeshes.Cone(RoundMeshes.FarSegments);
        for (var shape = PrimitiveShape.Limb; shape <= PrimitiveShape.Sack; shape++)
        {
            _meshes[(int)shape] = RoundMeshes.Upload(BodyShapes.Build(shape, far: false));
            _meshes[ShapeCount + (int)shape] = RoundMeshes.Upload(BodyShapes.Build(shape, far: true));
        }
    }

    public Mesh this[int slot] => _meshes[slot];

    /// <summary>The slot to draw <paramref name="shape"/> with, near or far.</summary>
    public static int Slot(PrimitiveShape shape, bool far) =>
        far && LevelOfDetail.HasFarForm(shape) ? ShapeCount + (int)shape : (int)shape;

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_meshes[i].VaoId != 0) Raylib.UnloadMesh(_meshes[i]);
            _meshes[i] = default;
        }
    }
}
