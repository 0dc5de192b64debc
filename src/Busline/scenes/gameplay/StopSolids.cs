using System.Numerics;
using Busline.Engine;

namespace Busline.Scenes.Gameplay;

/// <summary>
/// The solid parts of the stop and finish furniture, as static boxes under the object that draws them: a shelter's
/// back wall and its two front posts, the stop sign's post, the finish board's post, a tall route sign's post and
/// the foot of an end beacon. The roofs, plates and glowing columns above bus height are left soft.
/// </summary>
internal static class StopSolids
{
    /// <summary>The shelter of the bay at <paramref name="ground"/> turned by <paramref name="rotation"/>.</summary>
    public static void Shelter(SceneObject shelter, Vector3 ground, Quaternion rotation, StopLayout layout)
    {
        Box(shelter, "Back", ground, rotation, layout.ShelterBack, new Vector3(0.2f, 2.5f, 4.4f));
        Box(shelter, "Post", ground, rotation, layout.ShelterPosts, new Vector3(0.14f, 2.5f, 0.14f));
        Box(shelter, "Post", ground, rotation, layout.ShelterPosts with { Z = -layout.ShelterPosts.Z }, new Vector3(0.14f, 2.5f, 0.14f));
        Post(shelter, ground, rotation, layout.StopSign, 3.2f);
    }

    /// <summary>A post of <paramref name="height"/> standing at <paramref name="at"/> in the bay's frame.</summary>
    public static void Post(SceneObject parent, Vector3 ground, Quaternion rotation, Vector3 at, float height, float width = 0.16f) =>
        Box(parent, "Post", ground, rotation, at, new Vector3(width, height, width));

    private static void Box(SceneObject parent, string name, Vector3 ground, Quaternion rotation, Vector3 at, Vector3 size)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.SetPositionAndRotation(ground + Vector3.Transform(at with { Y = at.Y + size.Y / 2 }, rotation), rotation);
        obj.AddComponent(new BoxCollider { Size = size });
    }
}
