/*
 * Process exit statuses shared by the launcher and the command-line actions.
 */
namespace Busline;

internal static class ExitCodes
{
    public const int Ok = 0;
    public const int BadArguments = 1;
    public const int NoDisplay = 3;
    public const int Failed = 4;
}
