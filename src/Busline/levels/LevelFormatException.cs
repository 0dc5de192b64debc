namespace Busline.Levels;

/// <summary>A level file that cannot be used, with the file and the field at fault.</summary>
internal sealed class LevelFormatException(string file, string field, string problem)
    : Exception($"{file}: {field}: {problem}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
    public string Problem { get; } = problem;
}
