namespace Brushline.Tools.Cli;

/// <summary>Exit codes every command shares.</summary>
public static class ExitCodes
{
    /// <summary>A bad command line, or a file or folder it names that cannot be used.</summary>
    public const int BadUsage = 2;

    /// <summary>No level file is usable.</summary>
    public const int NoLevels = 2;
}
