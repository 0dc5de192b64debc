namespace Busline.Content;

/// <summary>How a bus's kerb-side door opens. Every kind fills the same opening and opens within a hand's breadth of the body.</summary>
internal enum BusDoorKind
{
    /// <summary>Two leaves, each two glass panels that fold together against the door posts, the free edges running back along a track.</summary>
    Folding,

    /// <summary>Two leaves that step out and slide back along the body, one outside the other.</summary>
    Sliding,

    /// <summary>One wide door (built as two halves that move as one) that steps out and slides back along the body.</summary>
    Plug,
}
