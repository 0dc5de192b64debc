using Busline.Engine;

namespace Busline.Play;

/// <summary>The failed panel's line saying why: written from the level's outcome each time the panel comes up.</summary>
internal sealed class FailReasonLine : Component
{
    public LevelOutcome? Outcome { get; set; }
    public Label? Line { get; set; }

    protected override void OnEnable()
    {
        if (Line is not null) Line.Text = Outcome?.ReasonText ?? "";
    }
}
