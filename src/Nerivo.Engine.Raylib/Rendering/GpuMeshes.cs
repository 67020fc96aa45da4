using Nerivo.Engine.Logging;
using Nerivo.Engine.Rendering;

namespace Nerivo.Engine.Raylib.Rendering;

/// <summary>The GPU copies of engine meshes: uploaded on first use and whenever a mesh's version changes.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, int> _faulty = new(ReferenceEqualityComparer.Instance);
    private readonly GameLog _log;

    public GpuMeshes(GameLog log)
    {
        _log = log;
    }

    /// <summary>The mesh ready to draw, or null when it cannot be drawn (said once in the log per version).</summary>
    public GpuMesh? Get(Mesh mesh, long frame)
    {
        if (_uploaded.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            gpu.LastUsedFrame = frame;
            return gpu;
        }

        if (_faulty.TryGetValue(mesh, out var faultyVersion) && faultyVersion == mesh.Version)
        {
            return null;
        }

        if (gpu is not null)
        {
            gpu.Dispose();
            _uploaded.Remove(mesh);
        }

        var fault = mesh.FindFault();
        if (fault is not null)
        {
            _faulty[mesh] = mesh.Version;
            _log.Error($"Mesh '{mesh.Name}' is not drawn: {fault}.");
            return null;
        }

        _faulty.Remove(mesh);
        gpu = GpuMesh.Upload(mesh);
        gpu.LastUsedFrame = frame;
        _uploaded.Add(mesh, gpu);
        return gpu;
    }

    /// <summary>Frees meshes no draw has used since <paramref name="unusedSince"/>.</summary>
    public void Release(long unusedSince)
    {
        foreach (var (mesh, gpu) in _uploaded)
        {
            if (gpu.LastUsedFrame < unusedSince)
            {
                gpu.Dispose();
                _uploaded.Remove(mesh);
            }
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values)
        {
            gpu.Dispose();
        }

        _uploaded.Clear();
    }
}
