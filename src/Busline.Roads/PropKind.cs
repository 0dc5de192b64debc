namespace Busline.Roads;

/// <summary>The street furniture a sidewalk is dressed with.</summary>
public enum PropKind { StreetLight, Tree, Bench, Bin }
