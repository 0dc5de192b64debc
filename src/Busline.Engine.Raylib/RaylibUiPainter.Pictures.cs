using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

// Cached pictures and clipping. Each picture lives in a render texture of its own, painted again only when its
// version moves on; a frame just copies it, turned and scaled, which costs a textured quad. Render textures come
// out upside down (OpenGL's origin is bottom-left), so the copy reads them with a negative source height.
public sealed partial class RaylibUiPainter
{
    private readonly Dictionary<UiPicture, PictureTexture> _pictures = [];
    private readonly List<UiPicture> _releasing = [];
    private UiRect? _clip;

    private sealed class PictureTexture(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;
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
        var source = new Rectangle(0, 0, picture.Width, -picture.Height);
        var dest = new Rectangle(at.X, at.Y, picture.Width * scale, picture.Height * scale);
        Rl.DrawTexturePro(texture.Target.Texture, source, dest, pivot * scale, rotationDegrees, Raylib_cs.Color.White);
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
            Rl.UnloadRenderTexture(_pictures[picture].Target);
            _pictures.Remove(picture);
        }
        _releasing.Clear();
    }

    private void ReleaseAllPictures()
    {
        foreach (var texture in _pictures.Values) Rl.UnloadRenderTexture(texture.Target);
        _pictures.Clear();
    }

    private PictureTexture TextureOf(UiPicture picture)
    {
        if (_pictures.TryGetValue(picture, out var texture)) return texture;
        var target = Rl.LoadRenderTexture(picture.Width, picture.Height);
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        texture = new PictureTexture(target);
        _pictures.Add(picture, texture);
        return texture;
    }

    private void Repaint(UiPicture picture, PictureTexture texture)
    {
        // The scissor test is GL state that would clip the off-screen pass too: lift it meanwhile.
        if (_clip is not null) Rl.EndScissorMode();
        Rl.BeginTextureMode(texture.Target);
        Rl.ClearBackground(picture.Background.ToRaylib());
        picture.Paint(this, picture);
        Rl.EndTextureMode();
        if (_clip is { } clip) StartScissor(clip);
        texture.Version = picture.Version;
    }

    private static void StartScissor(UiRect rect) =>
        Rl.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
}
