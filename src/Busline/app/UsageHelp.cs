using System.CommandLine;
using System.CommandLine.Invocation;

namespace Busline;

/// <summary>
/// busline --help: the description, the command line exactly as the README's "Command line" block gives it (the
/// README travels inside the game for this), then one line per option.
/// </summary>
internal sealed class UsageHelp : SynchronousCommandLineAction
{
    private const string ReadmeResource = "Busline.README.md";

    /// <summary>The fenced block under the README's "## Command line" heading, without its fences.</summary>
    public static string UsageBlock { get; } = ReadUsageBlock();

    public override int Invoke(ParseResult parseResult)
    {
        ArgumentNullException.ThrowIfNull(parseResult);
        var output = parseResult.InvocationConfiguration.Output;
        var root = parseResult.RootCommandResult.Command;
        output.WriteLine(root.Description);
        output.WriteLine();
        output.WriteLine("Usage:");
        foreach (var line in UsageBlock.Split('\n')) output.WriteLine("  " + line);
        output.WriteLine();
        output.WriteLine("Options:");
        // The game's own options first, then help and version, as the usage block lists them.
        var rows = root.Options.OrderBy(o => o is System.CommandLine.Help.HelpOption or VersionOption).Select(o => (Name: Names(o), Text: o.Description ?? "")).ToArray();
        var width = rows.Max(r => r.Name.Length) + 2;
        foreach (var (name, text) in rows) output.WriteLine("  " + name.PadRight(width) + text);
        return ExitCodes.Ok;
    }

    /// <summary>Puts this help in place of the parser's own on <paramref name="root"/>.</summary>
    public static void Install(RootCommand root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var option in root.Options)
            if (option is System.CommandLine.Help.HelpOption help) help.Action = new UsageHelp();
    }

    private static string Names(Option option)
    {
        var names = option.Aliases.Where(a => a[0] == '-').OrderBy(a => a.Length).Append(option.Name);
        var value = option.Arity.MaximumNumberOfValues == 0 || option.ValueType == typeof(bool) ? "" : " <" + (option.HelpName ?? option.Name.TrimStart('-')) + ">";
        return string.Join(", ", names) + value;
    }

    private static string ReadUsageBlock()
    {
        using var stream = typeof(UsageHelp).Assembly.GetManifestResourceStream(ReadmeResource)
                           ?? throw new InvalidOperationException("The README is missing from the game.");
        using var reader = new StreamReader(stream);
        return UsageBlockOf(reader.ReadToEnd());
    }

    /// <summary>The first fenced block after the "## Command line" heading of a README's text.</summary>
    public static string UsageBlockOf(string readme)
    {
        ArgumentNullException.ThrowIfNull(readme);
        var text = readme.Replace("\r\n", "\n", StringComparison.Ordinal);
        var heading = text.IndexOf("\n## Command line\n", StringComparison.Ordinal);
        if (heading < 0) throw new InvalidOperationException("The README has no \"Command line\" section.");
        var open = text.IndexOf("```\n", heading, StringComparison.Ordinal);
        var close = open < 0 ? -1 : text.IndexOf("\n```", open + 4, StringComparison.Ordinal);
        if (close < 0) throw new InvalidOperationException("The README's \"Command line\" section has no usage block.");
        return text[(open + 4)..close];
    }
}
