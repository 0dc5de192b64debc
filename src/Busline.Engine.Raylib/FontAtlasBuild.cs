using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Busline.Engine.Raylib;

/// <summary>
/// A TrueType font's glyphs drawn and packed into an atlas picture on a worker thread, started before the window
/// opens so the work is done while it does; <see cref="Take"/> makes the texture on the window's thread. The same
/// steps as raylib's own font loading, which does it all on the calling thread.
/// </summary>
public sealed unsafe class FontAtlasBuild
{
    /// <summary>Pixels round each glyph in the atlas, as raylib leaves them.</summary>
    private const int Padding = 4;

    private readonly Task<Built?> _work;

    private sealed class Built(GlyphInfo* glyphs, Rectangle* recs, RlImage atlas, int count, int size)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public RlImage Atlas { get; } = atlas;
        public int Count { get; } = count;
        public int Size { get; } = size;
    }

    private FontAtlasBuild(string path, int size, int[] codepoints)
    {
        Path = path;
        _work = Task.Run(() => Build(path, size, codepoints));
    }

    /// <summary>The font file being read.</summary>
    public string Path { get; }

    /// <summary>Starts on <paramref name="path"/> at <paramref name="size"/> pixels, for <paramref name="codepoints"/>.</summary>
    public static FontAtlasBuild Start(string path, int size, int[] codepoints) => new(path, size, codepoints);

    /// <summary>
    /// Waits for the atlas and makes the font from it (its texture filtered bilinearly), on the window's thread once
    /// it is open; false when the file could not be read or held no glyphs. <paramref name="whiteCorner"/> says
    /// whether raylib's 3 × 3 white block sits in the atlas's bottom right corner.
    /// </summary>
    public bool Take(out Font font, out bool whiteCorner)
    {
        font = default;
        whiteCorner = false;
        Built? built;
        try
        {
            built = _work.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (built is null) return false;
        whiteCorner = HasWhiteCorner(built.Atlas);
        font = new Font
        {
            BaseSize = built.Size,
            GlyphCount = built.Count,
            GlyphPadding = Padding,
            Glyphs = built.Glyphs,
            Recs = built.Recs,
            Texture = Rl.LoadTextureFromImage(built.Atlas),
        };
        Rl.UnloadImage(built.Atlas);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    private static Built? Build(string path, int size, int[] codepoints)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length == 0) return null;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            var glyphs = Rl.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            if (atlas.Width <= 0 || recs == null)
            {
                Rl.UnloadFontData(glyphs, codepoints.Length);
                if (recs != null) Rl.MemFree(recs);
                Rl.UnloadImage(atlas);
                return null;
            }
            return new Built(glyphs, recs, atlas, codepoints.Length, size);
        }
    }

    private static bool HasWhiteCorner(RlImage atlas)
    {
        if (atlas.Width < 3 || atlas.Height < 3) return false;
        for (var dy = 1; dy <= 3; dy++)
            for (var dx = 1; dx <= 3; dx++)
            {
                var c = Rl.GetImageColor(atlas, atlas.Width - dx, atlas.Height - dy);
                if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255) return false;
            }
        return true;
    }
}
