using Busline.Engine;

namespace Busline.Characters;

/// <summary>
/// Everything that tells one figure from another: body shape and clothes. Build one by hand, or take
/// <see cref="FromSeed"/> so a crowd gets a spread of looks that stays the same from run to run.
/// </summary>
/// <param name="Height">Standing height in metres, feet to crown (kept between 1.2 and 2.2).</param>
/// <param name="Accent">Colour of the hat and the bag; fully transparent picks a dark grey.</param>
public sealed record PersonLook(
    float Height,
    BodyBuild Build,
    Color Skin,
    Color Hair,
    Color Shirt,
    Color Trousers,
    bool Skirt = false,
    bool Hat = false,
    bool Bag = false,
    Color Accent = default)
{
    public const float MinHeight = 1.2f;
    public const float MaxHeight = 2.2f;

    /// <summary>A plain adult of average height and build.</summary>
    public static PersonLook Default { get; } = new(1.75f, BodyBuild.Average, PersonPalette.Skin[1], PersonPalette.Hair[1],
        PersonPalette.Shirt[1], PersonPalette.Trousers[0]);

    /// <summary>The look <paramref name="seed"/> picks; the same seed always gives the same look.</summary>
    public static PersonLook FromSeed(int seed)
    {
        var pick = new SeedPicker(seed);
        var skirt = pick.Chance(0.25f);
        return new PersonLook(
            Height: 1.58f + pick.Below(35) * 0.01f,
            Build: (BodyBuild)pick.Below(3),
            Skin: pick.From(PersonPalette.Skin),
            Hair: pick.From(PersonPalette.Hair),
            Shirt: pick.From(PersonPalette.Shirt),
            Trousers: pick.From(PersonPalette.Trousers),
            Skirt: skirt,
            Hat: pick.Chance(0.2f),
            Bag: pick.Chance(0.3f),
            Accent: pick.From(PersonPalette.Accent));
    }

    /// <summary>The colour hats and bags are drawn in.</summary>
    public Color AccentOrDefault => Accent.A == 0 ? new Color(60, 60, 64) : Accent;
}
