using System.Numerics;

namespace Busline.Content;

/// <summary>
/// Where the parts of one bus go, worked out from its style: axles, arches, the kerb-side door and, on the
/// articulated bus, the joint. Every model shares the width, wheel size and door leaves.
/// </summary>
internal sealed class BusLayout
{
    public const float Width = 2.55f;
    public const float HalfWidth = Width / 2;
    public const float Clearance = 0.32f;
    public const float WheelRadius = 0.5f;
    public const float WheelWidth = 0.34f;
    public const float TrackWidth = Width - WheelWidth - 0.1f;
    public const float ArchHalf = WheelRadius + 0.14f;
    public const float ArchTop = 2 * WheelRadius + 0.14f;
    public const float DoorWidth = 1.25f;
    public const float LeafWidth = DoorWidth / 2;
    public const float DoorBottom = Clearance + 0.06f;
    public const float DoorTop = 2.45f;

    /// <summary>Half the length of the bellows gap of the articulated bus.</summary>
    public const float JointHalf = 0.35f;

    public BusLayout(BusStyle style)
    {
        Style = style;
        HalfLength = style.Length / 2;
        DoorZ1 = HalfLength - 0.4f;
        DoorZ0 = DoorZ1 - DoorWidth;
        FrontAxleZ = DoorZ0 - 0.06f - ArchHalf;
        RearAxleZ = -HalfLength + style.RearOverhang;
        if (style.Shape == BusShape.Articulated)
        {
            JointZ = -1.0f;
            MiddleAxleZ = JointZ + JointHalf + 0.9f;
        }
        var axles = MiddleAxleZ is { } m ? new[] { FrontAxleZ, m, RearAxleZ } : [FrontAxleZ, RearAxleZ];
        Axles = axles;
        Height = style.BodyTop + RoofGearHeight(style.Shape);
    }

    public BusStyle Style { get; }
    public float HalfLength { get; }
    public float FrontAxleZ { get; }
    public float RearAxleZ { get; }

    /// <summary>The axle just ahead of the joint of the articulated bus; null on the others.</summary>
    public float? MiddleAxleZ { get; }

    /// <summary>Centre of the bellows of the articulated bus; null on the others.</summary>
    public float? JointZ { get; }

    /// <summary>Every axle, front first.</summary>
    public float[] Axles { get; }

    /// <summary>Rear and front edges of the kerb-side door opening.</summary>
    public float DoorZ0 { get; }
    public float DoorZ1 { get; }
    public float Height { get; }

    /// <summary>Bottom of the windscreen: low on the low-floor buses, at the window line on the coach.</summary>
    public float WindscreenBottom => Style.Shape == BusShape.Coach ? Style.WindowBottom : 0.95f;

    public BusDimensions Dimensions => new(
        Style.Length, Width, Height, WheelRadius, FrontAxleZ, RearAxleZ, TrackWidth,
        DoorPoint: new Vector3(-HalfWidth - 1.0f, 0, (DoorZ0 + DoorZ1) / 2),
        RoofSign: new Vector3(0, Height, (DoorZ0 + DoorZ1) / 2));

    /// <summary>Lengthwise spans the body is cut at: each wheel arch and the bellows gap.</summary>
    public IEnumerable<(float Z0, float Z1, bool IsArch)> Cuts()
    {
        var cuts = new List<(float, float, bool)>();
        foreach (var axle in Axles) cuts.Add((axle - ArchHalf, axle + ArchHalf, true));
        if (JointZ is { } j) cuts.Add((j - JointHalf, j + JointHalf, false));
        cuts.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return cuts;
    }

    /// <summary>The parts of [<paramref name="z0"/>, <paramref name="z1"/>] outside the given cuts.</summary>
    public static List<(float Z0, float Z1)> Between(float z0, float z1, IEnumerable<(float Z0, float Z1)> cuts)
    {
        var spans = new List<(float, float)>();
        var start = z0;
        foreach (var (c0, c1) in cuts.OrderBy(c => c.Z0))
        {
            if (c1 <= start || c0 >= z1) continue;
            if (c0 > start) spans.Add((start, c0));
            start = Math.Max(start, c1);
        }
        if (start < z1) spans.Add((start, z1));
        return spans;
    }

    private static float RoofGearHeight(BusShape shape) => shape switch
    {
        BusShape.Standard or BusShape.Articulated => 0.24f,
        BusShape.Rounded => 0.2f,
        BusShape.Coach => 0.08f,
        _ => 0.06f,
    };
}
