using System.Globalization;

namespace Busline;

/// <summary>A window size in pixels, as <c>--size WIDTHxHEIGHT</c> gives it.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;

    /// <summary>The size the game and its bench open at when none is given.</summary>
    public static readonly WindowSize Default = new(1280, 720);

    /// <summary>What a refused value is told, naming the rule.</summary>
    public static readonly string Rule = $"--size must be WIDTHxHEIGHT in whole pixels, from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}.";

    /// <summary>Reads "1920x1080" (an upper-case X too); false for anything else or a size out of range.</summary>
    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1) return false;
        if (!WholeNumberOption.TryRead(text[..x], out var w) || !WholeNumberOption.TryRead(text[(x + 1)..], out var h)) return false;
        if (w is < MinWidth or > MaxWidth || h is < MinHeight or > MaxHeight) return false;
        size = new WindowSize((int)w, (int)h);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
