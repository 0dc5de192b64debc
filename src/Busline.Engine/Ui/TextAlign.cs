namespace Busline.Engine;

/// <summary>Horizontal placement of a label's text in its rect; the text is always centred vertically.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
