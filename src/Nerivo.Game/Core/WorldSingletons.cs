using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Core;

/// <summary>The lookup of a world's managers: <c>World.Single&lt;GameManager&gt;()</c> from any component of that world.</summary>
public static class WorldSingletons
{
    /// <summary>
    /// The world's manager of class T, or null (with an error line, once per world and class) when the
    /// scene has none. Two or more give the duplicate line and the first one found is used.
    /// </summary>
    public static T? Single<T>(this World world)
        where T : Singleton<T> => Singleton<T>.Find(world);

    /// <summary>Replaces the world's kept manager of class T; the next lookup returns it while it lives.</summary>
    public static void SetSingle<T>(this World world, T? manager)
        where T : Singleton<T> => Singleton<T>.Replace(world, manager);
}
