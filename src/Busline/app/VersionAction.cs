using System.CommandLine;
using System.CommandLine.Invocation;

namespace Busline;

/// <summary>busline --version: the game's own version, whichever program hosts the parser.</summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        ArgumentNullException.ThrowIfNull(parseResult);
        parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Current);
        return ExitCodes.Ok;
    }

    /// <summary>Puts this action on <paramref name="root"/>'s version option.</summary>
    public static void Install(RootCommand root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new VersionAction();
    }
}
