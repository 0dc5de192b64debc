namespace Busline.Content;

/// <summary>The body plan a bus model is built from.</summary>
internal enum BusShape
{
    /// <summary>A single-deck low-floor city bus with a flat roof and an air-conditioning pod.</summary>
    Standard,

    /// <summary>Two decks, two window bands.</summary>
    DoubleDeck,

    /// <summary>Two body sections joined by a bellows, three axles.</summary>
    Articulated,

    /// <summary>A short bus with a rounded roof carrying battery pods.</summary>
    Rounded,

    /// <summary>A high-floor express with a raked windscreen and luggage bays.</summary>
    Coach,
}
