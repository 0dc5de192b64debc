using Busline.Content;
using Busline.Engine;

namespace Busline.Fx;

/// <summary>
/// The particle show of block 3's finales: fireworks in the odd levels, confetti in the even ones. The effect
/// object stays inactive until the finale switches it on at the bus, and plays for the seconds before the
/// complete panel.
/// </summary>
internal static class Celebrations
{
    /// <summary>Seconds the show emits; the last particles die away after it.</summary>
    public const float ShowSeconds = 4.6f;

    public const int PopVoices = 3;

    private static readonly Material Glow = new Material { Name = "FireworkGlow", Unlit = true }.Freeze();
    private static readonly Material Paper = new Material { Name = "Confetti", Emissive = new Color(45, 45, 45) }.Freeze();
    private static readonly Material PaperAtNight = new Material { Name = "ConfettiNight", Emissive = new Color(50, 50, 60) }.Freeze();

    public static bool HasFireworks(int level) => Play.LevelKinds.IsBlockThree(level) && level % 2 == 1;

    /// <summary>
    /// Puts the level's show on <paramref name="obj"/>, which goes to <paramref name="at"/> when it is switched on;
    /// <paramref name="night"/> makes sparks glow and paper catch the street light.
    /// </summary>
    public static ParticleEffect Build(SceneObject obj, int level, bool night, Transform? at = null)
    {
        // First, so the show stands at the bus before the effect's first particles are spawned.
        obj.AddComponent(new ShowAtTarget { Target = at });
        var effect = HasFireworks(level) ? Fireworks(obj, night) : Confetti(night);
        effect.Seed = 1000 + level;
        effect.Duration = ShowSeconds;
        return obj.AddComponent(effect);
    }

    private static ParticleEffect Fireworks(SceneObject obj, bool night)
    {
        var pops = new AudioSource[PopVoices];
        for (var i = 0; i < pops.Length; i++)
        {
            pops[i] = obj.CreateChild($"Pop{i}").AddComponent<AudioSource>();
            pops[i].Clip = EffectSounds.Pop;
            pops[i].Volume = 0.7f;
        }
        return new ParticleEffect
        {
            Capacity = 1024,
            Mesh = ParticleMeshes.Spark,
            Material = Glow,
            Blend = night ? ParticleBlend.Additive : ParticleBlend.Alpha,
            Program = new FireworksProgram(pops),
        };
    }

    private static ParticleEffect Confetti(bool night) => new()
    {
        Capacity = 1024,
        Mesh = ParticleMeshes.Flake,
        Material = night ? PaperAtNight : Paper,
        Blend = ParticleBlend.Opaque,
        Program = new ConfettiProgram(),
    };
}
