using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

// Cached pictures and clipping. Each picture lives in a render texture of its own, painted again only when its
// version moves on; a frame just copies it, turned and scaled, which costs a textured quad. Inside a clip only the
// part of the picture that can show is copied: the software rasteriser shades a whole quad before the scissor
// drops most of it, and a map picture is many times the size of its window. Render textures come out upside down
// (OpenGL's origin is bottom-left), so the copy reads them with a negative source height.
public sealed partial class RaylibUiPainter
{
    private readonly Dictionary<UiPicture, PictureTexture> _pictures = [];
    private readonly List<UiPicture> _releasing = [];
    private UiRect? _clip;

    private sealed class PictureTexture
    {
        public Texture2D Texture { get; set; }
        public int Version { get; set; } = -1;
        public bool Used { get; set; }
    }

    /// <summary>Render textures held for pictures now.</summary>
    public int PictureCount => _pictures.Count;

    public void DrawPicture(UiPicture picture, Vector2 at, Vector2 pivot, float scale, float rotationDegrees)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.IsReleased || scale <= 0) return;
        var texture = TextureOf(picture);
        texture.Used = true;
        if (texture.Version != picture.Version) Repaint(picture, texture);
        var (min, max) = _clip is { } clip ? VisiblePart(picture, clip, at, pivot, scale, rotationDegrees) : (Vector2.Zero, new Vector2(picture.Width, picture.Height));
        var size = max - min;
        if (size.X <= 0 || size.Y <= 0) return;
        var source = new Rectangle(min.X, picture.Height - max.Y, size.X, -size.Y);
        var dest = new Rectangle(at.X, at.Y, size.X * scale, size.Y * scale);
        Rl.DrawTexturePro(texture.Texture, source, dest, (pivot - min) * scale, rotationDegrees, Raylib_cs.Color.White);
    }

    /// <summary>The picture pixels (whole ones, inside the picture) that land in <paramref name="clip"/> once drawn.</summary>
    public static (Vector2 Min, Vector2 Max) VisiblePart(UiPicture picture, UiRect clip, Vector2 at, Vector2 pivot, float scale, float rotationDegrees)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var turn = -rotationDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i % 2 == 0 ? clip.X : clip.Right, i < 2 ? clip.Y : clip.Bottom) - at;
            var p = pivot + new Vector2(corner.X * cos - corner.Y * sin, corner.X * sin + corner.Y * cos) / scale;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var whole = new Vector2(picture.Width, picture.Height);
        min = Vector2.Clamp(new Vector2(MathF.Floor(min.X), MathF.Floor(min.Y)), Vector2.Zero, whole);
        max = Vector2.Clamp(new Vector2(MathF.Ceiling(max.X), MathF.Ceiling(max.Y)), Vector2.Zero, whole);
        return (min, max);
    }

    public void BeginClip(UiRect rect)
    {
        _clip = rect;
        StartScissor(rect);
    }

    public void EndClip()
    {
        if (_clip is null) return;
        _clip = null;
        Rl.EndScissorMode();
    }

    /// <summary>
    /// Frees the textures of pictures that were released or not drawn since the last call; the window calls it after
    /// each scene load, so a level played again and again keeps one map at most.
    /// </summary>
    public void ReleaseUnusedPictures()
    {
        _releasing.Clear();
        foreach (var (picture, texture) in _pictures)
        {
            if (picture.IsReleased || !texture.Used) _releasing.Add(picture);
            texture.Used = false;
        }
        foreach (var picture in _releasing)
        {
            Unload(_pictures[picture]);
            _pictures.Remove(picture);
        }
        _releasing.Clear();
    }

    private void ReleaseAllPictures()
    {
        foreach (var texture in _pictures.Values) Unload(texture);
        _pictures.Clear();
    }

    private PictureTexture TextureOf(UiPicture picture)
    {
        if (_pictures.TryGetValue(picture, out var texture)) return texture;
        texture = new PictureTexture();
        _pictures.Add(picture, texture);
        return texture;
    }

    private static void Unload(PictureTexture texture)
    {
        if (texture.Texture.Id != 0) Rl.UnloadTexture(texture.Texture);
        texture.Texture = default;
    }

    private void Repaint(UiPicture picture, PictureTexture texture)
    {
        // The scissor test is GL state that would clip the off-screen pass too: lift it meanwhile.
        if (_clip is not null) Rl.EndScissorMode();
        var target = Rl.LoadRenderTexture(picture.Width, picture.Height);
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(picture.Background.ToRaylib());
        picture.Paint(this, picture);
        Rl.EndTextureMode();
        // Copied into a plain texture: the software renderer makes a texture that is still a render target ready
        // for reading again on every frame that samples it, which costs far more than the copy itself.
        var image = Rl.LoadImageFromTexture(target.Texture);
        Rl.UnloadRenderTexture(target);
        Unload(texture);
        texture.Texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        if (_clip is { } clip) StartScissor(clip);
        texture.Version = picture.Version;
    }

    private static void StartScissor(UiRect rect) =>
        Rl.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
}
