using Busline.Engine;

namespace Busline.Roads;

/// <summary>Colours and the few heights of the road surfaces. Each layer sits a little above the one below, so none share a plane.</summary>
public sealed record RoadStyle
{
    public Color Asphalt { get; init; } = new(58, 60, 66);
    public Color Junction { get; init; } = new(62, 64, 70);
    public Color Marking { get; init; } = new(235, 230, 210);
    public Color Kerb { get; init; } = new(150, 150, 146);
    public Color Sidewalk { get; init; } = new(185, 182, 172);

    /// <summary>Top of the asphalt above the ground.</summary>
    public float AsphaltLift { get; init; } = 0.02f;

    /// <summary>Top of the paint above the ground.</summary>
    public float MarkingLift { get; init; } = 0.035f;

    /// <summary>Top of the sidewalk slabs (the kerb's height).</summary>
    public float KerbHeight { get; init; } = 0.15f;

    public static readonly RoadStyle Default = new();
}
