using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Low-polygon, indexed spheres, cylinders and cones (unit size, centred). Software GL shades
/// every vertex on one thread, and the library's generated round shapes carry about a
/// thousand unshared vertices each; these carry a tenth of that and look the same at game
/// distances. Buffers come from the library's allocator, so unloading the mesh frees them.
/// </summary>
internal static unsafe class RoundMeshes
{
    public const int Segments = 16;
    public const int SphereRings = 10;

    /// <summary>For far away: a quarter of the triangles, which nobody can tell apart at that size.</summary>
    public const int FarSegments = 8;
    public const int FarSphereRings = 6;

    public static Mesh Sphere(int segments = Segments, int rings = SphereRings)
    {
        var builder = new Builder((rings + 1) * (segments + 1), rings * segments * 2);
        for (var ring = 0; ring <= rings; ring++)
        {
            var theta = MathF.PI * ring / rings;
            for (var seg = 0; seg <= segments; seg++)
            {
                var phi = 2f * MathF.PI * seg / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                builder.Vertex(n * 0.5f, n, new Vector2((float)seg / segments, (float)ring / rings));
            }
        }
        for (var ring = 0; ring < rings; ring++)
            for (var seg = 0; seg < segments; seg++)
            {
                var upper = ring * (segments + 1) + seg;
                var lower = upper + segments + 1;
                builder.Quad(lower, upper, upper + 1, lower + 1);
            }
        return builder.Upload();
    }

    public static Mesh Cylinder(int segments = Segments)
    {
        var builder = new Builder(2 * (segments + 1) + 2 * (segments + 2), segments * 4);
        var side = builder.Count;
        for (var seg = 0; seg <= segments; seg++)
        {
            var (dir, u) = Around(seg, segments);
            builder.Vertex(dir * 0.5f + new Vector3(0, -0.5f, 0), dir, new Vector2(u, 1));
            builder.Vertex(dir * 0.5f + new Vector3(0, 0.5f, 0), dir, new Vector2(u, 0));
        }
        for (var seg = 0; seg < segments; seg++)
        {
            var b = side + seg * 2;
            builder.Quad(b, b + 1, b + 3, b + 2);
        }
        Cap(builder, 0.5f, up: true, segments);
        Cap(builder, -0.5f, up: false, segments);
        return builder.Upload();
    }

    /// <summary>Apex up at +0.5, base of radius 0.5 at −0.5.</summary>
    public static Mesh Cone(int segments = Segments)
    {
        var builder = new Builder(2 * (segments + 1) + segments + 2, segments * 2);
        var side = builder.Count;
        for (var seg = 0; seg <= segments; seg++)
        {
            var (dir, u) = Around(seg, segments);
            builder.Vertex(dir * 0.5f + new Vector3(0, -0.5f, 0), SideNormal(dir), new Vector2(u, 1));
            // One apex per segment, facing the middle of its face, so the sides shade smoothly.
            var (mid, _) = Around(seg + 0.5f, segments);
            builder.Vertex(new Vector3(0, 0.5f, 0), SideNormal(mid), new Vector2(u, 0));
        }
        for (var seg = 0; seg < segments; seg++)
        {
            var b = side + seg * 2;
            builder.Triangle(b, b + 1, b + 2);
        }
        Cap(builder, -0.5f, up: false, segments);
        return builder.Upload();

        // Height 1 and radius 0.5: the side leans back by the radius over the height.
        static Vector3 SideNormal(Vector3 dir) => Vector3.Normalize(new Vector3(dir.X, 0.5f, dir.Z));
    }

    /// <summary>A body part's generated vertices and triangles as a mesh.</summary>
    public static Mesh Upload(BodyShapes.Geometry geometry)
    {
        var builder = new Builder(geometry.Positions.Length, geometry.TriangleCount);
        for (var i = 0; i < geometry.Positions.Length; i++)
        {
            var p = geometry.Positions[i];
            builder.Vertex(p, geometry.Normals[i], new Vector2(p.X + 0.5f, p.Y + 0.5f));
        }
        var idx = geometry.Indices;
        for (var i = 0; i < idx.Length; i += 3) builder.Triangle(idx[i], idx[i + 1], idx[i + 2]);
        return builder.Upload();
    }

    private static void Cap(Builder builder, float y, bool up, int segments)
    {
        var normal = new Vector3(0, up ? 1 : -1, 0);
        var centre = builder.Count;
        builder.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var seg = 0; seg <= segments; seg++)
        {
            var (dir, _) = Around(seg, segments);
            builder.Vertex(dir * 0.5f + new Vector3(0, y, 0), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (var seg = 0; seg < segments; seg++)
        {
            var a = centre + 1 + seg;
            if (up) builder.Triangle(centre, a + 1, a);
            else builder.Triangle(centre, a, a + 1);
        }
    }

    private static (Vector3 Direction, float U) Around(float seg, int segments)
    {
        var phi = 2f * MathF.PI * seg / segments;
        return (new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi)), seg / segments);
    }

    /// <summary>Fills a mesh's vertex and index buffers; triangles wind anticlockwise seen from outside.</summary>
    private sealed class Builder
    {
        private Mesh _mesh;
        private int _vertices;
        private int _indices;

        public Builder(int vertexCount, int triangleCount)
        {
            _mesh.VertexCount = vertexCount;
            _mesh.TriangleCount = triangleCount;
            _mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
            _mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
            _mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
            _mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort)));
        }

        public int Count => _vertices;

        public void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            var i = _vertices++;
            _mesh.Vertices[i * 3] = position.X;
            _mesh.Vertices[i * 3 + 1] = position.Y;
            _mesh.Vertices[i * 3 + 2] = position.Z;
            _mesh.Normals[i * 3] = normal.X;
            _mesh.Normals[i * 3 + 1] = normal.Y;
            _mesh.Normals[i * 3 + 2] = normal.Z;
            _mesh.TexCoords[i * 2] = uv.X;
            _mesh.TexCoords[i * 2 + 1] = uv.Y;
        }

        public void Triangle(int a, int b, int c)
        {
            _mesh.Indices[_indices++] = (ushort)a;
            _mesh.Indices[_indices++] = (ushort)b;
            _mesh.Indices[_indices++] = (ushort)c;
        }

        /// <summary>Corners in anticlockwise order seen from outside.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Upload()
        {
            if (_vertices != _mesh.VertexCount || _indices != _mesh.TriangleCount * 3)
                throw new InvalidOperationException("Mesh buffers were not filled as sized.");
            var mesh = _mesh;
            Raylib.UploadMesh(&mesh, false);
            return mesh;
        }
    }
}
