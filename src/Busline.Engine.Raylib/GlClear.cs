using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Clears the window's colour, depth and stencil in one go. The window's depth buffer shares its words with an
/// 8-bit stencil the game never uses; clearing the depth alone makes a software renderer keep the stencil's bits
/// of every word (a read and a write per pixel), where clearing both is a plain fill, several times quicker.
/// </summary>
internal static unsafe class GlClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    private static readonly delegate* unmanaged<uint, void> Function =
        GlLibrary.TryGetExport("glClear", out var address) ? (delegate* unmanaged<uint, void>)address : null;

    /// <summary>Clears to <paramref name="color"/>; where OpenGL's own clear cannot be found, raylib's is used.</summary>
    public static void Run(RlColor color)
    {
        if (Function == null)
        {
            Rl.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Function(ColorBit | DepthBit | StencilBit);
    }
}
