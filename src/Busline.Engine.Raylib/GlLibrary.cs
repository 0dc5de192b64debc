using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// The OpenGL library the window already runs on, for the few calls the window library does not offer; found once.
/// </summary>
internal static class GlLibrary
{
    private static readonly IntPtr Handle = Load();

    /// <summary>The address of the OpenGL function <paramref name="name"/>; false when it or the library is missing.</summary>
    public static bool TryGetExport(string name, out IntPtr address)
    {
        address = IntPtr.Zero;
        return Handle != IntPtr.Zero && NativeLibrary.TryGetExport(Handle, name, out address);
    }

    private static IntPtr Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library)) return library;
        return IntPtr.Zero;
    }
}
