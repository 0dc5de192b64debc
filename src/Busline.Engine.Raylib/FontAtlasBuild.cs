using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Busline.Engine.Raylib;

/// <summary>
/// A TrueType font's glyphs drawn and packed into an atlas picture on a worker thread, started before the window
/// opens so the work is done while it does; <see cref="Take"/> makes the texture on the window's thread. The same
/// steps as raylib's own font loading, which does it all on the calling thread. Of the files offered, best first, the
/// first that can be read and is whole (<see cref="FontFileCheck"/>) is used; why each one before it was not is kept
/// for the log.
/// </summary>
public sealed unsafe class FontAtlasBuild
{
    /// <summary>Pixels round each glyph in the atlas, as raylib leaves them.</summary>
    private const int Padding = 4;

    private readonly Task<Built?> _work;

    private sealed class Built(string path, GlyphInfo* glyphs, Rectangle* recs, RlImage atlas, int count, int size)
    {
        public string Path { get; } = path;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public RlImage Atlas { get; } = atlas;
        public int Count { get; } = count;
        public int Size { get; } = size;
    }

    private readonly List<string> _passedOver = [];

    private FontAtlasBuild(IReadOnlyList<string> paths, int size, int[] codepoints)
    {
        Paths = paths;
        _work = Task.Run(() => BuildFirst(paths, size, codepoints));
    }

    /// <summary>The font files offered, best first.</summary>
    public IReadOnlyList<string> Paths { get; }

    /// <summary>The file the font came from, once <see cref="Take"/> has succeeded.</summary>
    public string? Path { get; private set; }

    /// <summary>Each file passed over and why, once <see cref="Take"/> has returned.</summary>
    public IReadOnlyList<string> PassedOver => _passedOver;

    /// <summary>Starts on the first usable one of <paramref name="paths"/> at <paramref name="size"/> pixels, for <paramref name="codepoints"/>.</summary>
    public static FontAtlasBuild Start(IReadOnlyList<string> paths, int size, int[] codepoints) => new(paths, size, codepoints);

    /// <summary>
    /// Waits for the atlas and makes the font from it (its texture filtered bilinearly), on the window's thread once
    /// it is open; false when the file could not be read or held no glyphs. <paramref name="whiteCorner"/> says
    /// whether raylib's 3 × 3 white block sits in the atlas's bottom right corner.
    /// </summary>
    public bool Take(out Font font, out bool whiteCorner)
    {
        font = default;
        whiteCorner = false;
        var built = _work.GetAwaiter().GetResult();
        if (built is null) return false;
        Path = built.Path;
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

    private Built? BuildFirst(IReadOnlyList<string> paths, int size, int[] codepoints)
    {
        foreach (var path in paths)
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _passedOver.Add($"could not read the font {path} ({e.Message})");
                continue;
            }
            var fault = FontFileCheck.Fault(bytes);
            if (fault is not null)
            {
                _passedOver.Add($"the font {path} is damaged or not a font: {fault}");
                continue;
            }
            var built = Build(path, bytes, size, codepoints);
            if (built is not null) return built;
            _passedOver.Add($"the font {path} could not be drawn");
        }
        return null;
    }

    private static Built? Build(string path, byte[] bytes, int size, int[] codepoints)
    {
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
            return new Built(path, glyphs, recs, atlas, codepoints.Length, size);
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
