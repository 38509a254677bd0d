/*
 * Turns a MeshGeometry held in managed memory into a raylib mesh the GPU can draw, with either
 * shared, indexed vertices or a plain triangle list, depending on the vertex count.
 */
using System.Numerics;
using Raylib_cs;

namespace Timberhome.Desktop.Rendering;

/// <summary>Copies CPU geometry into a raylib mesh and uploads it to the GPU.</summary>
internal static class MeshUpload
{
    public static unsafe Mesh Upload(MeshGeometry geometry)
    {
        // raylib indices are 16 bits wide, so 65535 vertices still use them (highest index 65534),
        // while 65536 fall back to one vertex per index: 40000 triangles then take 120000
        // vertices.
        bool indexed = geometry.VertexCount <= ushort.MaxValue;
        int vertexCount = indexed ? geometry.VertexCount : geometry.Indices.Count;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = geometry.TriangleCount,
        };
        // The counts must be set by now, because the allocators size their arrays from them.
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        Span<Vector3> positions = new(mesh.Vertices, vertexCount);
        Span<Vector3> normals = new(mesh.Normals, vertexCount);
        Span<uint> colors = new(mesh.Colors, vertexCount);
        if (indexed)
        {
            mesh.AllocIndices();
            Span<ushort> indices = new(mesh.Indices, geometry.Indices.Count);
            for (int i = 0; i < vertexCount; i++)
            {
                positions[i] = geometry.Positions[i];
                normals[i] = geometry.Normals[i];
                colors[i] = geometry.Colors[i];
            }

            for (int i = 0; i < indices.Length; i++)
            {
                indices[i] = (ushort)geometry.Indices[i];
            }
        }
        else
        {
            // Too many vertices for 16-bit indices: draw the triangles as a plain list.
            for (int i = 0; i < vertexCount; i++)
            {
                int v = geometry.Indices[i];
                positions[i] = geometry.Positions[v];
                normals[i] = geometry.Normals[v];
                colors[i] = geometry.Colors[v];
            }
        }

        // Uploaded as static buffers; the call writes the GPU ids into the mesh, so it must come
        // before the return.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
