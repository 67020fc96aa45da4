namespace Tamblo.Games;

/// <summary>The version the loading screen reports in the log.</summary>
public static class TambloSDKVersion
{
    public const string Version = "1.0.0";
}
