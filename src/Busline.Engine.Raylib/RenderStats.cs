namespace Busline.Engine.Raylib;

/// <summary>What the last world pass drew.</summary>
public readonly record struct RenderStats(int DrawCalls, int InstancedDrawCalls, int Objects, int Culled, int Triangles, int Batches, int UploadedMeshes, int Particles = 0);
