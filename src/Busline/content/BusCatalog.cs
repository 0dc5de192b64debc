using Busline.Engine;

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
}
