namespace Busline.Records;

/// <summary>The best a level has been finished with: most stars, and most seconds left on its countdown (null without one).</summary>
internal readonly record struct LevelRecord(int Stars, float? TimeLeft)
{
    /// <summary>The better of the two on each figure: a better result replaces a worse one, figure by figure.</summary>
    public LevelRecord Best(LevelRecord other) => new(
        Math.Max(Stars, other.Stars),
        TimeLeft is { } a && other.TimeLeft is { } b ? Math.Max(a, b) : TimeLeft ?? other.TimeLeft);
}
