/*
 * Hands the arguments to the parser; its invocation result becomes the exit code.
 */
namespace Busline;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Build(GameLauncher.Run).Parse(args).Invoke();
}
