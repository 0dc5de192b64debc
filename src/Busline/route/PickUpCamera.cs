using Busline.Engine;

namespace Busline.Route;

/// <summary>The detector field holding the camera a stop cuts to while its passengers board.</summary>
internal sealed class PickUpCamera(string field, PickUpCamera.CameraField camera)
{
    public delegate ref SceneObject? CameraField(BusDetector detector);

    /// <summary>The detector field's name.</summary>
    public string Field { get; } = field;

    public SceneObject? Get(BusDetector detector) => camera(detector);

    public void Set(BusDetector detector, SceneObject value) => camera(detector) = value;
}
