using Busline.Engine;

namespace Busline;

/// <summary>The scenes of the build, in build order.</summary>
internal static class GameScenes
{
    public static SceneRegistry Registry() => new SceneRegistry().Add(DemoScene.Name, DemoScene.Build);
}
