/*
 * Hands the command line to the launcher, whose result becomes the exit code.
 */
namespace Nerivo;

public static class Program
{
    public static int Main(string[] args) =>
        Launcher.Run(args, Path.Combine(AppContext.BaseDirectory, "Content"), Console.Out, Console.Error, openWindowEarly: true);
}
