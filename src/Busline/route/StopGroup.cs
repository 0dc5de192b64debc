using Busline.Engine;

namespace Busline.Route;

/// <summary>
/// The detector field that holds one stop's waiting or boarded passengers: an array, or a single figure for the
/// stop that has exactly one. Read by index while a sequence runs, so nothing is allocated on the way.
/// </summary>
internal sealed class StopGroup
{
    public delegate ref SceneObject[] ManyField(BusDetector detector);
    public delegate ref SceneObject? OneField(BusDetector detector);

    private readonly ManyField? _many;
    private readonly OneField? _one;

    private StopGroup(string field, ManyField? many, OneField? one)
    {
        Field = field;
        _many = many;
        _one = one;
    }

    public static StopGroup Many(string field, ManyField many) => new(field, many, null);

    public static StopGroup One(string field, OneField one) => new(field, null, one);

    /// <summary>The detector field's name.</summary>
    public string Field { get; }

    /// <summary>True when the field holds one figure rather than an array.</summary>
    public bool Single => _one is not null;

    public int Count(BusDetector detector) => _many is not null ? _many(detector).Length : _one!(detector) is null ? 0 : 1;

    public SceneObject? At(BusDetector detector, int index) => _many is not null ? _many(detector)[index] : _one!(detector);

    /// <summary>Fills the field; a single-figure field takes the first of <paramref name="people"/> (none when empty).</summary>
    public void Assign(BusDetector detector, SceneObject[] people)
    {
        if (_many is not null) _many(detector) = people;
        else _one!(detector) = people.Length > 0 ? people[0] : null;
    }

    /// <summary>The figures as an array (a new one for a single-figure field); for building, not for the frame.</summary>
    public SceneObject[] ToArray(BusDetector detector) => _many is not null ? _many(detector) : _one!(detector) is { } one ? [one] : [];
}
