using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Paints the widgets with raylib in window pixels: rounded panels, outlines, circles, lines and text in a
/// TrueType font (raylib's built-in font when none can be found). Text is laid out glyph by glyph here, so
/// <see cref="MeasureText"/> and <see cref="DrawText"/> always agree. Make it after the window is open, from the
/// font atlas <see cref="StartAtlas"/> began before it opened.
/// </summary>
public sealed unsafe partial class RaylibUiPainter : IUiPainter, IDisposable
{
    /// <summary>Pixel height the font atlas is rendered at; other sizes are scaled from it.</summary>
    public const int AtlasSize = 64;

    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly Rectangle? _defaultShapes;
    private readonly int[] _asciiGlyph = new int[256];
    private readonly Dictionary<int, int> _otherGlyphs = [];
    private readonly int _fallbackGlyph;
    private readonly float _spacingPerPixel;

    /// <summary>Paints with the font <paramref name="atlas"/> is making (started before the window opened); null for raylib's built-in one.</summary>
    public RaylibUiPainter(FontAtlasBuild? atlas, DebugLog? log = null)
    {
        if (atlas is not null)
        {
            var taken = atlas.Take(out var font, out var whiteCorner);
            foreach (var reason in atlas.PassedOver) log?.Warn(reason);
            if (taken && Rl.IsFontValid(font) && font.GlyphCount > 0)
            {
                _font = font;
                _ownsFont = true;
                FontPath = atlas.Path;
                if (whiteCorner)
                {
                    // Panels and circles drawn from the white corner of the font's atlas share the words' texture, so a
                    // panel and its label go to the GPU in one draw rather than one each.
                    _defaultShapes = Rl.GetShapesTextureRectangle();
                    Rl.SetShapesTexture(_font.Texture, new Rectangle(_font.Texture.Width - 2, _font.Texture.Height - 2, 1, 1));
                }
            }
            else
            {
                log?.Warn("no font file could be used; using the built-in one");
            }
        }
        if (!_ownsFont)
        {
            _font = Rl.GetFontDefault();
            _spacingPerPixel = 0.1f; // the built-in bitmap font has no advances of its own
            if (atlas is null) log?.Warn("no TrueType font found; using the built-in one");
        }
        Array.Fill(_asciiGlyph, -1);
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var cp = _font.Glyphs[i].Value;
            if (cp is >= 0 and < 256) _asciiGlyph[cp] = i;
            else _otherGlyphs.TryAdd(cp, i);
        }
        _fallbackGlyph = _asciiGlyph['?'] >= 0 ? _asciiGlyph['?'] : 0;
    }

    /// <summary>The TrueType file in use, or null for raylib's built-in font.</summary>
    public string? FontPath { get; }

    public void FillRect(UiRect rect, Color color, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0) return;
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var roundness = Roundness(cornerRadius, rect.Width, rect.Height);
        if (roundness <= 0) Rl.DrawRectangleRec(r, color.ToRaylib());
        else Rl.DrawRectangleRounded(r, roundness, CornerSegments(cornerRadius), color.ToRaylib());
    }

    /// <summary>An outline drawn inside <paramref name="rect"/>.</summary>
    public void StrokeRect(UiRect rect, Color color, float thickness, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0 || color.A == 0) return;
        thickness = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) / 2);
        var inner = new UiRect(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        var innerRadius = cornerRadius - thickness;
        var roundness = Roundness(innerRadius, inner.Width, inner.Height);
        if (cornerRadius <= 0 || roundness <= 0 || inner.Width <= 0 || inner.Height <= 0)
        {
            Rl.DrawRectangleLinesEx(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), thickness, color.ToRaylib());
            return;
        }
        // raylib strokes rounded outlines outside the rectangle it is given: hand it the inner edge.
        Rl.DrawRectangleRoundedLinesEx(new Rectangle(inner.X, inner.Y, inner.Width, inner.Height), roundness, CornerSegments(cornerRadius), thickness, color.ToRaylib());
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0 || color.A == 0) return;
        Rl.DrawCircleV(center, radius, color.ToRaylib());
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (thickness <= 0 || color.A == 0) return;
        Rl.DrawLineEx(from, to, thickness, color.ToRaylib());
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A == 0) return;
        // raylib fills only counter-clockwise triangles (on screen, with y down): swap a clockwise one.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Rl.DrawTriangle(a, b, c, color.ToRaylib());
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || color.A == 0) return;
        var tint = color.ToRaylib();
        var origin = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        var pen = origin;
        var scale = size / _font.BaseSize;
        var spacing = size * _spacingPerPixel;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\n')
            {
                pen = new Vector2(origin.X, pen.Y + size);
                continue;
            }
            var glyph = GlyphIndex(cp);
            if (cp != ' ' && cp != '\t') Rl.DrawTextCodepoint(_font, _font.Glyphs[glyph].Value, pen, size, tint);
            pen.X += Advance(glyph, scale) + spacing;
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, Math.Max(size, 0));
        var scale = size / _font.BaseSize;
        var spacing = size * _spacingPerPixel;
        float widest = 0, line = 0;
        var lines = 1;
        var glyphsOnLine = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, LineWidth(line, glyphsOnLine, spacing));
                line = 0;
                glyphsOnLine = 0;
                lines++;
                continue;
            }
            line += Advance(GlyphIndex(rune.Value), scale) + spacing;
            glyphsOnLine++;
        }
        widest = MathF.Max(widest, LineWidth(line, glyphsOnLine, spacing));
        return new Vector2(widest, lines * size);
    }

    public void Dispose()
    {
        ReleaseAllPictures();
        if (_defaultShapes is { } shapes) Rl.SetShapesTexture(Rl.GetFontDefault().Texture, shapes);
        if (_ownsFont) Rl.UnloadFont(_font);
    }

    /// <summary>raylib's roundness for a corner of <paramref name="radius"/> pixels: the share of the shorter side the two corners take.</summary>
    public static float Roundness(float radius, float width, float height)
    {
        var shorter = MathF.Min(width, height);
        if (radius <= 0 || shorter <= 0) return 0;
        return MathF.Min(1f, 2f * radius / shorter);
    }

    /// <summary>The furthest a rounded corner's straight pieces may fall inside its true curve, px.</summary>
    public const float CornerGap = 0.25f;

    /// <summary>
    /// How many straight pieces draw a quarter circle of <paramref name="radius"/> pixels: the fewest whose middles
    /// stay within <see cref="CornerGap"/> of the curve (more would only add thin triangles), at least raylib's four.
    /// </summary>
    public static int CornerSegments(float radius)
    {
        if (radius <= CornerGap) return 4;
        var piece = 2f * MathF.Acos(1f - CornerGap / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / piece), 4, 24);
    }

    private static float LineWidth(float advances, int glyphs, float spacing) => glyphs == 0 ? 0 : advances - spacing;

    private int GlyphIndex(int codepoint)
    {
        if (codepoint is >= 0 and < 256)
        {
            var i = _asciiGlyph[codepoint];
            return i >= 0 ? i : _fallbackGlyph;
        }
        return _otherGlyphs.TryGetValue(codepoint, out var index) ? index : _fallbackGlyph;
    }

    private float Advance(int glyph, float scale)
    {
        var info = _font.Glyphs[glyph];
        var advance = info.AdvanceX != 0 ? info.AdvanceX : _font.Recs[glyph].Width + info.OffsetX;
        return advance * scale;
    }

    /// <summary>Starts drawing the glyphs the game's texts use from the first usable of <paramref name="fontPaths"/> on a worker; null for none.</summary>
    public static FontAtlasBuild? StartAtlas(IReadOnlyList<string> fontPaths) =>
        fontPaths.Count == 0 ? null : FontAtlasBuild.Start(fontPaths, AtlasSize, Codepoints());

    /// <summary>Latin-1 plus the punctuation and symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x266A]);
        return [.. list];
    }
}
