using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Hosting;

/// <summary>
/// How a game joins a host: once the world and its services exist, <see cref="Start"/> registers
/// the game's scenes in <see cref="World.SceneCatalog"/> and loads the first one. Every host (the
/// window, the headless one) starts a game this way.
/// </summary>
public interface IGameSetup
{
    void Start(World world);
}
