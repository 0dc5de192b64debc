using Busline.Engine;
using Busline.Play;

namespace Busline.Records;

/// <summary>
/// Watches the gameplay scene for the complete panel: the first time it shows, the level's result goes into the
/// records (where it beats the old ones) and they are saved. Nothing of the level's own play reads or writes them.
/// </summary>
internal sealed class RecordKeeper : Component
{
    /// <summary>Whose complete panel is watched.</summary>
    public GP_UIManager? Panels { get; set; }
    public LevelOutcome? Outcome { get; set; }
    public RecordStore? Store { get; set; }

    public bool Recorded { get; private set; }

    protected override void OnUpdate()
    {
        if (Recorded || Panels?.Complete_Panel is not { ActiveInHierarchy: true } || Outcome is null || Store is null) return;
        Recorded = true;
        Store.Record(Outcome.Complete());
        Store.Save();
    }
}
