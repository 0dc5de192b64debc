namespace Busline.Engine;

/// <summary>Finds the animator a procedural motion follows: the one given, else the nearest on the object or its ancestors.</summary>
internal static class AnimatorBinding
{
    public static Animator? Resolve(Component motion, Animator? given)
    {
        if (given.IsLive()) return given;
        var found = motion.Owner.GetComponentInParent<Animator>();
        if (found is null) motion.Engine.Log.Warn($"{motion.GetType().Name} on '{motion.Owner.Name}' has no Animator to follow; it stays at rest.");
        return found;
    }
}
