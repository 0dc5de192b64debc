namespace Busline.Engine;

/// <summary>How an effect's particles are laid over the scene.</summary>
public enum ParticleBlend
{
    /// <summary>Solid, hiding what is behind; colour alpha is ignored, so fade by shrinking.</summary>
    Opaque,

    /// <summary>Blended by the colour's alpha, without hiding each other.</summary>
    Alpha,

    /// <summary>Adds light to what is behind (sparks and glows); a fading alpha dims it.</summary>
    Additive,
}
