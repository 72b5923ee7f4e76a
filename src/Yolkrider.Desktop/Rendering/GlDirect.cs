using System.Runtime.InteropServices;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// The few OpenGL 1.x calls the drawing layer needs and Raylib does not offer: the renderer's name, the stencil that keeps
/// overlapping projected shadows from darkening twice, and the channel swizzle that lets a one-channel texture be an alpha mask. They are looked up in the system's GL library, which is the one the
/// window's context runs on; where a call cannot be found it does nothing and <see cref="HasStencil"/> is false.
/// </summary>
internal static unsafe class GlDirect
{
    private const uint Renderer = 0x1F01;
    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x00000400;
    private const uint Always = 0x0207, Equal = 0x0202;
    private const uint Keep = 0x1E00, Incr = 0x1E02;
    private const uint Texture2D = 0x0DE1, TextureSwizzleRgba = 0x8E46, Red = 0x1903, One = 1;

    private static bool loaded;
    private static delegate* unmanaged<uint, byte*> getString;
    private static delegate* unmanaged<uint, void> enable, disable, clear;
    private static delegate* unmanaged<int, void> clearStencil;
    private static delegate* unmanaged<uint, int, uint, void> stencilFunc;
    private static delegate* unmanaged<uint, uint, uint, void> stencilOp;
    private static delegate* unmanaged<uint, uint, void> bindTexture;
    private static delegate* unmanaged<uint, uint, int*, void> texParameteriv;

    private static readonly string[] LibraryNames = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
        : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };

    private static void Load()
    {
        if (loaded) return;
        loaded = true;
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            getString = (delegate* unmanaged<uint, byte*>)Export(lib, "glGetString");
            enable = (delegate* unmanaged<uint, void>)Export(lib, "glEnable");
            disable = (delegate* unmanaged<uint, void>)Export(lib, "glDisable");
            clear = (delegate* unmanaged<uint, void>)Export(lib, "glClear");
            clearStencil = (delegate* unmanaged<int, void>)Export(lib, "glClearStencil");
            stencilFunc = (delegate* unmanaged<uint, int, uint, void>)Export(lib, "glStencilFunc");
            stencilOp = (delegate* unmanaged<uint, uint, uint, void>)Export(lib, "glStencilOp");
            bindTexture = (delegate* unmanaged<uint, uint, void>)Export(lib, "glBindTexture");
            texParameteriv = (delegate* unmanaged<uint, uint, int*, void>)Export(lib, "glTexParameteriv");
            if (getString != null) return;
        }
    }

    private static void* Export(IntPtr lib, string name) => NativeLibrary.TryGetExport(lib, name, out var f) ? (void*)f : null;

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 19.1.7, 256 bits)", a GPU's model), or "" when it cannot be read.</summary>
    public static string RendererName()
    {
        Load();
        if (getString == null) return "";
        var s = getString(Renderer);
        return s == null ? "" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "";
    }

    public static bool HasStencil
    {
        get
        {
            Load();
            return enable != null && disable != null && clear != null && clearStencil != null && stencilFunc != null && stencilOp != null;
        }
    }

    /// <summary>
    /// From here on a pixel takes only the first of the surfaces drawn over it, until <see cref="EndDrawOnce"/>: the stencil is
    /// cleared, and each pixel drawn marks it.
    /// </summary>
    public static void BeginDrawOnce()
    {
        if (!HasStencil) return;
        clearStencil(0);
        clear(StencilBufferBit);
        enable(StencilTest);
        stencilFunc(Equal, 0, 0xFF);
        stencilOp(Keep, Keep, Incr);
    }

    public static void EndDrawOnce()
    {
        if (!HasStencil) return;
        stencilFunc(Always, 0, 0xFF);
        stencilOp(Keep, Keep, Keep);
        disable(StencilTest);
    }

    /// <summary>
    /// Whether a one-channel texture can be drawn as a white alpha mask (<see cref="SampleAsAlphaMask"/>): the swizzle is part of
    /// OpenGL from 3.3, which Raylib's desktop contexts are.
    /// </summary>
    public static bool HasAlphaMasks
    {
        get
        {
            Load();
            return bindTexture != null && texParameteriv != null && Raylib_cs.Rlgl.GetVersion() is Raylib_cs.GlVersion.OpenGl33 or Raylib_cs.GlVersion.OpenGl43;
        }
    }

    /// <summary>The one-channel texture <paramref name="id"/> samples as white with its channel as the alpha.</summary>
    public static void SampleAsAlphaMask(uint id)
    {
        if (!HasAlphaMasks) return;
        int* swizzle = stackalloc int[] { (int)One, (int)One, (int)One, (int)Red };
        bindTexture(Texture2D, id);
        texParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        bindTexture(Texture2D, 0);
    }
}
