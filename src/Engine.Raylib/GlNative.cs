/*
 * Reaches OpenGL through function pointers that Load copies from raylib's native library into
 * static fields; the other methods are thin calls through those fields. Load must have succeeded,
 * after raylib has opened its window and context, before one of them is used, because they do not
 * check Loaded. The context must also be current on the calling thread. They act on OpenGL's
 * global state, and several leave a binding or a pixel alignment changed, so a caller cannot count
 * on what it had bound before.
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
    public const uint Triangles = 0x0004, Lines = 0x0001;
    public const uint UnsignedInt = 0x1405, UnsignedByte = 0x1401;
    public const uint Rgba = 0x1908;
    public const uint Clockwise = 0x0900;
    public const uint DepthBufferBit = 0x0100, ColorBufferBit = 0x4000;
    public const uint PackAlignment = 0x0D05, UnpackAlignment = 0x0CF5;
    public const uint Less = 0x0201, LessEqual = 0x0203, Always = 0x0207;
    public const uint Texture2D = 0x0DE1, Rgba8 = 0x8058, TextureMaxLevel = 0x813D;
    public const uint Renderer = 0x1F01, MaxSamples = 0x8D57;
    public const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, DepthComponent24 = 0x81A6, Nearest = 0x2600;

    /// <summary>
    /// Null until Load fills them. The compiler cannot compare a signature with the native
    /// function, so the order and width of the parameters must match OpenGL's own.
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
    static delegate* unmanaged<uint, int*, void> _getIntegerv;
    static delegate* unmanaged<uint, byte*> _getString;
    static delegate* unmanaged<int, uint*, void> _genRenderbuffers, _deleteRenderbuffers;
    static delegate* unmanaged<uint, uint, void> _bindRenderbuffer, _bindFramebuffer;
    static delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    static delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;

    public static bool Loaded { get; private set; }

    public static void Load()
    {
        if (Loaded) return;
        // Resolved through the binding's own assembly, to reach the library its calls use: a
        // separately loaded copy would have its own pointers, which nobody filled in.
        var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        IntPtr Get(string name)
        {
            // The export is a variable holding the function's address, not the function itself,
            // hence the extra read through the slot.
            var slot = NativeLibrary.GetExport(lib, "glad_" + name);
            var fn = *(IntPtr*)slot;
            // Zero means the loader has not run yet or the driver does not offer the function;
            // failing here names it, where a later call through null would crash.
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
        _getIntegerv = (delegate* unmanaged<uint, int*, void>)Get("glGetIntegerv");
        _getString = (delegate* unmanaged<uint, byte*>)Get("glGetString");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindRenderbuffer");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindFramebuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Get("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Get("glFramebufferRenderbuffer");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Get("glBlitFramebuffer");
        // Set last, so a Load that throws midway leaves it false and the next call fetches every
        // pointer again.
        Loaded = true;
    }

    /// <summary>
    /// The offset counts indices, not bytes: 6 becomes byte 24 of the bound index buffer. The long
    /// factor keeps a large offset from overflowing int before the cast.
    /// </summary>
    public static void DrawElements(int offset, int count) => _drawElements(Triangles, count, UnsignedInt, (void*)(offset * 4L));
    public static void DrawArrays(uint mode, int first, int count) => _drawArrays(mode, first, count);
    /// <summary>
    /// The destination needs w * h * 4 bytes, and OpenGL writes the bottom row first. The pack
    /// alignment stays at 1 afterwards.
    /// </summary>
    public static void ReadPixels(int x, int y, int w, int h, void* dest) { _pixelStore(PackAlignment, 1); _readPixels(x, y, w, h, Rgba, UnsignedByte, dest); }
    public static void FrontFace(uint mode) => _frontFace(mode);
    public static void Clear(uint bits) => _clear(bits);
    public static void ClearColor(float r, float g, float b, float a) => _clearColor(r, g, b, a);
    public static void DepthFunc(uint f) => _depthFunc(f);
    public static void UnpackAlign(int a) => _pixelStore(UnpackAlignment, a);

    /// <summary>
    /// Only for names with a single value, since there is room for one int. A name the driver
    /// rejects leaves the 0, which EdgeSmoothing treats as no multisampling.
    /// </summary>
    public static int GetInteger(uint name) { int v = 0; _getIntegerv(name, &v); return v; }
    public static string GetString(uint name) => Marshal.PtrToStringAnsi((IntPtr)_getString(name)) ?? "";

    /// <summary>A renderbuffer of <paramref name="samples"/> samples per pixel attached to the bound framebuffer.</summary>
    public static uint AttachMultisampleBuffer(uint attachment, uint format, int samples, int width, int height)
    {
        uint id = 0;
        _genRenderbuffers(1, &id);
        _bindRenderbuffer(Renderbuffer, id);
        _renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        // Attaches to whichever framebuffer is bound, so the caller binds its own first, as
        // EdgeSmoothing.BufferOf does. Colour and depth need the same sample count or the
        // framebuffer is incomplete.
        _framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, id);
        // Unbinding does not detach it; the caller keeps the id and hands it to DeleteRenderbuffer
        // later.
        _bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    /// <summary>
    /// Zero stands for no renderbuffer, as in EdgeSmoothing's buffers made for the filter.
    /// </summary>
    public static void DeleteRenderbuffer(uint id) { if (id != 0) _deleteRenderbuffers(1, &id); }

    /// <summary>Copies (and for a multisampled source, resolves) the colour of one framebuffer into another (0: the window).</summary>
    public static void BlitColor(uint from, uint to, int width, int height)
    {
        _bindFramebuffer(ReadFramebuffer, from);
        _bindFramebuffer(DrawFramebuffer, to);
        // Source and destination rectangles are equal because a multisampled source cannot be
        // scaled while it is resolved.
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        // This target covers both reading and drawing, so the window is bound for both afterwards,
        // whatever was bound before.
        _bindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Gives a texture its smaller levels, made from its pixels on the CPU, and says the last is the smallest.</summary>
    public static void UploadMipLevels(uint id, Color32[] top, int width, int height)
    {
        _bindTexture(Texture2D, id);
        _pixelStore(UnpackAlignment, 1);
        int count = MipChain.EachLevel(top, width, height, (level, w, h, px) =>
        {
            // OpenGL copies the pixels before the call returns, so the array needs pinning only
            // this long.
            fixed (Color32* p = px) _texImage2D(Texture2D, level, (int)Rgba8, w, h, 0, Rgba, UnsignedByte, p);
        });
        // Without this limit a mipmapping filter expects levels down to 1 x 1 and treats a shorter
        // chain as incomplete.
        _texParameteri(Texture2D, TextureMaxLevel, count);
        _bindTexture(Texture2D, 0);
    }
}
