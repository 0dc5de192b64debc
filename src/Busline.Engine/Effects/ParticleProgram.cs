namespace Busline.Engine;

/// <summary>
/// What an effect does with its pool: what it spawns when it starts, what it spawns each frame while it plays,
/// and what becomes of a particle whose life ran out. One program may serve one effect; it keeps its own state.
/// </summary>
public abstract class ParticleProgram
{
    /// <summary>The effect starts (or restarts): its pool is empty and its random sequence reset.</summary>
    public virtual void Begin(ParticleEffect effect) { }

    /// <summary>Each step while the effect plays, before the particles move; <see cref="ParticleEffect.Elapsed"/> already counts this step.</summary>
    public virtual void Emit(ParticleEffect effect, float dt) { }

    /// <summary>Each particle the last step retired, as it was when it died.</summary>
    public virtual void Expired(ParticleEffect effect, in Particle particle) { }
}
