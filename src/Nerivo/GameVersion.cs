using System.Reflection;
using System.Runtime.InteropServices;
using Nerivo.Engine.Raylib.Hosting;

namespace Nerivo;

/// <summary>The game's version with the commit it was built from, and the versions it runs on: the line a player quotes.</summary>
public static class GameVersion
{
    /// <summary>The version as built, e.g. "0.1.0+4ee2271".</summary>
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    public static string Line { get; } =
        $"Nerivo {Number} on {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier}), raylib {RaylibVersion.Text}";
}
