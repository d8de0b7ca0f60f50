/*
 * Gives the commands one shared set of results: 2 for refused input, 1 for work that failed.
 */
namespace Quillmoor.Cli;

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadInput = 2;
}
