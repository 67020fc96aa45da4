using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Rendering;

/// <summary>
/// What a world draws now (<see cref="World.RenderScene"/>): the renderers, cameras, lights, projectors and render settings that are
/// active and enabled. The components add themselves when enabled and leave when disabled or
/// destroyed, so a backend reads the lists every frame without walking the scenes. Where one of a
/// kind is used, it is the one enabled first.
/// </summary>
public sealed class RenderScene
{
    internal RenderScene()
    {
    }

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<Projector> _projectors = new();
    private readonly List<RenderSettings> _settings = new();


    /// <summary>Active renderers in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public Camera? Camera => _cameras.Count > 0 ? _cameras[0] : null;

    public DirectionalLight? Light => _lights.Count > 0 ? _lights[0] : null;

    public Projector? Projector => _projectors.Count > 0 ? _projectors[0] : null;

    public RenderSettings? Settings => _settings.Count > 0 ? _settings[0] : null;

    internal void Add(MeshRenderer renderer)
    {
        renderer.SceneIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        var index = renderer.SceneIndex;
        if ((uint)index >= (uint)_renderers.Count || !ReferenceEquals(_renderers[index], renderer))
        {
            return;
        }

        var last = _renderers[^1];
        _renderers[index] = last;
        last.SceneIndex = index;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.SceneIndex = -1;
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(Projector projector) => _projectors.Add(projector);

    internal void Remove(Projector projector) => _projectors.Remove(projector);

    internal void Add(RenderSettings settings) => _settings.Add(settings);

    internal void Remove(RenderSettings settings) => _settings.Remove(settings);
}
