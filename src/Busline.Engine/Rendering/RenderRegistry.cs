namespace Busline.Engine;

/// <summary>
/// What the window's renderer draws: the enabled cameras, mesh renderers, blob shadows, particle effects and lights. Components add and remove
/// themselves as they are enabled and disabled; reading it costs no allocation.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = [];
    private readonly SlottedList<MeshRenderer> _renderers = new();
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<ParticleEffect> _effects = [];
    private readonly SlottedList<BlobShadow> _blobShadows = new();
    private readonly List<Occluders> _occluders = [];
    private long _enableCounter;

    public RenderRegistry() { }

    /// <summary>Makes room for that many more mesh renderers and blob shadows than are enabled now.</summary>
    internal void Reserve(int renderers, int blobShadows)
    {
        _renderers.Reserve(renderers);
        _blobShadows.Reserve(blobShadows);
    }

    /// <summary>Enabled sets of occluding boxes.</summary>
    public IReadOnlyList<Occluders> Occluders => _occluders;

    internal void Add(Occluders set)
    {
        if (!_occluders.Contains(set)) _occluders.Add(set);
    }

    internal void Remove(Occluders set) => _occluders.Remove(set);

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled mesh renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers.Items;

    /// <summary>Enabled particle effects in the order they were enabled.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => _effects;

    /// <summary>Enabled blob shadows, in no particular order.</summary>
    public IReadOnlyList<BlobShadow> BlobShadows => _blobShadows.Items;

    /// <summary>Enabled directional lights in the order they were enabled.</summary>
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The camera that draws: highest <see cref="Camera.Depth"/>, and on a tie the one enabled last.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (best is null || c.Depth > best.Depth || (c.Depth == best.Depth && c.EnableStamp > best.EnableStamp)) best = c;
            }
            return best;
        }
    }

    /// <summary>The light the world is lit by: the directional light enabled last.</summary>
    public DirectionalLight? Sun => _lights.Count == 0 ? null : _lights[^1];

    internal void Add(Camera camera)
    {
        camera.EnableStamp = ++_enableCounter;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light)
    {
        _lights.Remove(light);
        _lights.Add(light);
    }

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(ParticleEffect effect)
    {
        if (!_effects.Contains(effect)) _effects.Add(effect);
    }

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);

    internal void Add(BlobShadow shadow) => _blobShadows.Add(shadow);

    internal void Remove(BlobShadow shadow) => _blobShadows.Remove(shadow);

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);
}
