using System.Globalization;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Boot;
using Nerivo.Game.Content;
using Nerivo.Game.Content.Sounds;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The game as a host starts it. <see cref="Load"/> reads the content files before any window or save
/// is opened, so a bad file stops the game with nothing written; <see cref="PrepareLooks"/> may start
/// painting the looks ahead; <see cref="Start"/> registers the scenes and loads the start scene. The host gives the world its platform services (the save,
/// haptics, the social service and the rest of <c>Nerivo.Engine.Services</c>) before it starts.
/// </summary>
public sealed class NerivoGame : IGameSetup
{
    private NerivoGame(string contentFolder, SpeciesContent species, IReadOnlyList<string> quotes, SettingsLinks links)
    {
        ContentFolder = contentFolder;
        Species = species;
        Quotes = quotes;
        Links = links;
    }

    private PreparedFishLooks? _looks;
    private PreparedCaustics? _caustics;
    private Task<InterfaceArt>? _art;

    public string ContentFolder { get; }

    /// <summary>The species the game runs with and the data set beside them, read and checked by <see cref="Load"/>.</summary>
    public SpeciesContent Species { get; }

    /// <summary>The quotes shown over the sea, read and checked by <see cref="Load"/>.</summary>
    public IReadOnlyList<string> Quotes { get; }

    /// <summary>The addresses the settings screen opens, read and checked by <see cref="Load"/>.</summary>
    public SettingsLinks Links { get; }

    /// <summary>Reads and checks the content in <paramref name="contentFolder"/>.</summary>
    /// <exception cref="Content.ContentFileException">A content file is missing, malformed or out of range.</exception>
    public static NerivoGame Load(string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        return new NerivoGame(contentFolder, SpeciesContent.Load(contentFolder), QuotesContent.Load(contentFolder), SettingsLinks.Load(contentFolder));
    }

    /// <summary>
    /// Starts painting the interface's pictures, the fish looks and the caustics on worker threads now,
    /// so that they are done while the host still opens its save and its window; <see cref="Start"/>
    /// takes them. Calling it again before that start does nothing more.
    /// </summary>
    public void PrepareLooks()
    {
        // First, so that the loading screen's pictures do not queue behind the fish.
        _art ??= Task.Run(static () => new InterfaceArt());
        _looks ??= PreparedFishLooks.Start(Species.Records);
        _caustics ??= PreparedCaustics.Start();
    }

    public void Start(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<SavedState>() is not { } saved)
        {
            saved = new SavedState(world.Services.Get<IPreferenceStore>(), world.Log, world.Clock.WallClock, CultureInfo.CurrentCulture);
            world.Services.Set(saved);
        }

        saved.Stopped += failure =>
        {
            world.Log.Error(failure.Message);
            world.RequestQuit();
        };

        if (world.Services.TryGet<SettingsLinks>() is null)
        {
            world.Services.Set(Links);
        }

        // Asked for now, the sounds are made while the loading screen shows.
        if (world.Services.TryGet<SoundBank>() is null)
        {
            world.Services.Set(SoundBank.Shared);
        }

        PickLaunchScale(world);
        if (world.GetSystem<InterfaceScaleFollower>() is null)
        {
            world.AddSystem(new InterfaceScaleFollower());
            world.Interface.Scale = InterfaceScaleSetting.Of(world) / 100f;
        }

        if (world.GetSystem<UiInput>() is null)
        {
            world.AddSystem(new UiInput());
        }

        // The fish looks and the caustics are made meanwhile on worker threads; the game scene takes them when it loads.
        // Each start takes what was prepared for it; a later start prepares its own. A launcher screen makes its own.
        var screen = world.Services.TryGet<LaunchOptions>()?.SceneName;
        if (screen is null)
        {
            PrepareLooks();
        }

        var ui = new UiFactory(world, TakeArt());
        if (screen is not null)
        {
            SceneLauncher.Start(world, ui, Species, screen);
            PickLaunchScale(world);
            return;
        }

        var looks = _looks!;
        world.Services.Set(_caustics!);
        (_looks, _caustics) = (null, null);
        world.SceneCatalog.Register(0, StartScene.Name, w => StartScene.Build(w, ui));
        world.SceneCatalog.Register(GameInit.GameSceneIndex, GameScene.Name, w => GameScene.Build(w, ui, Species, Quotes, looks));
        world.LoadScene(0);
    }

    /// <summary>The pictures painted ahead for this start, or new ones; a later start paints its own.</summary>
    private InterfaceArt TakeArt()
    {
        var art = _art;
        _art = null;
        return art?.GetAwaiter().GetResult() ?? new InterfaceArt();
    }

    /// <summary>A scale asked for at launch is picked as the settings screen would pick it.</summary>
    private static void PickLaunchScale(World world)
    {
        if (world.Services.TryGet<LaunchOptions>()?.InterfaceScale is { } percent && world.Services.TryGet<SavedState>() is { } saved)
        {
            using (saved.Action())
            {
                saved.SetInt(SaveKeys.InterfaceScale, InterfaceScaleRules.Snap(percent));
            }

            world.Interface.Scale = InterfaceScaleSetting.Of(world) / 100f;
        }
    }
}
