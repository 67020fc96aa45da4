using System.Reflection;
using System.Runtime.InteropServices;

namespace Nerivo.Game.Idle;

/// <summary>The game's version and the operating system, as a support mail reports them.</summary>
public sealed record AppDescription(string Version, string OperatingSystem)
{
    /// <summary>This build as the game's own assembly names it; the executable gives the world a fuller one.</summary>
    public static AppDescription Current { get; } = new(
        typeof(AppDescription).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown",
        RuntimeInformation.OSDescription);
}
