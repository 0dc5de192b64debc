/*
 * Holds the colours that looks are made from, read by index: PersonLook.FromSeed takes a draw
 * modulo the array's length, and PersonLook.Default uses fixed indexes. Adding, removing or
 * reordering entries therefore changes the look a seed gives, and an empty array would make its
 * pick divide by zero.
 */
using Busline.Engine;

namespace Busline.Characters;

/// <summary>The colours figures are dressed from: a few skin tones, hair shades and everyday clothes.</summary>
public static class PersonPalette
{
    public static readonly Color[] Skin =
    [
        new(246, 214, 186), new(233, 189, 152), new(204, 152, 110), new(160, 108, 72), new(112, 72, 48),
    ];

    public static readonly Color[] Hair =
    [
        new(30, 24, 20), new(72, 46, 28), new(128, 88, 50), new(210, 176, 110), new(150, 150, 150), new(120, 40, 24),
    ];

    public static readonly Color[] Shirt =
    [
        new(214, 58, 52), new(52, 110, 196), new(240, 240, 236), new(62, 150, 86), new(242, 190, 48),
        new(120, 72, 160), new(236, 130, 48), new(48, 52, 64), new(90, 180, 200), new(200, 96, 150),
    ];

    public static readonly Color[] Trousers =
    [
        new(38, 48, 84), new(40, 40, 44), new(110, 98, 80), new(70, 78, 70), new(150, 140, 120), new(96, 40, 44),
    ];

    /// <summary>Hats and bags.</summary>
    public static readonly Color[] Accent =
    [
        new(150, 40, 36), new(30, 60, 120), new(90, 60, 36), new(220, 200, 150), new(40, 40, 40),
    ];

    /// <summary>
    /// Not part of a look: PersonFactory uses it for both shoes of every figure.
    /// </summary>
    public static readonly Color Shoe = new(44, 36, 32);
}
