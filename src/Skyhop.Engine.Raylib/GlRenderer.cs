using System.Runtime.InteropServices;

namespace Skyhop.Engine.Raylib;

/// <summary>The name of the renderer behind the window's drawing context ("llvmpipe (LLVM 15.0.7, 256 bits)", a card's name).</summary>
internal static unsafe class GlRenderer
{
    private const uint Renderer = 0x1F01;

    /// <summary>The renderer's name as the drawing library reports it, or "" where it cannot be asked.</summary>
    public static string Name()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out IntPtr gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out IntPtr getString))
        {
            return "";
        }
        var glGetString = (delegate* unmanaged<uint, byte*>)getString;
        byte* name = glGetString(Renderer);
        return name is null ? "" : Marshal.PtrToStringUTF8((IntPtr)name) ?? "";
    }
}
