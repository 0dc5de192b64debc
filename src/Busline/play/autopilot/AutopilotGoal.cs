namespace Busline.Play.Autopilot;

/// <summary>A place on the route the bus must pull into lined up: a stop (served, then left) or the finish or Impo goal (stayed at).</summary>
/// <param name="Tag">The volume's tag.</param>
/// <param name="At">Distance along the route of the volume's centre.</param>
/// <param name="IsFinish">The level ends here.</param>
internal readonly record struct AutopilotGoal(string Tag, float At, bool IsFinish);
