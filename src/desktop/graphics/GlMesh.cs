/*
 * Draws one submesh at a time from two device buffers, which Draw first refills when the mesh's
 * version has changed. UploadVertices lays out the streams and describes them to the vertex array,
 * and UploadIndices records where each submesh begins, which Draw then looks up.
 */
using Silk.NET.OpenGL;

namespace KilnEngine.Desktop;

/// <summary>A mesh on the device: its vertex arrays one after another in one buffer, its submeshes in a second.</summary>
internal sealed unsafe class GlMesh(GL gl, Mesh asset) : GpuResource(asset)
{
    private readonly uint _array = gl.GenVertexArray();
    private readonly uint _vertices = gl.GenBuffer();
    private readonly uint _indices = gl.GenBuffer();
    private readonly List<(nint Offset, uint Count)> _submeshes = [];
    /// <summary>
    /// Stays -1 until the first upload, which Draw also uses to tell a first upload from a later
    /// one.
    /// </summary>
    private int _version = -1;

    /// <summary>The locations that the shader library gives the vertex inputs.</summary>
    private enum Input : uint { Position, Normal, Tangent, Color, Uv, Uv2, Joints, Weights }

    /// <summary>What shaders read where a mesh has no array.</summary>
    public static void SetDefaultAttributes(GL gl)
    {
        // Up, along x, and white. The inputs not set here keep OpenGL's initial (0, 0, 0, 1).
        gl.VertexAttrib4((uint)Input.Normal, 0f, 1f, 0f, 0f);
        gl.VertexAttrib4((uint)Input.Tangent, 1f, 0f, 0f, 1f);
        gl.VertexAttrib4((uint)Input.Color, 1f, 1f, 1f, 1f);
    }

    public void Draw(Mesh mesh, int submesh)
    {
        // Must precede the uploads: the bound vertex array records the attribute layout and the
        // index buffer that they set.
        gl.BindVertexArray(_array);
        if (_version != mesh.Version)
        {
            // A mesh that changes after its first upload is likely to change again, so it is
            // treated as dynamic from then on.
            BufferUsageARB usage = mesh.IsDynamic || _version >= 0 ? BufferUsageARB.DynamicDraw : BufferUsageARB.StaticDraw;
            UploadVertices(mesh, usage);
            UploadIndices(mesh, usage);
            _version = mesh.Version;
        }

        (nint offset, uint count) = _submeshes[submesh];
        // With an index buffer bound, this pointer is a byte offset into it, not an address.
        gl.DrawElements(PrimitiveType.Triangles, count, DrawElementsType.UnsignedInt, (void*)offset);
    }

    protected override void Free()
    {
        gl.DeleteVertexArray(_array);
        gl.DeleteBuffer(_vertices);
        gl.DeleteBuffer(_indices);
        // Lets the next Present that isn't too soon after a trim hand the freed memory back.
        NativeHeap.NoteRelease();
    }

    private void UploadVertices(Mesh mesh, BufferUsageARB usage)
    {
        int size = mesh.PositionStream.Bytes.Length + mesh.NormalStream.Bytes.Length + mesh.TangentStream.Bytes.Length
            + mesh.ColorStream.Bytes.Length + mesh.UvStream.Bytes.Length + mesh.Uv2Stream.Bytes.Length
            + mesh.WeightStream.Bytes.Length;
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
        // Null only reserves the storage; Add fills it. The size counts all streams, even those
        // Add leaves out, so it is always enough.
        gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)size, null, usage);

        nint offset = 0;
        Add(mesh.PositionStream, components: 3, Input.Position);
        Add(mesh.NormalStream, components: 3, Input.Normal);
        Add(mesh.TangentStream, components: 4, Input.Tangent);
        Add(mesh.ColorStream, components: 4, Input.Color);
        Add(mesh.UvStream, components: 2, Input.Uv);
        Add(mesh.Uv2Stream, components: 2, Input.Uv2);
        Add(mesh.WeightStream, components: 4, Input.Joints, Input.Weights);

        void Add<T>(MeshStream<T> stream, int components, params ReadOnlySpan<Input> inputs) where T : unmanaged
        {
            // A stream of any other length counts as missing, and shaders read the default value.
            // Colour bytes are normalized, so 255 reads as 1.
            bool present = stream.Count == mesh.VertexCount, bytes = typeof(T) == typeof(ByteColor);
            VertexAttribPointerType type = bytes ? VertexAttribPointerType.UnsignedByte : VertexAttribPointerType.Float;
            for (int index = 0; index < inputs.Length; index++)
            {
                uint location = (uint)inputs[index];
                // Only the weight stream feeds two inputs: its joints start at 0 and its weights 1
                // * 4 * 4 = 16 bytes into each vertex.
                nint start = offset + index * components * sizeof(float);
                gl.VertexAttribPointer(location, components, type, bytes, (uint)sizeof(T), (void*)start);
                if (present)
                    gl.EnableVertexAttribArray(location);
                else
                    gl.DisableVertexAttribArray(location);
            }

            if (present)
                offset += Write(BufferTargetARB.ArrayBuffer, offset, stream.Bytes);
        }
    }

    private void UploadIndices(Mesh mesh, BufferUsageARB usage)
    {
        _submeshes.Clear();
        nint size = 0;
        for (int submesh = 0; submesh < mesh.SubmeshCount; submesh++)
        {
            // Offsets are in bytes: submeshes of 300 and 60 four-byte indices start at 0 and 1200,
            // for a size of 1440.
            _submeshes.Add((size, (uint)mesh.Submesh(submesh).Count));
            size += mesh.Submesh(submesh).Bytes.Length;
        }

        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _indices);
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)size, null, usage);
        for (int submesh = 0; submesh < mesh.SubmeshCount; submesh++)
            Write(BufferTargetARB.ElementArrayBuffer, _submeshes[submesh].Offset, mesh.Submesh(submesh).Bytes);
    }

    private int Write(BufferTargetARB buffer, nint offset, ReadOnlySpan<byte> bytes)
    {
        // Writes to whichever buffer is bound to the target, within the storage already reserved.
        // An empty span gives a null pointer and a length of 0, which writes nothing.
        fixed (byte* start = bytes)
            gl.BufferSubData(buffer, offset, (nuint)bytes.Length, start);
        return bytes.Length;
    }
}
