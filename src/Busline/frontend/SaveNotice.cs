using System.Numerics;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// A small line in the main menu's top-left corner while the progress cannot be written to disk: the game plays
/// on, but the player should know that what they unlock lasts only until they quit. It reads the store's save
/// status and writes nothing.
/// </summary>
internal sealed class SaveNotice : Component
{
    public const string Message = "PROGRESS NOT SAVED";
    private bool? _shown;

    public Label? Label { get; set; }

    /// <summary>Adds the notice's label to <paramref name="panel"/> and the notice that keeps it up to date.</summary>
    public static SaveNotice Build(SceneObject panel)
    {
        var size = new Vector2(420, 30);
        var label = Ui.Label(panel, "SaveNotice", "", 20, new Color(255, 170, 70))
            .Place(Vector2.Zero, new Vector2(20, 78), size, Vector2.Zero);
        label.Align = TextAlign.Left;
        label.ShadowColor = MenuStyle.Shadow;
        return panel.AddComponent(new SaveNotice { Label = label });
    }

    protected override void OnEnable() => _shown = null;

    protected override void OnUpdate()
    {
        var failing = Engine.Preferences is ISaveStatus { SaveError: not null };
        if (failing == _shown || Label is null) return;
        _shown = failing;
        Label.Text = failing ? Message : "";
    }
}
