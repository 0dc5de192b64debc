using Busline.Engine;

namespace Busline.Content;

/// <summary>Everything that tells one bus model from another: name, body plan, size and livery.</summary>
/// <param name="Name">Shown in the showroom.</param>
/// <param name="Shape">The body plan.</param>
/// <param name="Length">Bumper to bumper, metres.</param>
/// <param name="BodyTop">Height of the body's roof line, metres (roof gear comes on top).</param>
/// <param name="WindowBottom">Lower edge of the (lower deck's) side windows.</param>
/// <param name="WindowTop">Upper edge of the (lower deck's) side windows.</param>
/// <param name="RearOverhang">Rear bumper to rear axle, metres.</param>
/// <param name="Body">Main paint.</param>
/// <param name="Upper">Paint above the windows (the roof band).</param>
/// <param name="Accent">The stripe along the sides.</param>
/// <param name="Skirt">The lowest band of the body.</param>
/// <param name="Door">How the kerb-side door opens.</param>
internal sealed record BusStyle(
    string Name,
    BusShape Shape,
    float Length,
    float BodyTop,
    float WindowBottom,
    float WindowTop,
    float RearOverhang,
    Color Body,
    Color Upper,
    Color Accent,
    Color Skirt,
    BusDoorKind Door = BusDoorKind.Folding);
