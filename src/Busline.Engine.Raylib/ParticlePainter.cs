using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Draws particle effects: each visible effect is one instanced draw of its mesh, every particle an instance
/// whose matrix holds its size, turn, position and colour. Solid effects write depth; blended and glowing ones
/// do not, so they never hide each other. After the first frames it allocates nothing.
/// </summary>
internal sealed unsafe class ParticlePainter : IDisposable
{
    private readonly LitShader _shader;
    private Matrix4x4[] _instances = new Matrix4x4[256];

    /// <param name="shadowed">Whether what this shader draws (particles, painted crowds) takes the sun's shadow map.</param>
    /// <param name="compare">Whether that map is read with the GPU's depth compare.</param>
    public ParticlePainter(bool shadowed = false, bool compare = false) => _shader = new LitShader(instanced: true, particles: true, shadowed: shadowed, compare: compare);

    public LitShader Shader => _shader;

    /// <summary>Draws the visible effects; returns how many particles went out.</summary>
    public int Draw(IReadOnlyList<ParticleEffect> effects, in Frustum frustum, bool cull, GpuMeshCache meshes, ref int draws, ref int instancedDraws, ref int triangles)
    {
        var drawn = 0;
        if (effects.Count == 0) return 0;
        Rlgl.DisableBackfaceCulling();
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            var pool = effect.Pool;
            if (effect.Mesh is not { TriangleCount: > 0 } mesh || pool.Count == 0) continue;
            var center = (effect.BoundsMin + effect.BoundsMax) * 0.5f;
            if (cull && !frustum.Intersects(center, (effect.BoundsMax - effect.BoundsMin) * 0.5f)) continue;
            var count = Fill(pool.Live, effect.Blend == ParticleBlend.Opaque);
            _shader.Apply(effect.Material);
            var material = _shader.Material;
            Begin(effect.Blend);
            fixed (Matrix4x4* transforms = _instances)
            {
                foreach (var piece in meshes.Get(mesh))
                {
                    Rl.DrawMeshInstanced(piece, material, transforms, count);
                    draws++;
                    instancedDraws++;
                    triangles += piece.TriangleCount * count;
                }
            }
            End(effect.Blend);
            drawn += count;
        }
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    public void Dispose() => _shader.Dispose();

    /// <summary>Writes one instance matrix a particle, in raylib's convention, the colour in the affine row.</summary>
    private int Fill(ReadOnlySpan<Particle> particles, bool opaque)
    {
        if (_instances.Length < particles.Length) Array.Resize(ref _instances, Math.Max(particles.Length, _instances.Length * 2));
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = p.Size;
            var m = Matrix4x4.CreateFromQuaternion(p.Orientation);
            m.M11 *= size; m.M12 *= size; m.M13 *= size;
            m.M21 *= size; m.M22 *= size; m.M23 *= size;
            m.M31 *= size; m.M32 *= size; m.M33 *= size;
            m.M41 = p.Position.X;
            m.M42 = p.Position.Y;
            m.M43 = p.Position.Z;
            var c = p.Color;
            m.M14 = c.R / 255f;
            m.M24 = c.G / 255f;
            m.M34 = c.B / 255f;
            m.M44 = opaque ? 1f : c.A / 255f;
            _instances[i] = Matrix4x4.Transpose(m);
        }
        return particles.Length;
    }

    private static void Begin(ParticleBlend blend)
    {
        if (blend == ParticleBlend.Opaque) return;
        Rlgl.DisableDepthMask();
        if (blend == ParticleBlend.Additive) Rl.BeginBlendMode(BlendMode.Additive);
    }

    private static void End(ParticleBlend blend)
    {
        if (blend == ParticleBlend.Opaque) return;
        if (blend == ParticleBlend.Additive) Rl.EndBlendMode();
        Rlgl.EnableDepthMask();
    }
}
