namespace Nerivo.Engine.Scenes;

public sealed partial class World
{
    /// <summary>
    /// Loads a scene at once, replacing every open scene; objects kept across loads stay. A scene
    /// prepared for this build index is opened as it was built; only its creation steps run now.
    /// </summary>
    public Scene LoadScene(int buildIndex)
    {
        var (name, build) = SceneCatalog.Get(buildIndex);
        var prepared = TakePrepared(buildIndex);
        CloseOpenScenes();
        if (prepared is not null)
        {
            prepared.IsLoaded = true;
            _openScenes.Add(prepared);
            ActiveScene = prepared;
            BuildInto(static world =>
            {
                world._creationBatch.AddRange(world._preparedCreation);
                world._preparedCreation.Clear();
            });
            return prepared;
        }

        var scene = new Scene(name, buildIndex);
        _openScenes.Add(scene);
        ActiveScene = scene;
        BuildInto(build);
        return scene;
    }

    /// <summary>The scene built ahead by <see cref="PrepareScene"/> and not opened yet, or null.</summary>
    public Scene? PreparedScene => _prepared;

    /// <summary>
    /// Builds a scene ahead, while the open scenes go on, so that a later load of it only opens it.
    /// Its objects exist but are out of every lookup, and none of its components is created, enabled,
    /// stepped or drawn until the load; its builder sees the world as a load would show it (the new
    /// scene active, the open ones out of sight). A scene prepared before is dropped. A builder that
    /// fails leaves nothing prepared and the error in the log; the load then builds the scene itself.
    /// </summary>
    public void PrepareScene(int buildIndex)
    {
        if (IsBuildingScene)
        {
            throw new InvalidOperationException("A scene cannot be prepared while another is being built.");
        }

        var (name, build) = SceneCatalog.Get(buildIndex);
        DropPrepared();
        var scene = new Scene(name, buildIndex) { IsLoaded = false };
        var open = _openScenes.ToArray();
        var active = ActiveScene;
        _openScenes.Clear();
        _openScenes.Add(scene);
        ActiveScene = scene;
        _buildDepth++;
        try
        {
            build(this);
            _prepared = scene;
            _preparedCreation.AddRange(_creationBatch);
        }
        catch (Exception error)
        {
            ReportError(error);
            DestroyRoots(scene);
        }
        finally
        {
            _creationBatch.Clear();
            _buildDepth--;
            _openScenes.Clear();
            _openScenes.AddRange(open);
            ActiveScene = active;
        }
    }

    private Scene? TakePrepared(int buildIndex)
    {
        if (_prepared is not { } prepared)
        {
            return null;
        }

        if (prepared.BuildIndex != buildIndex)
        {
            DropPrepared();
            return null;
        }

        _prepared = null;
        return prepared;
    }

    private void DropPrepared()
    {
        if (_prepared is { } prepared)
        {
            _prepared = null;
            _preparedCreation.Clear();
            DestroyRoots(prepared);
        }
    }

    private void CloseOpenScenes()
    {
        for (var i = 0; i < _openScenes.Count; i++)
        {
            var open = _openScenes[i];
            DestroyRoots(open);
            open.IsLoaded = false;
        }

        _openScenes.Clear();
    }

    private void DestroyRoots(Scene scene)
    {
        var roots = scene.RootObjects;
        for (var r = 0; r < roots.Count; r++)
        {
            Destroy(roots[r]);
        }
    }

    /// <summary>Starts loading a scene over the next frames; it then replaces every open scene.</summary>
    public SceneLoad LoadSceneAsync(int buildIndex)
    {
        SceneCatalog.Get(buildIndex);
        var load = new SceneLoad(buildIndex);
        _loads.Add(load);
        return load;
    }

    /// <summary>Builds objects into the active scene with creation held back until the builder is done.</summary>
    public void BuildInto(Action<World> build)
    {
        _buildDepth++;
        try
        {
            build(this);
        }
        finally
        {
            _buildDepth--;
        }

        if (_buildDepth == 0)
        {
            FlushCreationBatch();
        }
    }

    private void AdvanceLoads()
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            load.FramesWaited++;
            if (load.FramesWaited < SceneLoad.FramesToLoad)
            {
                load.Progress = 0.9f * load.FramesWaited / SceneLoad.FramesToLoad;
                continue;
            }

            load.Progress = 0.9f;
            _loads.RemoveAt(i);
            load.Scene = LoadScene(load.BuildIndex);
            load.Progress = 1f;
            load.IsDone = true;
            return;
        }
    }
}
