using System.Numerics;
using Busline.Engine;
using Busline.Levels;
using Busline.Levels.Buildings;

namespace Busline;

/// <summary>
/// Reads one level file on a worker thread while the loading screen and the menu are up, so the JSON reader's code
/// is compiled before the first level is built and the first "GamePlay" load is as quick as the later ones.
/// Every style of building is drawn once into throwaway meshes for the same reason.
/// It touches no engine state; a failure is left for the real load to report.
/// </summary>
internal static class LevelWarmUp
{
    public static Task Start(string folder) => Task.Run(() =>
    {
        try
        {
            var level = LevelLoader.Load(Path.Combine(folder, LevelLoader.FileName(0)), 0);
            _ = RoadGraph.Of(level);
            var meshes = new BuildingMeshes(new MeshBuilder(), new MeshBuilder(), 0.5f, 0);
            var block = new BlockData { Position = Vector3.Zero, Size = new(14, 12, 12) };
            foreach (var style in Enum.GetValues<BuildingStyle>())
                LevelBuilder.DrawBuilding(meshes, block, 0, style, 0, Matrix4x4.Identity);
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
        }
    });
}
