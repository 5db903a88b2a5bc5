/*
 * Gives each way the game process can end its own number, 0 for success and 1 to 8 for the
 * different failures.
 */
namespace Morwag.Desktop;

/// <summary>The process exit codes of the game window.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int BadOption = 2;
    public const int NoDisplay = 3;
    public const int AlreadyRunning = 4;
    public const int UnusableData = 5;
    public const int DataFolderNotWritable = 6;
    public const int WindowLost = 7;
    public const int Crashed = 8;
}
