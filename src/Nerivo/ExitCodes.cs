namespace Nerivo;

/// <summary>The process exit codes scripts can rely on.</summary>
public static class ExitCodes
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadCommandLine = 2;
    public const int DataFolderInUse = 3;
    public const int BadContent = 4;
}
