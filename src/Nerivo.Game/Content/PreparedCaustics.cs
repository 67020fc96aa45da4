using Nerivo.Engine.Rendering;

namespace Nerivo.Game.Content;

/// <summary>
/// The caustics' frames painted on a worker thread from the start, so the game scene's load only takes
/// them. Handed out once; a sea built again paints its own.
/// </summary>
public sealed class PreparedCaustics
{
    private Task<Texture[]>? _frames;

    private PreparedCaustics(Task<Texture[]> frames) => _frames = frames;

    public static PreparedCaustics Start() => new(Task.Run(() => CausticFrames.Paint()));

    /// <summary>The frames, waiting for them if need be; null once taken. A failure while painting is thrown here.</summary>
    public Texture[]? Take() => Interlocked.Exchange(ref _frames, null)?.GetAwaiter().GetResult();
}
