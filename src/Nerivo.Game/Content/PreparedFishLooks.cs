using Nerivo.Game.Species;

namespace Nerivo.Game.Content;

/// <summary>
/// Every species' look made on worker threads from the moment the game starts, while the start scene
/// shows its frames and waits its second, so loading the game scene only has to make the objects. The
/// painting and mesh building touch nothing but their own new pixels and vertices; the scene objects
/// that wear them are still made on the main thread. Each look is handed out once, to the first game
/// scene; a game scene loaded again makes its own.
/// </summary>
public sealed class PreparedFishLooks
{
    private readonly FishLook[] _looks;
    private readonly string[] _names;
    private readonly Task<PreparedFishLook>?[] _made;

    private PreparedFishLooks(FishLook[] looks, string[] names)
    {
        _looks = looks;
        _names = names;
        _made = new Task<PreparedFishLook>?[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            var (look, seed, name) = (looks[i], i, names[i]);
            _made[i] = Task.Run(() => PreparedFishLook.Make(look, seed, name));
        }
    }

    /// <summary>Starts making the looks of <paramref name="species"/>, in catalogue order (a species' seed is its position).</summary>
    public static PreparedFishLooks Start(IReadOnlyList<Element> species)
    {
        ArgumentNullException.ThrowIfNull(species);
        var looks = new FishLook[species.Count];
        var names = new string[species.Count];
        for (var i = 0; i < species.Count; i++)
        {
            looks[i] = species[i].Look;
            names[i] = species[i].Name;
        }

        return new PreparedFishLooks(looks, names);
    }

    /// <summary>
    /// The look made for this species and seed, waiting for it if it is not done yet; null when none was
    /// made for it or it was already taken. A failure while making it is thrown here, on the caller's thread.
    /// </summary>
    public PreparedFishLook? Take(FishLook look, int seed, string name)
    {
        if (seed < 0 || seed >= _made.Length || !ReferenceEquals(_looks[seed], look) || _names[seed] != name)
        {
            return null;
        }

        var made = Interlocked.Exchange(ref _made[seed], null);
        return made?.GetAwaiter().GetResult();
    }
}
