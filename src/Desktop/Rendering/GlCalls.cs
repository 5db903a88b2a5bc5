using System.Runtime.InteropServices;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls Raylib's rlgl layer does not offer (texture arrays), reached through the function
/// pointers Raylib's own loader filled in, so they act on Raylib's context. Valid once the window is open.
/// </summary>
internal static unsafe class GlCalls
{
    public const uint Texture2DArray = 0x8C1A, Texture0 = 0x84C0;
    public const uint Rgba = 0x1908, UnsignedByte = 0x1401;
    public const int Rgba8 = 0x8058;
    public const uint MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803, MaxLevel = 0x813D;
    public const uint MaxArrayTextureLayers = 0x88FF;
    public const int Linear = 0x2601, LinearMipmapNearest = 0x2701, Repeat = 0x2901, ClampToEdge = 0x812F;

    private static readonly nint s_library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);

    public static void GenTextures(int n, uint* ids) => ((delegate* unmanaged<int, uint*, void>)Fn("glad_glGenTextures"))(n, ids);

    public static void DeleteTextures(int n, uint* ids) => ((delegate* unmanaged<int, uint*, void>)Fn("glad_glDeleteTextures"))(n, ids);

    // Bound on every merged draw, so looked up once.
    private static nint s_bindTexture, s_activeTexture;

    public static void BindTexture(uint target, uint id)
    {
        if (s_bindTexture == 0) s_bindTexture = Fn("glad_glBindTexture");
        ((delegate* unmanaged<uint, uint, void>)s_bindTexture)(target, id);
    }

    public static void ActiveTexture(uint unit)
    {
        if (s_activeTexture == 0) s_activeTexture = Fn("glad_glActiveTexture");
        ((delegate* unmanaged<uint, void>)s_activeTexture)(unit);
    }

    public static int GetInteger(uint name)
    {
        int value;
        ((delegate* unmanaged<uint, int*, void>)Fn("glad_glGetIntegerv"))(name, &value);
        return value;
    }

    public static void TexParameter(uint target, uint name, int value) =>
        ((delegate* unmanaged<uint, uint, int, void>)Fn("glad_glTexParameteri"))(target, name, value);

    public static void TexImage3D(uint target, int level, int internalFormat, int width, int height, int depth, uint format, uint type, void* pixels) =>
        ((delegate* unmanaged<uint, int, int, int, int, int, int, uint, uint, void*, void>)Fn("glad_glTexImage3D"))(
            target, level, internalFormat, width, height, depth, 0, format, type, pixels);

    public static void TexSubImage3D(uint target, int level, int x, int y, int z, int width, int height, int depth, uint format, uint type, void* pixels) =>
        ((delegate* unmanaged<uint, int, int, int, int, int, int, int, uint, uint, void*, void>)Fn("glad_glTexSubImage3D"))(
            target, level, x, y, z, width, height, depth, format, type, pixels);

    // Each export is a variable holding the function's address, filled when the context was made; a call made
    // before that fails loudly instead of jumping to null.
    private static nint Fn(string name)
    {
        nint fn = *(nint*)NativeLibrary.GetExport(s_library, name);
        if (fn == 0) throw new InvalidOperationException($"OpenGL function {name} is not loaded; the window must be open first.");
        return fn;
    }
}
