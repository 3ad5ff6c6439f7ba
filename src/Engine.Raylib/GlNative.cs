/*
 * Gives the renderer direct access to a handful of OpenGL functions through unmanaged function
 * pointers. Load copies the pointers out of the raylib library once; the thin wrappers below then
 * call them with the constants declared here. Load has to run after raylib has opened its window,
 * since only then are the pointers filled in, and before any wrapper is used. The wrappers act on
 * whatever is currently bound in the context.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The few OpenGL calls rlgl does not offer (32-bit index draws, direct read-back, face
/// winding, partial clears), taken from the function pointers raylib's loader filled in.
/// </summary>
internal static unsafe class GlNative
{
    /// <summary>
    /// Values fixed by OpenGL and passed to the driver as they are.
    /// </summary>
    public const uint Triangles = 0x0004, Lines = 0x0001;
    public const uint UnsignedInt = 0x1405, UnsignedByte = 0x1401;
    public const uint Rgba = 0x1908;
    public const uint Clockwise = 0x0900;
    public const uint DepthBufferBit = 0x0100, ColorBufferBit = 0x4000;
    public const uint PackAlignment = 0x0D05, UnpackAlignment = 0x0CF5;
    public const uint Less = 0x0201, LessEqual = 0x0203, Always = 0x0207;
    public const uint Texture2D = 0x0DE1, Rgba8 = 0x8058, TextureMaxLevel = 0x813D;

    /// <summary>
    /// Null until Load has run, and calling one then crashes the process. The parameter types must
    /// match the C signatures exactly, because nothing checks them.
    /// </summary>
    static delegate* unmanaged<uint, int, uint, void*, void> _drawElements;
    static delegate* unmanaged<uint, int, int, void> _drawArrays;
    static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> _readPixels;
    static delegate* unmanaged<uint, void> _frontFace;
    static delegate* unmanaged<uint, void> _clear;
    static delegate* unmanaged<float, float, float, float, void> _clearColor;
    static delegate* unmanaged<uint, void> _depthFunc;
    static delegate* unmanaged<uint, int, void> _pixelStore;
    static delegate* unmanaged<uint, uint, void> _bindTexture;
    static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texImage2D;
    static delegate* unmanaged<uint, uint, int, void> _texParameteri;

    /// <summary>
    /// Set only after every pointer was found, so a Load that throws can be tried again.
    /// </summary>
    public static bool Loaded { get; private set; }

    public static void Load()
    {
        if (Loaded) return;
        // Yields the raylib library already in use by the process, so the variables read below are
        // the ones its own loader filled.
        var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        IntPtr Get(string name)
        {
            var slot = NativeLibrary.GetExport(lib, "glad_" + name);
            // The export is a variable that holds the function's address, not the function itself,
            // so it has to be read through once.
            var fn = *(IntPtr*)slot;
            // Also the result of calling Load before a window exists.
            if (fn == IntPtr.Zero) throw new InvalidOperationException($"OpenGL function {name} is not available");
            return fn;
        }
        _drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)Get("glDrawElements");
        _drawArrays = (delegate* unmanaged<uint, int, int, void>)Get("glDrawArrays");
        _readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Get("glReadPixels");
        _frontFace = (delegate* unmanaged<uint, void>)Get("glFrontFace");
        _clear = (delegate* unmanaged<uint, void>)Get("glClear");
        _clearColor = (delegate* unmanaged<float, float, float, float, void>)Get("glClearColor");
        _depthFunc = (delegate* unmanaged<uint, void>)Get("glDepthFunc");
        _pixelStore = (delegate* unmanaged<uint, int, void>)Get("glPixelStorei");
        _bindTexture = (delegate* unmanaged<uint, uint, void>)Get("glBindTexture");
        _texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Get("glTexImage2D");
        _texParameteri = (delegate* unmanaged<uint, uint, int, void>)Get("glTexParameteri");
        Loaded = true;
    }

    /// <summary>
    /// The offset is counted in indices and becomes a byte position in the bound element buffer: 6
    /// gives 24. Multiplying by 4L keeps large offsets from overflowing an int.
    /// </summary>
    public static void DrawElements(int offset, int count) => _drawElements(Triangles, count, UnsignedInt, (void*)(offset * 4L));
    public static void DrawArrays(uint mode, int first, int count) => _drawArrays(mode, first, count);
    /// <summary>
    /// Needs w * h * 4 bytes at dest, written without row padding; OpenGL delivers the bottom row
    /// first.
    /// </summary>
    public static void ReadPixels(int x, int y, int w, int h, void* dest) { _pixelStore(PackAlignment, 1); _readPixels(x, y, w, h, Rgba, UnsignedByte, dest); }
    public static void FrontFace(uint mode) => _frontFace(mode);
    public static void Clear(uint bits) => _clear(bits);
    public static void ClearColor(float r, float g, float b, float a) => _clearColor(r, g, b, a);
    public static void DepthFunc(uint f) => _depthFunc(f);
    /// <summary>
    /// Stays in force for later texture uploads until changed; UploadMipLevels leaves it at 1.
    /// </summary>
    public static void UnpackAlign(int a) => _pixelStore(UnpackAlignment, a);

    /// <summary>Gives a texture its smaller levels, made from its pixels on the CPU, and says the last is the smallest.</summary>
    public static void UploadMipLevels(uint id, Color32[] top, int width, int height)
    {
        _bindTexture(Texture2D, id);
        _pixelStore(UnpackAlignment, 1);
        // The callback uploads one level at a time, and the pixels are pinned only during that
        // call, which is enough because OpenGL copies them before returning.
        int count = MipChain.EachLevel(top, width, height, (level, w, h, px) =>
        {
            fixed (Color32* p = px) _texImage2D(Texture2D, level, (int)Rgba8, w, h, 0, Rgba, UnsignedByte, p);
        });
        // The returned count serves as the highest level number: a 4 by 4 texture has smaller
        // levels of 2 by 2 and 1 by 1, so it should be 2. Without this limit, a chain that stops
        // before 1 by 1 would count as incomplete.
        _texParameteri(Texture2D, TextureMaxLevel, count);
        _bindTexture(Texture2D, 0);
    }
}
