using System.Numerics;
using Busline.Engine;
using Busline.Levels.Buildings;
using Busline.Roads;

namespace Busline.Levels;

// Buildings: each block drawn in its style (flats, offices, terraces, shops, a church, warehouses, sheds,
// chalets; see BuildingStyles) facing its nearest road, into the level's merged static mesh and, for the lit
// windows of an evening, into the mesh of warm glass. Each has one box collider over its footprint.
internal static partial class LevelBuilder
{
    /// <summary>The district (0, 1 or 2) whose look a level's buildings take.</summary>
    internal static int DistrictOf(LevelData level) => Math.Clamp(level.Index / 10, 0, 2);

    /// <summary>Where <paramref name="level"/>'s buildings are drawn, its lit share set by the sky.</summary>
    internal static BuildingMeshes BuildingMeshesFor(LevelData level, MeshBuilder solid, MeshBuilder lit, MeshBuilder? far = null) =>
        new(solid, lit, BuildingMeshes.LitShareUnder(level.Look.Sky), level.Index, far);

    private static void Building(BlockData block, int index, int district, RoadNetwork network, SceneObject root, BuildingMeshes meshes)
    {
        var rotation = Transform.Yaw(block.Yaw);
        var place = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(block.Position);
        if (BuildingStyles.Of(block, index, district) is { } style)
            DrawBuilding(meshes, block, index, style, StreetSide.Of(block, network), place);
        else
        {
            Rock(block, index, place, Color.Parse(block.Color), meshes);
            meshes.EndBuilding();
        }

        var obj = root.CreateChild($"Building{index}");
        obj.Transform.SetPositionAndRotation(block.Position + new Vector3(0, block.Size.Y / 2, 0), rotation);
        obj.AddComponent(new BoxCollider { Size = block.Size });
    }

    /// <summary>Draws block <paramref name="index"/> in <paramref name="style"/> with its street wall <paramref name="street"/> (see <see cref="StreetSide"/>).</summary>
    internal static void DrawBuilding(BuildingMeshes meshes, BlockData block, int index, BuildingStyle style, int street, Matrix4x4 place)
    {
        switch (style)
        {
            case BuildingStyle.Apartments: Apartments.Draw(meshes, block, index, street, place); break;
            case BuildingStyle.Offices: Offices.Draw(meshes, block, index, street, place); break;
            case BuildingStyle.Terrace: Terrace.Draw(meshes, block, index, street, place); break;
            case BuildingStyle.Shops: Shops.Draw(meshes, block, index, street, place); break;
            case BuildingStyle.Church: Church.Draw(meshes, block, index, street, place); break;
            case BuildingStyle.Warehouse: Warehouse.Draw(meshes, block, index, street, place); break;
            case BuildingStyle.Shed: Shed.Draw(meshes, block, index, street, place); break;
            case BuildingStyle.Chalet: Chalet.Draw(meshes, block, index, street, place); break;
            default: throw new ArgumentOutOfRangeException(nameof(style), style, "No drawing for this style.");
        }
        meshes.EndBuilding();
    }
}
