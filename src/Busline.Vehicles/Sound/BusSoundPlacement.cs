using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// The bus's own sounds come from the bus: heard at full volume from the chase camera (about 12 m off) and at a
/// stop, fading out across a couple of blocks, and panned to the side the bus is on.
/// </summary>
internal static class BusSoundPlacement
{
    public const float FullWithin = 15f;
    public const float SilentBeyond = 220f;

    public static void OnTheBus(AudioSource source)
    {
        source.Spatial = true;
        source.MinDistance = FullWithin;
        source.MaxDistance = SilentBeyond;
    }
}
