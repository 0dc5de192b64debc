using System.Numerics;
using Busline.Engine;

namespace Busline.Bench;

// Every bus's door: open in the showroom, and close up from the kerb in play, shut, half way and open.
internal static partial class Shots
{
    private static IEnumerable<Shot> DoorMotionShots() =>
        Enumerable.Range(0, Busline.Content.BusModels.Count).SelectMany(bus => new Shot[]
        {
            new($"doormotion-showroom-bus{bus}", -1, MenuAfter(["Play", .. Enumerable.Repeat("Next", bus)])),
            new($"doormotion-bus{bus}-shut", 2, SecondsAfter(() => true, 0.5), e => DoorCloseUp(bus, open: false)) { Bus = bus },
            new($"doormotion-bus{bus}-half", 2, SecondsAfter(() => true, 0.4), e => DoorCloseUp(bus, open: true)) { Bus = bus },
            new($"doormotion-bus{bus}-open", 2, SecondsAfter(() => true, 1.2), e => DoorCloseUp(bus, open: true)) { Bus = bus },
        });

    /// <summary>Holds the bus short of its first turn with a camera on the kerb looking at its door, and opens the door or leaves it shut.</summary>
    private static void DoorCloseUp(int bus, bool open)
    {
        HeldShortOfTheCorner(Gm.Engine);
        var door = Busline.Content.BusModels.Dimensions(bus).DoorPoint;
        var cam = Gm.Bus!.CreateChild("DoorCloseUp");
        cam.Transform.LocalPosition = new Vector3(-4.6f, 1.7f, door.Z + 2.6f);
        cam.Transform.LocalRotation = Transform.LookRotation(new Vector3(-1.3f, 1.3f, door.Z) - cam.Transform.LocalPosition, Vector3.UnitY);
        cam.AddComponent(new Camera { Depth = 100, FieldOfView = 50 });
        if (!open) return;
        var detector = Gm.Bus!.GetComponentInChildren<Busline.Route.BusDetector>()!;
        foreach (var leaf in new[] { detector.DoorRight!, detector.Doorleft! }) leaf.GetComponent<Animator>()!.SetBool("Open", true);
    }
}
