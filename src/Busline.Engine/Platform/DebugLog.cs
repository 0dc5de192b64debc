namespace Busline.Engine;

/// <summary>
/// The debug log: the last <see cref="Capacity"/> lines kept in memory (tests read them), and copied to
/// standard error when <see cref="Echo"/> is on (the --verbose switch). It never writes a file.
/// </summary>
public sealed class DebugLog
{
    private static readonly string[] SmallNumbers = Enumerable.Range(0, 256).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private readonly Queue<string> _lines;

    // Said outright so the number texts are made with the first log, while a level builds, not at the first number
    // written in play (a field initialiser alone may wait for that first use).
    static DebugLog()
    {
    }

    /// <summary>The queue is made at full size: a log written every frame then never grows it during play.</summary>
    public DebugLog(int capacity = 4096)
    {
        Capacity = capacity;
        _lines = new Queue<string>(capacity);
    }

    public int Capacity { get; }
    public bool Echo { get; set; }
    public TextWriter EchoTo { get; set; } = Console.Error;

    /// <summary>Lines written since the log was made (including ones that fell out of memory).</summary>
    public long Count { get; private set; }

    public IReadOnlyCollection<string> Lines => _lines;

    public void Write(string line)
    {
        if (_lines.Count == Capacity) _lines.Dequeue();
        _lines.Enqueue(line);
        Count++;
        if (Echo) EchoTo.WriteLine(line);
    }

    /// <summary>Writes a number as its decimal text; numbers up to 255 cost no allocation.</summary>
    public void Write(int value) =>
        Write(value is >= 0 and < 256 ? SmallNumbers[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Warn(string line) => Write("warning: " + line);

    public bool Contains(string line) => _lines.Contains(line);

    public int CountOf(string line) => _lines.Count(l => l == line);

    public void Clear() => _lines.Clear();
}
