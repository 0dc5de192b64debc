using Busline.Engine;

namespace Busline.Play;

/// <summary>
/// The two flags that outlive scene loads: whether the countdown runs and whether the next-level button was
/// pressed. One set per engine, kept in its services, false until first set.
/// </summary>
internal sealed class CrossSceneFlags
{
    public bool CountdownRunning;
    public bool NextPressed;

    /// <summary>The flags of the engine running on this thread; null when none has run or none was set yet.</summary>
    public static CrossSceneFlags? OfCurrent => ServiceRegistry.Current?.Get<CrossSceneFlags>();

    /// <summary>The flags of the engine running on this thread, made on first use.</summary>
    public static CrossSceneFlags RequireCurrent(string what) => ServiceRegistry.RequireCurrent(what).GetOrAdd<CrossSceneFlags>();
}
