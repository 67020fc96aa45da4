namespace Nerivo.Engine.Raylib.Hosting;

/// <summary>The version of the raylib library the window host draws through.</summary>
public static class RaylibVersion
{
    public static string Text => Raylib_cs.Raylib.RAYLIB_VERSION;
}
