using System.Numerics;
using Busline.Engine;
using Busline.Levels;
using Busline.Play.Map;

namespace Busline.Scenes.Gameplay;

/// <summary>Puts the map in the HUD's top-left corner, following the played bus over the played level.</summary>
internal static class MinimapBuilder
{
    public const string Name = "Minimap";
    public static readonly Vector2 Offset = new(16, 16);
    public static readonly Vector2 Size = new(200, 200);

    public static Minimap Build(SceneObject canvas, LevelData level, SceneObject bus, SceneObject levelRoot)
    {
        var map = canvas.CreateChild(Name).AddComponent(new Minimap(level) { Bus = bus, CarRoot = levelRoot });
        return map.Place(Vector2.Zero, Offset, Size);
    }
}
