using Busline.Engine;

namespace Busline.Roads;

/// <summary>The merged meshes of a road network: asphalt with its junction pads, paint, and the raised sidewalks with their kerbs.</summary>
public sealed record RoadMeshes(Mesh Asphalt, Mesh Markings, Mesh Sidewalks)
{
    public IEnumerable<Mesh> All => [Asphalt, Markings, Sidewalks];
}
