using Busline.Engine;
using Busline.Levels;
using Busline.Play;
using Busline.Records;

namespace Busline.Scenes.Gameplay;

/// <summary>
/// What the gameplay scene keeps of the level's end: the outcome the countdown and the hazards report to, the
/// keeper that puts a finished level into the records, and (on the first run) the controls card.
/// </summary>
internal static class GameplayResults
{
    /// <summary>Call before the panels are built, so that the controls card lies under them.</summary>
    public static LevelOutcome Build(SceneObject manager, GameManager gm, LevelData level, SceneObject root, SceneObject canvas, GP_UIManager panels, RecordStore records)
    {
        var outcome = manager.AddComponent<LevelOutcome>();
        gm.Outcome = outcome;
        foreach (var bus in gm.Buses)
            if (bus.GetComponent<BusCollision>() is { } hazards) hazards.Outcome = outcome;
        foreach (var child in root.Transform.Children)
        {
            var obj = child.Owner;
            if (obj.Tag != Tags.Crash || !obj.Name.StartsWith(Tags.Crash, StringComparison.Ordinal)) continue;
            if (int.TryParse(obj.Name.AsSpan(Tags.Crash.Length), out var i) && i >= 0 && i < level.Volumes.Length)
                outcome.AddSite(obj, level.Volumes[i].Site);
        }
        manager.AddComponent(new RecordKeeper { Panels = panels, Outcome = outcome, Store = records });
        ControlsCardBuilder.Build(canvas, records, panels);
        return outcome;
    }
}
