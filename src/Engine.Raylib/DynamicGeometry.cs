/*
 * Holds vertex layouts and GPU buffers for geometry that is sent anew from the CPU. A
 * DynamicGeometry is fixed at construction to one of the two vertex structs and creates its vertex
 * array and buffers on first use. Upload must come first, then UploadIndices if the draw is
 * indexed; Bind selects the same data again for another draw. All calls need the OpenGL context to
 * be current on the calling thread.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Pack = 1 rules out padding: 12 + 8 + 12 + 4 bytes make the 36 of Size. Field order, Size and the
/// attribute offsets in Upload must change together.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct ImmediateGpuVertex
{
    public Vector3 Position;
    public Vector2 UV;
    public Vector3 Normal;
    public Color32 Color;
    public const int Size = 36;
}

/// <summary>
/// 8 + 8 + 4 + 4 + 4 bytes make 28, and the offsets in the UI branch of Upload follow this order.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct UIGpuVertex
{
    public Vector2 Position;
    public Vector2 UV;
    public Color32 Color;
    public Color32 OutlineColor;
    public float OutlineWidth;
    public const int Size = 28;
}

/// <summary>A vertex array fed with new vertices every draw (immediate geometry, the UI).</summary>
internal sealed unsafe class DynamicGeometry
{
    readonly bool _ui;
    uint _vao, _vbo, _ebo;
    /// <summary>
    /// Counted in vertices and indices, not bytes.
    /// </summary>
    int _capacity, _indexCapacity;

    public DynamicGeometry(bool ui) { _ui = ui; }

    int Stride => _ui ? UIGpuVertex.Size : ImmediateGpuVertex.Size;

    /// <summary>Uploads the vertices and leaves the vertex array bound.</summary>
    public void Upload(void* data, int count)
    {
        if (_vao == 0) _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        // At least doubles when it grows, so repeated small increases do not reallocate each time:
        // 10 vertices give room for 1024, then 1500 give 2048.
        if (count > _capacity || _vbo == 0)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _capacity = Math.Max(count, Math.Max(1024, _capacity * 2));
            var zero = new byte[_capacity * Stride];
            fixed (byte* z = zero) _vbo = Rlgl.LoadVertexBuffer(z, _capacity * Stride, true);
            if (_ui)
            {
                // The vertex array remembers which buffer each attribute reads, so the attributes
                // must be set again whenever a new buffer replaces the old. Location 2, the normal
                // in the other layout, is left out.
                Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, Stride, 0); Rlgl.EnableVertexAttribute(0);
                Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, Stride, 8); Rlgl.EnableVertexAttribute(1);
                // Normalised: bytes 0 to 255 reach the shader as 0 to 1.
                Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, Stride, 16); Rlgl.EnableVertexAttribute(3);
                Rlgl.SetVertexAttribute(4, 4, Rlgl.UNSIGNED_BYTE, true, Stride, 20); Rlgl.EnableVertexAttribute(4);
                Rlgl.SetVertexAttribute(5, 1, Rlgl.FLOAT, false, Stride, 24); Rlgl.EnableVertexAttribute(5);
            }
            else
            {
                Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, Stride, 0); Rlgl.EnableVertexAttribute(0);
                Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, Stride, 12); Rlgl.EnableVertexAttribute(1);
                Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, Stride, 20); Rlgl.EnableVertexAttribute(2);
                Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, Stride, 32); Rlgl.EnableVertexAttribute(3);
            }
        }
        if (count > 0)
        {
            Rlgl.EnableVertexBuffer(_vbo);
            Rlgl.UpdateVertexBuffer(_vbo, data, count * Stride, 0);
        }
    }

    /// <summary>Binds the vertex array as last uploaded, to draw it again.</summary>
    public void Bind()
    {
        if (_vao != 0) Rlgl.EnableVertexArray(_vao);
    }

    /// <summary>Uploads 32-bit indices into the vertex array's element buffer (call after <see cref="Upload"/>).</summary>
    public void UploadIndices(int* data, int count)
    {
        // The element buffer binding belongs to the bound vertex array, so that array has to be
        // bound before the index buffer is created or filled.
        Rlgl.EnableVertexArray(_vao);
        if (count > _indexCapacity || _ebo == 0)
        {
            if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
            _indexCapacity = Math.Max(count, Math.Max(1536, _indexCapacity * 2));
            var zero = new int[_indexCapacity];
            fixed (int* z = zero) _ebo = Rlgl.LoadVertexBufferElement(z, _indexCapacity * 4, true);
        }
        if (count > 0)
        {
            Rlgl.EnableVertexBufferElement(_ebo);
            Rlgl.UpdateVertexBufferElements(_ebo, data, count * 4, 0);
        }
    }

    public void Dispose()
    {
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        // Zeroed names make a second Dispose harmless and let a later Upload create everything
        // again.
        _ebo = _vbo = _vao = 0;
    }
}
