using Busline.Engine;
using Busline.Vehicles;

namespace Busline.Content;

/// <summary>The five buses of the showroom, in showroom order.</summary>
internal static class BusCatalog
{
    public static readonly BusStyle[] Styles =
    [
        new("City Runner", BusShape.Standard, Length: 12f, BodyTop: 3.0f, WindowBottom: 1.2f, WindowTop: 2.5f, RearOverhang: 3.1f,
            Body: new Color(242, 182, 28), Upper: new Color(245, 245, 240), Accent: new Color(40, 45, 55), Skirt: new Color(60, 64, 72)),
        new("Metro Decker", BusShape.DoubleDeck, Length: 11f, BodyTop: 4.2f, WindowBottom: 1.2f, WindowTop: 2.35f, RearOverhang: 2.6f,
            Body: new Color(196, 32, 38), Upper: new Color(196, 32, 38), Accent: new Color(240, 226, 190), Skirt: new Color(50, 40, 40)),
        new("Flex Link", BusShape.Articulated, Length: 12.4f, BodyTop: 3.0f, WindowBottom: 1.2f, WindowTop: 2.5f, RearOverhang: 2.4f,
            Body: new Color(38, 150, 82), Upper: new Color(225, 240, 228), Accent: new Color(170, 220, 40), Skirt: new Color(34, 70, 48), Door: BusDoorKind.Sliding),
        new("Eco Hopper", BusShape.Rounded, Length: 10f, BodyTop: 3.05f, WindowBottom: 1.15f, WindowTop: 2.45f, RearOverhang: 2.5f,
            Body: new Color(30, 160, 190), Upper: new Color(250, 250, 250), Accent: new Color(120, 210, 90), Skirt: new Color(24, 80, 100)),
        new("Ridge Express", BusShape.Coach, Length: 12f, BodyTop: 3.45f, WindowBottom: 1.6f, WindowTop: 3.0f, RearOverhang: 3.0f,
            Body: new Color(196, 202, 212), Upper: new Color(90, 40, 140), Accent: new Color(110, 50, 170), Skirt: new Color(70, 72, 84), Door: BusDoorKind.Plug),
    ];

    /// <summary>
    /// How each bus drives, in showroom order: the figures its size calls for. The gameplay fits the axles and body
    /// box to the model's measures on top of these.
    /// </summary>
    public static readonly BusTuning[] Handling =
    [
        // The all-rounder: 12 m, 11 t.
        BusTuning.CityBus,
        // Two decks: heavier and taller, so a little slower off the line, slower on top, and more air to push.
        Loaded(13_000f) with { EnginePower = 215_000f, MaxDriveForce = 23_500f, TopSpeedKmh = 62f, DragArea = 6.8f, MaxSteerAngleDegrees = 36f },
        // The articulated bus: a little heavier than the city bus on the same engine, so it pulls away slower, and the longest wheelbase turns widest.
        Loaded(11_500f) with { EnginePower = 200_000f, MaxDriveForce = 22_000f, TopSpeedKmh = 64f, DragArea = 6.0f, KeySteerSlowSeconds = 1.7f },
        // The midi: light and short, quick off the line, a tight lock and a quick wheel.
        Loaded(8_000f) with { EnginePower = 165_000f, MaxDriveForce = 18_500f, TopSpeedKmh = 68f, DragArea = 5.0f, MaxSteerAngleDegrees = 40f, KeySteerSlowSeconds = 1.3f },
        // The coach: heavy but with the biggest engine and a sleek nose, the fastest on the open road, and steady there.
        Loaded(13_500f) with { EnginePower = 320_000f, MaxDriveForce = 27_000f, TopSpeedKmh = 90f, DragArea = 4.6f, HighSpeedSteerAngleDegrees = 6f },
    ];

    /// <summary>The city bus at <paramref name="mass"/> kg: springs, dampers, bars, brakes and engine braking scaled so it sits, stops and coasts like it.</summary>
    private static BusTuning Loaded(float mass)
    {
        var city = BusTuning.CityBus;
        var k = mass / city.Mass;
        return city with
        {
            Mass = mass,
            SpringRate = city.SpringRate * k,
            DamperRate = city.DamperRate * k,
            AntiRollRate = city.AntiRollRate * k,
            BumpStopRate = city.BumpStopRate * k,
            MaxBrakeForce = city.MaxBrakeForce * k,
            MaxReverseForce = city.MaxReverseForce * k,
            EngineBrakeForce = city.EngineBrakeForce * k,
        };
    }
}
