/*
 * Tallies a scene in one depth-first walk: Of starts at each root, and Count adds an object's
 * components to the running totals, then recurses into its children.
 */
namespace Busline.Engine;

/// <summary>How many components of each kind a scene holds, switched on or not: what the engine makes room for as it loads.</summary>
internal struct SceneCensus
{
    public int Components;
    public int FixedHooks;
    public int UpdateHooks;
    public int LateHooks;
    public int MeshRenderers;
    public int BlobShadows;
    public int AudioSources;

    public static SceneCensus Of(Scene scene)
    {
        var census = new SceneCensus();
        // Persistent objects sit in the engine's own root list, so they are not counted here.
        for (var i = 0; i < scene.RootList.Count; i++) census.Count(scene.RootList[i]);
        return census;
    }

    private void Count(SceneObject obj)
    {
        var components = obj.Components;
        Components += components.Count;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var hooks = HookTable.Of(c.GetType());
            // The hook tallies overlap: a type overriding both OnUpdate and OnLateUpdate adds one
            // to each, but only one to Components.
            if (hooks.Fixed) FixedHooks++;
            if (hooks.Update) UpdateHooks++;
            if (hooks.Late) LateHooks++;
            switch (c)
            {
                case MeshRenderer: MeshRenderers++; break;
                case BlobShadow: BlobShadows++; break;
                case AudioSource: AudioSources++; break;
            }
        }
        var children = obj.Transform.Children;
        // No active check, so switched-off branches count too.
        for (var i = 0; i < children.Count; i++) Count(children[i].Owner);
    }
}
