using Busline.Scenes.Gameplay;
using Busline.Vehicles;

namespace Busline.Content;

/// <summary>How each bus drives in play: its figures from <see cref="BusCatalog.Handling"/> fitted to its model's measures.</summary>
internal static class BusHandling
{
    /// <summary>Bus <paramref name="index"/>'s handling, exactly as the gameplay scene builds it.</summary>
    public static BusTuning For(int index) => GameplayBuses.TuningFor(BusModels.Dimensions(index), BusCatalog.Handling[index]);
}
