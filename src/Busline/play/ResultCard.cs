using System.Globalization;
using Busline.Engine;

namespace Busline.Play;

/// <summary>
/// The complete panel's figures and stars. When the panel first comes up it takes the level's result and writes
/// the figures; then the stars earned land one by one, each with a pop and a chime. Stars not earned stay dim.
/// </summary>
internal sealed class ResultCard : Component
{
    /// <summary>Seconds from the panel showing to the first star, and between stars.</summary>
    public const float FirstStarAt = 0.45f, StarGap = 0.5f;

    /// <summary>How long a star's pop lasts, and how far it swells at its peak.</summary>
    public const float PopSeconds = 0.32f, PopPeak = 1.4f;

    public static readonly Color Earned = new(255, 200, 40), Unearned = new(255, 255, 255, 50);

    public LevelOutcome? Outcome { get; set; }
    public Label[] Stars { get; set; } = [];
    public float StarSize { get; set; } = 72;
    public Label? TimeLeft { get; set; }

    /// <summary>The time-left column, hidden in levels without a countdown.</summary>
    public SceneObject? TimeColumn { get; set; }
    public Label? Passengers { get; set; }
    public Label? Health { get; set; }
    public AudioSource? Chime { get; set; }

    private LevelResult? _result;
    private float _clock;

    /// <summary>Stars that have landed so far.</summary>
    public int StarsShown { get; private set; }

    protected override void OnEnable()
    {
        if (_result is not null || Outcome is null) return;
        _result = Outcome.Complete();
        if (TimeLeft is not null && _result.TimeLeft is { } left) TimeLeft.Text = Clock(left);
        TimeColumn?.SetActive(_result.TimeLeft is not null);
        if (_result.TimeLeft is null)
        {
            // Two columns left: spread them over the card's middle.
            MoveColumn(Passengers, -ColumnGap / 2);
            MoveColumn(Health, ColumnGap / 2);
        }
        if (Passengers is not null) Passengers.Text = _result.Passengers.ToString(CultureInfo.InvariantCulture);
        if (Health is not null) Health.Text = Math.Max(0, _result.Health).ToString(CultureInfo.InvariantCulture);
        foreach (var star in Stars)
        {
            star.Color = Unearned;
            star.FontSize = StarSize;
        }
    }

    /// <summary>Distance between the centres of two figure columns left without the clock.</summary>
    private const float ColumnGap = 180;

    private static void MoveColumn(Label? value, float x)
    {
        if (value?.Owner.Parent?.GetComponent<Image>() is { } column) column.Offset = column.Offset with { X = x };
    }

    /// <summary>Seconds as minutes and seconds, 42.7 as "0:42".</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Floor(Math.Max(0, seconds));
        return $"{whole / 60}:{whole % 60:00}";
    }

    /// <summary>A star's size against its resting size, <paramref name="age"/> seconds after it landed: swells, then settles.</summary>
    public static float PopScale(float age)
    {
        if (age >= PopSeconds) return 1;
        var half = PopSeconds / 2;
        return age < half ? PopPeak * age / half : PopPeak + (1 - PopPeak) * (age - half) / half;
    }

    protected override void OnUpdate()
    {
        if (_result is null) return;
        _clock += Time.DeltaTime;
        for (var i = 0; i < _result.Stars && i < Stars.Length; i++)
        {
            var age = _clock - (FirstStarAt + i * StarGap);
            if (age < 0) break;
            if (i >= StarsShown)
            {
                StarsShown = i + 1;
                Stars[i].Color = Earned;
                if (Chime is not null)
                {
                    Chime.Pitch = 1 + 0.125f * i;
                    Chime.Play();
                }
            }
            if (age <= PopSeconds + 0.1f) Stars[i].FontSize = StarSize * Math.Max(0.05f, PopScale(age));
        }
    }
}
