using System.Numerics;
using Busline.Engine;
using Busline.Play.Progress;

namespace Busline.Frontend;

/// <summary>
/// The "Your bus" tag over the showroom's name card, shown while the bus on show is the one last confirmed with
/// SELECT: at the menu's start the stored choice, and after each SELECT the bus it confirmed. Stepping through the
/// buses stores the bus on show too, but only SELECT moves the tag.
/// </summary>
internal sealed class ShowroomTag : Component
{
    public const string Text = "YOUR BUS";

    public MM_UIManager? Menu { get; set; }

    /// <summary>The tag's object, shown and hidden.</summary>
    public SceneObject? Tag { get; set; }

    /// <summary>The bus stored under "BusNo" when the menu was built.</summary>
    public int StoredAtStart { get; init; }

    /// <summary>The bus the tag marks: the last one confirmed in this menu, or the one stored when it started.</summary>
    public int YourBus => Menu?.ConfirmedBus ?? StoredAtStart;

    protected override void OnEnable() => OnUpdate(); // right as the showroom opens, not a frame later

    protected override void OnUpdate()
    {
        if (Menu is null || Tag is null) return;
        var show = Menu.index == YourBus;
        if (Tag.ActiveSelf != show) Tag.SetActive(show);
    }

    /// <summary>Makes the tag over the top edge of <paramref name="card"/>, following <paramref name="menu"/>.</summary>
    public static ShowroomTag Build(SceneObject panel, Image card, MM_UIManager menu)
    {
        var size = new Vector2(150, 34);
        var pill = Ui.Image(card.Owner, "YourBusTag", MenuStyle.Go, size).Place(new Vector2(0, 0), new Vector2(24, -14), size);
        pill.CornerRadius = size.Y / 2;
        pill.Outline = new Color(255, 255, 255, 90);
        pill.OutlineThickness = 2;
        Ui.Label(pill.Owner, "Text", "\u2713 " + Text, 18, Color.White).ShadowColor = MenuStyle.Shadow;
        pill.Owner.SetActive(false);
        var stored = panel.Engine.Preferences.GetInt(PrefKeys.BusNo);
        return panel.AddComponent(new ShowroomTag { Menu = menu, Tag = pill.Owner, StoredAtStart = stored });
    }
}
