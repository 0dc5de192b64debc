namespace Busline.Characters;

/// <summary>The pieces a figure is put together from; each has one mesh per colour, shared by every figure.</summary>
public enum PersonPart
{
    Hips,
    Skirt,
    Torso,
    Head,
    Hair,
    Hat,
    Leg,
    Shoe,
    Arm,
    Hand,
    Bag,
}
