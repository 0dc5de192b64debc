using Busline.Engine;

namespace Busline.Fx;

/// <summary>Brings the show object to where its target stands (the played bus) at the moment it is switched on.</summary>
internal sealed class ShowAtTarget : Component
{
    public Transform? Target { get; set; }

    protected override void OnEnable()
    {
        if (Target is not null) Transform.SetPositionAndRotation(Target.Position, Target.Rotation);
    }
}
