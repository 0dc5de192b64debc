namespace Busline.Engine;

/// <summary>
/// Puts its object on a layer above its siblings: each time the object is switched on it is raised over every
/// sibling, so the panel opened last draws last and takes the pointer first, without changing the child order or
/// any object's active state. Siblings without a layer keep their child order beneath the layered ones.
/// When a layer opens over another active layer of the same parent, <see cref="Cover"/> is filled over the parent
/// rect first, so nothing of the panel beneath can be read through the one on top.
/// </summary>
public sealed class UiLayer : Component
{
    /// <summary>Filled over the layers beneath before this one draws, when there are any; transparent fills nothing.</summary>
    public Color Cover { get; set; } = Color.Transparent;

    /// <summary>When the object was last switched on; later ones sit higher.</summary>
    internal long RaisedAt { get; private set; }

    /// <summary>The enabled layer on <paramref name="obj"/>, if any.</summary>
    internal static UiLayer? On(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiLayer { Enabled: true } layer) return layer;
        return null;
    }

    protected internal override void OnEnable() => RaisedAt = Engine.Ui.NextLayerSerial();
}
