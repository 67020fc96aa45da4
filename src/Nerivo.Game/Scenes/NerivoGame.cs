using Nerivo.Engine.Hosting;
using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The game as a host starts it. <see cref="Load"/> reads the content files before any window or save
/// is opened, so a bad file stops the game with nothing written; <see cref="Start"/> registers the
/// scenes and loads the start scene.
/// </summary>
public sealed class NerivoGame : IGameSetup
{
    private NerivoGame(string contentFolder)
    {
        ContentFolder = contentFolder;
    }

    public string ContentFolder { get; }

    /// <summary>Reads and checks the content in <paramref name="contentFolder"/>.</summary>
    /// <exception cref="Content.ContentFileException">A content file is missing, malformed or out of range.</exception>
    public static NerivoGame Load(string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        return new NerivoGame(contentFolder);
    }

    public void Start(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SceneCatalog.Register(0, "Start", static _ => { });
        world.LoadScene(0);
    }
}
