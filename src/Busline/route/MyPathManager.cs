using Busline.Engine;
using Busline.Play.Progress;

namespace Busline.Route;

/// <summary>
/// The route guide of block 1 (levels 0 to 9): one checkpoint marker shown at a time, the next one after each stop.
/// A level's markers are the children of its entry in <see cref="CheckPointManage"/>, in route order.
/// Later levels have no markers; a stop there leaves the guide as it is.
/// </summary>
internal sealed class MyPathManager : Component
{
    /// <summary>The live instance of the running gameplay scene, kept in the services of the engine running this code.</summary>
    public static MyPathManager? _instance
    {
        get => ServiceRegistry.Current?.Get<MyPathManager>();
        set => ServiceRegistry.RequireCurrent(nameof(_instance)).Set(value);
    }

    /// <summary>The instance registered in <paramref name="engine"/>, for code that has its engine at hand.</summary>
    public static MyPathManager? Of(GameEngine engine) => engine.Services.Get<MyPathManager>();

    /// <summary>Parent of each level's checkpoints, by level 0 to 9.</summary>
    public Transform[] CheckPointManage = [];

    /// <summary>The running level's checkpoints, in route order.</summary>
    public Transform[] CkManagerChilds = [];

    /// <summary>The checkpoint shown now; null when the level has none.</summary>
    public Transform? Target;

    /// <summary>Index of the checkpoint shown now.</summary>
    public int count;

    /// <summary>How many checkpoints the level has.</summary>
    public int count1;

    /// <summary>The stored level.</summary>
    public int count2;

    public const int LastGuidedLevel = 9;

    /// <summary>
    /// Whether a stored "level" of <paramref name="stored"/> gets a checkpoint chain here: 0 to 9 do; later levels get
    /// none, and neither does a stored value outside 0 to 29 (its content is level 0's, but this guide has no entry for it).
    /// </summary>
    public static bool BuildsChainFor(int stored) => stored is >= 0 and <= LastGuidedLevel;

    protected override void OnCreate()
    {
        if (!_instance.IsLive()) _instance = this;
        count = count1 = 0;
        count2 = Engine.Preferences.GetInt(PrefKeys.Level);
        if (count2 > LastGuidedLevel) return;
        if (count2 < 0 || count2 >= CheckPointManage.Length || CheckPointManage[count2] is null)
        {
            Engine.Log.Warn($"no checkpoint parent for level {count2}; the route guide shows nothing");
            return;
        }

        var parent = CheckPointManage[count2];
        CkManagerChilds = new Transform[parent.ChildCount];
        for (var i = 0; i < CkManagerChilds.Length; i++)
        {
            CkManagerChilds[i] = parent.GetChild(i);
            CkManagerChilds[i].Owner.SetActive(false);
            count1++;
        }
        if (CkManagerChilds.Length == 0) return;
        CkManagerChilds[0].Owner.SetActive(true);
        Target = CkManagerChilds[count];
    }

    /// <summary>
    /// Hides the checkpoint just reached and shows the next. At the last one, or on a level without checkpoints,
    /// nothing changes. Returns the checkpoint shown afterwards (null without checkpoints).
    /// </summary>
    public Transform? GoToNextCheckPoint()
    {
        if (count + 1 >= count1) return Target;
        CkManagerChilds[count].Owner.SetActive(false);
        count++;
        CkManagerChilds[count].Owner.SetActive(true);
        Target = CkManagerChilds[count];
        return Target;
    }
}
