using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct ImmediateGpuVertex
{
    public Vector3 Position;
    public Vector2 UV;
    public Vector3 Normal;
    public Color32 Color;
    public const int Size = 36;
}

[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct UIGpuVertex
{
    public Vector2 Position;
    public Vector2 UV;
    public Color32 Color;
    public const int Size = 20;
}

/// <summary>A vertex array fed with new vertices every draw (immediate geometry, the UI).</summary>
internal sealed unsafe class DynamicGeometry
{
    readonly bool _ui;
    uint _vao, _vbo;
    int _capacity;

    public DynamicGeometry(bool ui) { _ui = ui; }

    int Stride => _ui ? UIGpuVertex.Size : ImmediateGpuVertex.Size;

    /// <summary>Uploads the vertices and leaves the vertex array bound.</summary>
    public void Upload(void* data, int count)
    {
        if (_vao == 0) _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        if (count > _capacity || _vbo == 0)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _capacity = Math.Max(count, Math.Max(1024, _capacity * 2));
            var zero = new byte[_capacity * Stride];
            fixed (byte* z = zero) _vbo = Rlgl.LoadVertexBuffer(z, _capacity * Stride, true);
            if (_ui)
            {
                Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, Stride, 0); Rlgl.EnableVertexAttribute(0);
                Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, Stride, 8); Rlgl.EnableVertexAttribute(1);
                Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, Stride, 16); Rlgl.EnableVertexAttribute(3);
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

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vbo = _vao = 0;
    }
}
