/*
 * Keeps the OpenGL buffers of one mesh and refills them when the mesh's version changes. A caller
 * calls Bind and then Draw, which compares versions, runs Upload if they differ, and draws one
 * range of the index buffer. That order matters, because the upload records its attribute pointers
 * and index buffer in whichever vertex array is bound. UploadIndices leaves the ranges in
 * _subMeshes, where Draw looks them up.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Wy.Host.Rendering;

namespace Wy.Host.Desktop.OpenGL;

/// <summary>A mesh in one vertex buffer, channel after channel, and one index buffer.</summary>
internal sealed unsafe class GpuMesh : GpuObject
{
    // The locations in standard.glsl.
    private const uint Position = 0, Normal = 1, Tangent = 2, Color = 3, FirstUV = 4, BoneWeights = 8, BoneIndices = 9;

    private readonly uint _array, _vertices, _indices;
    /// <summary>
    /// Offset is in bytes and Count in indices. The list stays empty after an upload that was
    /// refused, so that nothing is drawn.
    /// </summary>
    private readonly List<(nint Offset, int Count)> _subMeshes = [];
    /// <summary>
    /// Below zero until the first upload, which Upload uses to tell a first fill from a refill.
    /// </summary>
    private int _version = -1;
    private bool _reported;

    public GpuMesh(GpuStore store)
        : base(store)
    {
        (_array, _vertices, _indices) = (GL.GenVertexArray(), GL.GenBuffer(), GL.GenBuffer());
        store.Meshes++;
    }

    /// <summary>Sets what a shader reads for the channels that a mesh lacks.</summary>
    public static void SetMissingChannels(GL gl)
    {
        // These values belong to the context and not to a vertex array, so setting them once
        // serves the meshes whose arrays are disabled at these locations.
        gl.VertexAttrib3(Normal, 0f, 1f, 0f);
        gl.VertexAttrib4(Tangent, 1f, 0f, 0f, 1f);
        gl.VertexAttrib4(Color, 1f, 1f, 1f, 1f);
        // The UV locations start at 4 and bone weights sit at 8, so there is room for four
        // channels at most.
        for (uint channel = 0; channel < Mesh.UVChannels; channel++)
            gl.VertexAttrib4(FirstUV + channel, 0f, 0f, 0f, 0f);
    }

    public void Bind() => GL.BindVertexArray(_array);

    /// <summary>Draws a sub-mesh while this is bound, and answers the number of triangles.</summary>
    public int Draw(Mesh mesh, int subMesh)
    {
        if (_version != mesh.Version)
            Upload(mesh);
        if (subMesh >= _subMeshes.Count)
            return 0;

        (nint offset, int count) = _subMeshes[subMesh];
        // With an index buffer bound, the pointer argument is read as a byte offset into that
        // buffer.
        GL.DrawElements(PrimitiveType.Triangles, (uint)count, DrawElementsType.UnsignedInt, (void*)offset);
        return count / 3;
    }

    public override void Delete()
    {
        GL.DeleteVertexArray(_array);
        GL.DeleteBuffer(_vertices);
        GL.DeleteBuffer(_indices);
        Store.Meshes--;
        base.Delete();
    }

    private void Upload(Mesh mesh)
    {
        bool first = _version < 0;
        // Recorded before the triangles are checked, so a refused mesh is not tried again until
        // its version changes.
        _version = mesh.Version;
        _subMeshes.Clear();
        if (!mesh.HasValidTriangles)
        {
            if (!_reported)
                EngineLog.Error(
                    $"The mesh \"{mesh.Name}\" has a triangle beyond its {mesh.VertexCount} vertices and is not drawn.");
            _reported = true;
            return;
        }

        BufferUsageARB usage = first ? BufferUsageARB.StaticDraw : BufferUsageARB.StreamDraw;
        long size = UploadVertices(mesh, usage) + UploadIndices(mesh, usage);
        if (first)
            Weigh(size);
    }

    private int UploadVertices(Mesh mesh, BufferUsageARB usage)
    {
        int count = mesh.VertexCount, offset = 0;
        // Storage is allocated in one go, so the total must be known first. It has to count the
        // same channels that Write accepts, which is why both test the length against the vertex
        // count.
        int size = Size(mesh.Positions) + Size(mesh.Normals) + Size(mesh.Tangents) + Size(mesh.Colors) + Size(mesh.BoneWeights);
        for (int channel = 0; channel < Mesh.UVChannels; channel++)
            size += Size(mesh.GetUVs(channel));
        GL.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
        GL.BufferData(BufferTargetARB.ArrayBuffer, (nuint)size, null, usage);

        Write(Position, mesh.Positions, 3);
        Write(Normal, mesh.Normals, 3);
        Write(Tangent, mesh.Tangents, 4);
        Write(Color, mesh.Colors, 4, GLEnum.UnsignedByte);
        for (int channel = 0; channel < Mesh.UVChannels; channel++)
            Write(FirstUV + (uint)channel, mesh.GetUVs(channel), 4);

        // The indices lie behind the four weights in the same BoneWeight. This must come before
        // the weights are written, since Write moves offset past them. They are not normalized, so
        // index 7 reaches the shader as 7.
        GL.DisableVertexAttribArray(BoneIndices);
        if (mesh.BoneWeights.Length == count)
        {
            GL.EnableVertexAttribArray(BoneIndices);
            GL.VertexAttribPointer(
                BoneIndices, 4, VertexAttribPointerType.UnsignedByte, false, (uint)sizeof(BoneWeight), offset + sizeof(Vector4));
        }

        Write(BoneWeights, mesh.BoneWeights, 4);
        return size;

        int Size<T>(ReadOnlySpan<T> values) where T : unmanaged => values.Length == count ? count * sizeof(T) : 0;

        void Write<T>(uint location, ReadOnlySpan<T> values, int parts, GLEnum type = GLEnum.Float)
            where T : unmanaged
        {
            // A channel without one value per vertex is turned off, as an earlier version of the
            // mesh may have had it on. The shader then reads the constant from SetMissingChannels.
            if (values.Length != count)
            {
                GL.DisableVertexAttribArray(location);
                return;
            }

            GL.BufferSubData(BufferTargetARB.ArrayBuffer, offset, MemoryMarshal.AsBytes(values));
            GL.EnableVertexAttribArray(location);
            // Normalizing turns a colour byte of 255 into 1 and does nothing to floats. With 100
            // vertices, three floats each take 1200 bytes, so the next channel starts 1200 further
            // on.
            GL.VertexAttribPointer(location, parts, type, normalized: true, (uint)sizeof(T), offset);
            offset += Size(values);
        }
    }

    private long UploadIndices(Mesh mesh, BufferUsageARB usage)
    {
        nint size = 0;
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            // Sub-meshes of 6 and 3 indices get the offsets 0 and 24, and the buffer 36 bytes.
            _subMeshes.Add((size, mesh.GetTriangles(subMesh).Length));
            size += mesh.GetTriangles(subMesh).Length * sizeof(int);
        }

        GL.BindBuffer(BufferTargetARB.ElementArrayBuffer, _indices);
        GL.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)size, null, usage);
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
            GL.BufferSubData(BufferTargetARB.ElementArrayBuffer, _subMeshes[subMesh].Offset, mesh.GetTriangles(subMesh));
        return size;
    }
}
