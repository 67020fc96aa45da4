namespace Nerivo.Engine.Scenes;

public sealed partial class World
{
    /// <summary>Loads a scene at once, replacing every open scene; objects kept across loads stay.</summary>
    public Scene LoadScene(int buildIndex)
    {
        var (name, build) = SceneCatalog.Get(buildIndex);
        for (var i = 0; i < _openScenes.Count; i++)
        {
            var open = _openScenes[i];
            var roots = open.RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                Destroy(roots[r]);
            }

            open.IsLoaded = false;
        }

        _openScenes.Clear();
        var scene = new Scene(name, buildIndex);
        _openScenes.Add(scene);
        ActiveScene = scene;
        BuildInto(build);
        return scene;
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
