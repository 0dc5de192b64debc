namespace Busline.Engine.Raylib;

/// <summary>OpenGL's flush: starts the GPU on what has been drawn so far, without waiting for it.</summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Function =
        GlLibrary.TryGetExport("glFlush", out var address) ? (delegate* unmanaged<void>)address : null;

    /// <summary>Flushes; does nothing where the function could not be found.</summary>
    public static void Run()
    {
        if (Function != null) Function();
    }
}
