namespace Nerivo;

/// <summary>The process exit codes scripts can rely on.</summary>
public static class ExitCodes
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadCommandLine = 2;
    /// <summary>Another running Nerivo holds the data folder; a failure to start like any other.</summary>
    public const int DataFolderInUse = 1;
    public const int BadContent = 4;
}
