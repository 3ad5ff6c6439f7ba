/*
 * Builds a shader program from vertex and fragment source and feeds it uniform values by name.
 * Compile is the only way to get an instance; each Set finds its uniform through Location, then
 * uploads. Uploads reach the program currently enabled, so call Use before Set, with the GL
 * context current on the calling thread.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>A compiled shader program and its uniform locations.</summary>
internal sealed unsafe class GpuProgram
{
    public uint Id { get; }
    readonly Dictionary<string, int> _locations = new();

    GpuProgram(uint id) { Id = id; }

    public static GpuProgram Compile(string name, string vertex, string fragment)
    {
        var vs = Marshal.StringToHGlobalAnsi(vertex);
        var fs = Marshal.StringToHGlobalAnsi(fragment);
        try
        {
            uint id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
            // Both ids count as failure, so a caller never gets an instance that wraps rlgl's
            // default shader.
            if (id == 0 || id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException($"shader program '{name}' did not compile");
            return new GpuProgram(id);
        }
        finally
        {
            // Runs on the throwing path too; GL keeps its own copy of the source.
            Marshal.FreeHGlobal(vs);
            Marshal.FreeHGlobal(fs);
        }
    }

    public int Location(string uniform)
    {
        if (_locations.TryGetValue(uniform, out int loc)) return loc;
        var p = Marshal.StringToHGlobalAnsi(uniform);
        try { loc = Rlgl.GetLocationUniform(Id, (sbyte*)p); }
        finally { Marshal.FreeHGlobal(p); }
        // A missing uniform's -1 is cached as well, so GL is asked once per name.
        _locations[uniform] = loc;
        return loc;
    }

    public void Use() => Rlgl.EnableShader(Id);

    /// <summary>
    /// A negative location means the program has no such active uniform, and the value is silently
    /// skipped.
    /// </summary>
    public void Set(string name, float v) { int l = Location(name); if (l >= 0) Rlgl.SetUniform(l, &v, (int)ShaderUniformDataType.Float, 1); }
    public void Set(string name, int v) { int l = Location(name); if (l >= 0) Rlgl.SetUniform(l, &v, (int)ShaderUniformDataType.Int, 1); }
    public void Set(string name, Vector2 v) { int l = Location(name); if (l >= 0) Rlgl.SetUniform(l, &v, (int)ShaderUniformDataType.Vec2, 1); }
    public void Set(string name, Vector3 v) { int l = Location(name); if (l >= 0) Rlgl.SetUniform(l, &v, (int)ShaderUniformDataType.Vec3, 1); }
    public void Set(string name, Vector4 v) { int l = Location(name); if (l >= 0) Rlgl.SetUniform(l, &v, (int)ShaderUniformDataType.Vec4, 1); }
    /// <summary>
    /// Channels go up unscaled, alpha as w.
    /// </summary>
    public void Set(string name, Color c) => Set(name, new Vector4(c.R, c.G, c.B, c.A));
    public void SetRgb(string name, Color c) => Set(name, new Vector3(c.R, c.G, c.B));

    /// <summary>A matrix in the engine's row-vector convention (raylib's upload turns it round, so it goes in transposed).</summary>
    public void Set(string name, Matrix4x4 rowVector)
    {
        int l = Location(name);
        if (l >= 0) Rlgl.SetUniformMatrix(l, Matrix4x4.Transpose(rowVector));
    }

    /// <summary>
    /// Id keeps its old value, so nothing here may be called afterwards.
    /// </summary>
    public void Unload() => Rlgl.UnloadShaderProgram(Id);
}
