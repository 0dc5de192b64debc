namespace Busline.Levels;

/// <summary>
/// The thirty levels as read at launch, each file on its own: a damaged file costs only its own level, which keeps
/// the reason it was refused for; every other level loads and plays.
/// </summary>
internal sealed class LevelSet
{
    private readonly LevelData?[] _levels;
    private readonly LevelFormatException?[] _faults;

    private LevelSet(LevelData?[] levels, LevelFormatException?[] faults) => (_levels, _faults) = (levels, faults);

    public int Count => _levels.Length;

    /// <summary>Reads every level file in <paramref name="folder"/>, keeping each refusal instead of throwing it.</summary>
    public static LevelSet Load(string folder)
    {
        var levels = new LevelData?[LevelLoader.LevelCount];
        var faults = new LevelFormatException?[LevelLoader.LevelCount];
        for (var i = 0; i < levels.Length; i++)
        {
            try
            {
                levels[i] = LevelLoader.Load(Path.Combine(folder, LevelLoader.FileName(i)), i);
            }
            catch (LevelFormatException e)
            {
                faults[i] = e;
            }
        }
        return new LevelSet(levels, faults);
    }

    /// <summary>Level <paramref name="index"/>'s data, or null when its file was refused.</summary>
    public LevelData? Level(int index) => _levels[index];

    /// <summary>Why level <paramref name="index"/>'s file was refused, or null when it loaded.</summary>
    public LevelFormatException? Fault(int index) => _faults[index];

    public bool IsDamaged(int index) => index >= 0 && index < _faults.Length && _faults[index] is not null;
}
