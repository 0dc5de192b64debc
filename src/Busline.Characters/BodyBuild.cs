namespace Busline.Characters;

/// <summary>How broad a figure is across the shoulders, hips and limbs.</summary>
public enum BodyBuild
{
    Slim,
    Average,
    Broad,
}
