/*
 * Holds the state of one game and drives its frames. Step advances the clock, then runs loads,
 * first-frame steps, systems, frame calls, routines, delayed calls, tweens and interface passes in
 * that order, with ApplyBoundary near the start and again at the end. Between boundaries, added
 * components wait in _joining and destroyed ones in their own lists, so that the lists being
 * walked do not shift. Exceptions from systems and component callbacks go to the log through
 * ReportError, and the frame goes on with the next one.
 */
using Nerivo.Engine.Input;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Services;
using Nerivo.Engine.Timing;
using Nerivo.Engine.Tweening;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Scenes;

/// <summary>
/// The running game: open scenes and their objects, the clock and everything that runs on it. A host
/// (the window, or a headless test) calls <see cref="Step"/> once per frame and draws afterwards.
/// The order of calls within a frame is documented on <see cref="Component"/>.
/// </summary>
public sealed partial class World
{
    private readonly List<Scene> _openScenes = new();
    /// <summary>
    /// Never put among the open scenes, so closing those leaves its objects alone; searches and
    /// broadcasts visit it separately.
    /// </summary>
    private readonly Scene _keptScene = new("Kept across loads", -1);
    private readonly List<Component> _frameCalls = new();
    private readonly List<Component> _interfaceCalls = new();
    /// <summary>
    /// Components added since the last boundary, which sorts them into the two call lists above.
    /// </summary>
    private readonly List<Component> _joining = new();
    /// <summary>
    /// Enabled components whose OnFirstFrame has not run. One that is disabled meanwhile keeps its
    /// place.
    /// </summary>
    private readonly List<Component> _firstFrameQueue = new();
    /// <summary>
    /// Components whose creation waits for the end of the scene build, in the order they were
    /// added.
    /// </summary>
    private readonly List<Component> _creationBatch = new();
    /// <summary>
    /// Buffer reused by Broadcast, so that a broadcast needs no new list.
    /// </summary>
    private readonly List<Component> _broadcast = new();
    /// <summary>
    /// Tops of destroyed trees, still linked to their parent or scene until the boundary.
    /// </summary>
    private readonly List<SceneObject> _destroyed = new();
    private readonly List<Component> _removedComponents = new();
    private readonly List<SceneLoad> _loads = new();
    /// <summary>
    /// The creation steps held back for _prepared. They are filled, moved to _creationBatch or
    /// dropped together with that scene.
    /// </summary>
    private readonly List<Component> _preparedCreation = new();
    private Scene? _prepared;
    private readonly List<IFrameSystem> _systems = new();
    /// <summary>
    /// A count rather than a flag because builds can nest; creation runs only when it is back at 0.
    /// </summary>
    private int _buildDepth;

    public World(GameLog log, TimeProvider wallClock)
    {
        Log = log;
        Clock = new GameClock(wallClock);
        // The three schedulers share the one clock, which therefore has to exist first.
        Routines = new RoutineScheduler(Clock) { OnError = ReportError };
        Calls = new CallScheduler(Clock) { OnError = ReportError };
        Tweens = new TweenRunner(Clock) { OnError = ReportError };
        // Comes last because it is handed this world, whose clock and schedulers are set by then.
        Interface = new UiFrame(this);
    }

    public GameLog Log { get; }

    public GameClock Clock { get; }

    public RoutineScheduler Routines { get; }

    public CallScheduler Calls { get; }

    public TweenRunner Tweens { get; }

    public InputState Input { get; } = new();

    public Display Display { get; } = new();

    /// <summary>What the world draws in 3D: its active renderers, camera, light, projector and settings.</summary>
    public RenderScene RenderScene { get; } = new();

    /// <summary>The interface as the last step left it, in drawing order; built once per step.</summary>
    public UiFrame Interface { get; }

    public ServiceRegistry Services { get; } = new();

    public UniformRandom Random { get; } = new();

    public SceneCatalog SceneCatalog { get; } = new();

    /// <summary>The single instances of this world (a game's managers), so worlds side by side never share one.</summary>
    public SingleInstanceTable SingleInstances { get; } = new();

    /// <summary>The scene new objects go into.</summary>
    public Scene? ActiveScene { get; private set; }

    public IReadOnlyList<Scene> OpenScenes => _openScenes;

    /// <summary>The scene of objects that survive scene loads.</summary>
    public Scene KeptScene => _keptScene;

    public bool IsPaused { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Set when the game asks to close; the host then quits.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>How many interface passes each frame makes.</summary>
    public int InterfacePassesPerFrame { get; set; } = 1;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Adds a system that runs each frame after the first-frame steps and before the updates (input routing).</summary>
    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    public T? GetSystem<T>()
        where T : class, IFrameSystem
    {
        // The first match in the order of adding wins.
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        // The parent's scene comes first, then the active one; with neither, a scratch scene is
        // opened.
        var scene = parent?.Owner.Scene ?? ActiveScene ?? EnsureScratchScene();
        var created = new SceneObject(this, name, scene);
        if (parent is null)
        {
            scene.AddRoot(created);
        }
        else
        {
            // The new object keeps its default local values and so sits at its parent's origin;
            // keeping the world pose would leave it at the world's origin.
            created.Transform.SetParent(parent, keepWorldPose: false);
        }

        return created;
    }

    /// <summary>Keeps a root object (and all beneath it) when a scene load replaces the open scenes.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        if (root.Parent is not null)
        {
            throw new InvalidOperationException("Only root objects can be kept across scene loads.");
        }

        // Taken out of its present scene's roots first, so that it is not listed in two scenes.
        root.Scene?.RemoveRoot(root);
        root.PlaceAsRoot(_keptScene);
    }

    public void Step(float unscaledSeconds)
    {
        Clock.Advance(unscaledSeconds);
        // Takes in what was added or destroyed since the last step, for instance by the host
        // between frames.
        ApplyBoundary();
        // Comes after the boundary, so components of a scene loaded here can run OnFirstFrame in
        // this step, but they join the frame calls at the closing boundary and get their first
        // OnFrame in the next step.
        AdvanceLoads();
        RunFirstFrameSteps();
        for (var i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].OnFrame(this);
            }
            catch (Exception error)
            {
                ReportError(error);
            }
        }

        RunFrameCalls();
        Routines.Step();
        Calls.Step();
        Tweens.Step();
        for (var pass = 0; pass < InterfacePassesPerFrame; pass++)
        {
            RunInterfacePass();
        }

        // Detaches what this frame destroyed before the interface is built and the host draws.
        ApplyBoundary();
        Interface.Build();
    }

    public void Pause()
    {
        // Repeated calls are ignored, so each change is told once, and nothing is told after
        // quitting. Step does not look at IsPaused; whether to go on stepping is up to the caller.
        if (IsPaused || HasQuit)
        {
            return;
        }

        // Set before the broadcast, so that callbacks already read the new state.
        IsPaused = true;
        Broadcast(static c => c.OnPause());
    }

    public void Resume()
    {
        if (!IsPaused || HasQuit)
        {
            return;
        }

        IsPaused = false;
        Broadcast(static c => c.OnResume());
    }

    /// <summary>Tells every live component that the app quits. Runs once.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        // Set first, so that a callback calling Quit again returns at the check above.
        HasQuit = true;
        Broadcast(static c => c.OnQuit());
    }

    internal void ReportError(Exception error)
    {
        Log.Error(error.ToString());
    }

    private Scene EnsureScratchScene()
    {
        var scene = new Scene("Untitled", -1);
        _openScenes.Add(scene);
        // Made active, so that the next object without a parent goes into this scene instead of
        // opening another.
        ActiveScene = scene;
        return scene;
    }

    private void Broadcast(Action<Component> call)
    {
        // The components are collected before the first call, so callbacks may add or destroy
        // objects without disturbing the walk. Components added meanwhile are not told.
        _broadcast.Clear();
        for (var i = 0; i < _openScenes.Count; i++)
        {
            CollectLive(_openScenes[i], _broadcast);
        }

        CollectLive(_keptScene, _broadcast);
        for (var i = 0; i < _broadcast.Count; i++)
        {
            var component = _broadcast[i];
            // An earlier callback in this broadcast may have destroyed it.
            if (!component.IsAlive)
            {
                continue;
            }

            try
            {
                call(component);
            }
            catch (Exception error)
            {
                ReportError(error);
            }
        }

        _broadcast.Clear();
    }

    private static void CollectLive(Scene scene, List<Component> into)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectLive(roots[i], into);
        }
    }

    private static void CollectLive(SceneObject sceneObject, List<Component> into)
    {
        if (!sceneObject.IsAlive)
        {
            return;
        }

        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Inactive objects and disabled components are included; only those never created are
            // left out, as they have not had OnCreate.
            if (components[i].IsAlive && components[i].Created)
            {
                into.Add(components[i]);
            }
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectLive(children[i].Owner, into);
        }
    }

    private void RunFirstFrameSteps()
    {
        // The count is fixed before the loop: with three queued, a component that one of them adds
        // lands at index 3 and waits for the next step.
        var count = _firstFrameQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _firstFrameQueue[i];
            // A component that is inactive or disabled now is passed over without being marked, so
            // it stays queued until it can run.
            if (!component.IsAlive || component.Started || !component.IsActiveAndEnabled)
            {
                continue;
            }

            // Marked before the call, so a first frame that throws is not repeated.
            component.Started = true;
            try
            {
                component.OnFirstFrame();
            }
            catch (Exception error)
            {
                ReportError(error);
            }
        }

        _firstFrameQueue.RemoveAll(static c => !c.IsAlive || c.Started);
        for (var i = 0; i < _firstFrameQueue.Count; i++)
        {
            // The mark must hold for whatever is left in the queue, as Enable relies on it to
            // avoid a second entry.
            _firstFrameQueue[i].QueuedForFirstFrame = true;
        }
    }

    private void RunFrameCalls()
    {
        // Components added or destroyed by these calls change the list only at the boundary, so
        // the index stays valid.
        for (var i = 0; i < _frameCalls.Count; i++)
        {
            var component = _frameCalls[i];
            // A component can be listed before its first frame has run; it is skipped until then.
            if (!component.Started || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                component.OnFrame();
            }
            catch (Exception error)
            {
                ReportError(error);
            }
        }
    }

    private void RunInterfacePass()
    {
        for (var i = 0; i < _interfaceCalls.Count; i++)
        {
            var component = _interfaceCalls[i];
            // Checked anew in each pass, so a component disabled in one pass is left out of the
            // next.
            if (!component.Started || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                component.OnInterfacePass();
            }
            catch (Exception error)
            {
                ReportError(error);
            }
        }
    }

    /// <summary>Joins components added since the last boundary and drops destroyed ones and objects.</summary>
    private void ApplyBoundary()
    {
        _frameCalls.RemoveAll(static c => !c.IsAlive);
        _interfaceCalls.RemoveAll(static c => !c.IsAlive);
        for (var i = 0; i < _joining.Count; i++)
        {
            var component = _joining[i];
            // Added and destroyed between two boundaries, it never reaches the call lists.
            if (!component.IsAlive)
            {
                continue;
            }

            // The component's class decides which lists it enters; one that needs neither call
            // costs nothing per frame.
            var calls = ComponentCalls.Of(component.GetType());
            if (calls.Frame)
            {
                _frameCalls.Add(component);
            }

            if (calls.InterfacePass)
            {
                _interfaceCalls.Add(component);
            }
        }

        _joining.Clear();
        // No walk over components or children is under way at the boundary, so entries can be
        // removed without making one skip a sibling.
        for (var i = 0; i < _removedComponents.Count; i++)
        {
            _removedComponents[i].SceneObject.RemoveComponent(_removedComponents[i]);
        }

        _removedComponents.Clear();
        for (var i = 0; i < _destroyed.Count; i++)
        {
            _destroyed[i].Transform.DetachForDestroy();
        }

        _destroyed.Clear();
    }
}
