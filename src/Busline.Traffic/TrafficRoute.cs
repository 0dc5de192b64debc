namespace Busline.Traffic;

/// <summary><see cref="Cars"/> cars driving the right-hand lane along a chain of road nodes, round and round when <see cref="Loop"/>.</summary>
public sealed record TrafficRoute(IReadOnlyList<string> Nodes, bool Loop, int Cars);

/// <summary>
/// <see cref="Count"/> people walking the sidewalks of road <see cref="Road"/> (an index into the network's roads),
/// crossing it at the fractions of its length in <see cref="Crossings"/>.
/// </summary>
public sealed record PedestrianRoute(int Road, int Count, IReadOnlyList<float> Crossings);
