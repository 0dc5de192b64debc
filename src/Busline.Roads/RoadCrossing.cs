namespace Busline.Roads;

/// <summary>A zebra crossing on road <see cref="Road"/> (an index into the network's roads) at fraction <see cref="At"/> of its length from its first node.</summary>
public readonly record struct RoadCrossing(int Road, float At);
