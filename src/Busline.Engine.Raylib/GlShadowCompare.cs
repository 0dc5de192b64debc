namespace Busline.Engine.Raylib;

/// <summary>
/// Turns a depth texture into one the shader reads with the GPU's own depth compare, linearly filtered: one read
/// then gives the blend of the four nearest texels' lit-or-not, the soft 2 × 2 filter the sun's shadow uses, for
/// the cost of one texture read instead of four (on a software renderer that is most of the shadow's cost). The
/// window library does not offer the two texture settings this needs, so they are set through the OpenGL library
/// the window already runs on; where it cannot be reached the shader reads the four texels itself.
/// </summary>
internal static unsafe class GlShadowCompare
{
    private const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;

    /// <summary>Sets the compare on <paramref name="texture"/>; false when OpenGL's functions could not be found.</summary>
    public static bool TrySet(uint texture)
    {
        if (!GlLibrary.TryGetExport("glBindTexture", out var bind) || !GlLibrary.TryGetExport("glTexParameteri", out var parameter))
            return false;
        var bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        var texParameter = (delegate* unmanaged<int, int, int, void>)parameter;
        bindTexture(Texture2D, texture);
        texParameter(Texture2D, CompareMode, CompareRefToTexture);
        texParameter(Texture2D, CompareFunc, LessOrEqual);
        texParameter(Texture2D, MinFilter, Linear);
        texParameter(Texture2D, MagFilter, Linear);
        bindTexture(Texture2D, 0);
        return true;
    }
}
