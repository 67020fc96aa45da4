namespace Nerivo.Balance;

public static class TimelinePlot
{
    public static void Write(string path, IReadOnlyList<PlayLog> logs)
    {
    }
}
