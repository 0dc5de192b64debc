using Busline.Engine;

namespace Busline.Frontend;

/// <summary>Gives a built panel its keys and its visible focus.</summary>
internal static class PanelFocusing
{
    /// <summary>
    /// Adds a <see cref="PanelFocus"/> to <paramref name="panel"/> starting on <paramref name="first"/>, and its
    /// <see cref="FocusRing"/> as the panel's last child, so call it once the panel's widgets are all built.
    /// </summary>
    public static PanelFocus Attach(SceneObject panel, UiElement? first = null, Action? back = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var focus = panel.AddComponent(new PanelFocus { Default = first, Back = back });
        panel.CreateChild("FocusRing").AddComponent(new FocusRing { Focus = focus });
        return focus;
    }
}
