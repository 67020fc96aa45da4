/*
 * Runs the whole game headlessly from a prepared save and lets tests play it by clicks and keys.
 * The constructor fills the store, builds the HeadlessGame on it, registers the fake videos and
 * only then starts, so the game scene is built with all of these in place. Afterwards Click, Text
 * and Showing look objects up by name through Find, and World and Manager give direct access to
 * the state behind the screen.
 */
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Services;
using Nerivo.Game.Tests.Scenes;

namespace Nerivo.Game.Tests.Idle;

/// <summary>
/// The whole game of a player past the guide, producing <c>rate</c> cells per second, driven
/// through the pointer; videos come from <see cref="Videos"/>.
/// </summary>
internal sealed class IdleGame : IDisposable
{
    /// <summary>
    /// Pass started as false to prepare more before calling Start yourself. A store handed in keeps
    /// its other keys, but the ones written here are overwritten.
    /// </summary>
    public IdleGame(string rate = "50", MemoryPreferenceStore? store = null, Action<MemoryPreferenceStore>? fill = null, DateTimeOffset? start = null, bool started = true)
    {
        Store = store ?? new MemoryPreferenceStore();
        Store.SetString(SaveKeys.CurrentCellsGeneratedPerSecond, rate);
        Store.SetInt(SaveKeys.IsTutorialFinished, 1);
        Store.SetInt(SaveKeys.CurrentTutorialStep, 3);
        Store.SetInt(SaveKeys.IsNotEnoughTutorialDone, 1);
        Store.SetInt(SaveKeys.IsTimeTravelTutorialDone, 1);
        // Runs after the defaults above, so a test can replace any of them, and before the game is
        // built on the store.
        fill?.Invoke(Store);
        Game = new HeadlessGame(Store, start: start);
        Game.Host.World.Services.Set<IRewardedVideo>(Videos);
        if (started)
        {
            Start();
        }
    }

    public HeadlessGame Game { get; }

    public MemoryPreferenceStore Store { get; }

    public FakeRewardedVideo Videos { get; } = new();

    public World World => Game.Host.World;

    public GameManager Manager => World.Single<GameManager>()!;

    public void Start()
    {
        Game.RunUntilGameScene();
        Game.Host.StepFor(0.2f);
    }

    /// <summary>The object of that name in the interface or the video break over it.</summary>
    public SceneObject Find(string name) =>
        Find(World.FindObject("Interface")!, name)
        ?? (World.FindObject("VideoBreakCanvas") is { } videoBreak ? Find(videoBreak, name) : null)
        ?? throw new InvalidOperationException($"no object {name}");

    /// <summary>A press and release on the centre of <paramref name="name"/> as it lies on screen.</summary>
    public void Click(string name) => Click(Find(name));

    /// <summary>
    /// The assert comes first because a hidden object can still be found by name. The click is sent
    /// to the window position of the control's centre and not to the control itself, so it must be
    /// in reach there.
    /// </summary>
    public void Click(SceneObject control)
    {
        Assert.True(control.ActiveInHierarchy, $"{control.Path} is not showing");
        Game.Host.Click(control.GetComponent<UiRect>()!.GetWindowRect().Center);
    }

    /// <summary>
    /// A step follows each change, so the game gets one frame with the key down and one with it up;
    /// without the step between them the press could go unseen.
    /// </summary>
    public void PressEscape()
    {
        Game.Host.SetKey(Engine.Input.Key.Escape, true);
        Game.Host.Step();
        Game.Host.SetKey(Engine.Input.Key.Escape, false);
        Game.Host.Step();
    }

    public string Text(string name) => Find(name).GetComponent<UiText>()!.Text;

    /// <summary>
    /// False means found but hidden; a name that does not exist throws in Find instead.
    /// </summary>
    public bool Showing(string name) => Find(name).ActiveInHierarchy;

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Searches depth first, a parent before its children, and returns the first match, so with
    /// repeated names the earlier one in the tree wins. Active state is not looked at.
    /// </summary>
    private static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            if (Find(root.Transform.GetChild(i).Owner, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
