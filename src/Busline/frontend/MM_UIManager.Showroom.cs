using System.Numerics;
using Busline.Platform;
using Busline.Play.Progress;

namespace Busline.Frontend;

// The bus showroom: stepping through the buses, choosing one, and the camera's glide.
internal sealed partial class MM_UIManager
{
    /// <summary>Share of the remaining way the showroom camera covers each frame.</summary>
    public const float GlidePerFrame = 0.06f;

    /// <summary>Steps the showroom by <paramref name="value"/> buses, wrapping past either end to the other.</summary>
    public void VehicleInventroy_explore(int value)
    {
        index += value;
        if (index > Vehicles.Length - 1) index = 0;
        else if (index < 0) index = Vehicles.Length - 1;
        GlideStep();
        if (index < Vehicles.Length) Vehicles[index].SetActive(true);
        Prefs.SetInt(PrefKeys.BusNo, index);
        Engine.Log.Write("index : " + index);
    }

    /// <summary>The bus the last <see cref="SelectFun"/> of this menu confirmed; null before any.</summary>
    public int? ConfirmedBus { get; private set; }

    /// <summary>Chooses the bus on show and opens the block choice over the showroom.</summary>
    public void SelectFun()
    {
        ConfirmedBus = index;
        Prefs.SetInt(PrefKeys.BusNo, index);
        Prefs.Save();
        ModeSelection_Panel?.SetActive(true);
        if (Ads.HasAdService(Engine))
        {
            Ads.ShowAdBanner(Engine, AdSlot.BottomLeft);
            Ads.ShowAdBanner(Engine, AdSlot.BottomRight);
        }
    }

    /// <summary>Moves the showroom camera 6 % of the way to the current bus's camera point.</summary>
    private void GlideStep()
    {
        if (MainCam is null || index < 0 || index >= Points.Length) return;
        var camera = MainCam.Transform;
        var current = camera.Position;
        camera.Position = current + GlidePerFrame * (Points[index].Transform.Position - current);
    }

    /// <summary>The camera point the showroom glides toward, if there is one.</summary>
    public Vector3? GlideTarget => index >= 0 && index < Points.Length ? Points[index].Transform.Position : null;
}
