namespace Busline.Engine;

/// <summary>
/// How a surface looks: a colour that multiplies the mesh's vertex colours, lighting on or off, opacity and glow.
/// One material is meant to be shared by many renderers; renderers that share a mesh and a material are drawn in
/// one batch.
/// </summary>
public sealed class Material
{
    /// <summary>Plain white, lit and opaque. It is frozen, so no renderer can change it for the others.</summary>
    public static readonly Material Default = new Material { Name = "Default" }.Freeze();

    private string _name = "Material";
    private Color _color = Color.White;
    private bool _unlit;
    private float _opacity = 1f;
    private Color _emissive = Color.Black;
    private float _fog = 1f;
    private bool _drawnLast;

    public string Name { get => _name; set { ThrowIfFrozen(); _name = value; } }

    /// <summary>Multiplies every vertex colour of the mesh.</summary>
    public Color Color { get => _color; set { ThrowIfFrozen(); _color = value; } }

    /// <summary>Shown at full colour whatever the light (signs, lamps, markers).</summary>
    public bool Unlit { get => _unlit; set { ThrowIfFrozen(); _unlit = value; } }

    /// <summary>1 is opaque; below 1 the surface is drawn after the opaque ones, blended and without depth writes.</summary>
    public float Opacity
    {
        get => _opacity;
        set
        {
            ThrowIfFrozen();
            _opacity = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
        }
    }

    /// <summary>Light the surface gives off by itself, added after lighting; black for none.</summary>
    public Color Emissive { get => _emissive; set { ThrowIfFrozen(); _emissive = value; } }

    /// <summary>
    /// How much the distance fog covers the surface, 0 to 1: 1 (the default) fully, less for a beacon that must
    /// still show beyond the fog's end.
    /// </summary>
    public float Fog
    {
        get => _fog;
        set
        {
            ThrowIfFrozen();
            _fog = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
        }
    }

    /// <summary>
    /// Drawn after the nearest opaque surfaces, nearest first among themselves: for the ground and the roads, so what
    /// stands on them near the camera hides them before they are shaded. (The window's renderer puts them in once the
    /// first part of the frame has gone to the GPU, or after all the others.)
    /// </summary>
    public bool DrawnLast { get => _drawnLast; set { ThrowIfFrozen(); _drawnLast = value; } }

    public bool IsTranslucent => _opacity < 1f;

    public bool IsFrozen { get; private set; }

    /// <summary>Makes the material read-only from now on; returns it for chaining.</summary>
    public Material Freeze()
    {
        IsFrozen = true;
        return this;
    }

    public override string ToString() => Name;

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"Material '{_name}' is frozen; make a new material instead of changing a shared one.");
    }
}
