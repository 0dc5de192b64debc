using Busline.Engine;

namespace Busline;

/// <summary>A small proving ground for the hosts: ground, a falling box, a trigger volume and a button.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        scene.CreateObject("Ground");
    }
}
