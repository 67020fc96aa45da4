using Nerivo.Engine.Timing;

namespace Nerivo.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. Its progress rises over a few frames to 0.9 while the load is prepared,
/// then the scene replaces every open scene and the progress becomes 1.
/// </summary>
public sealed class SceneLoad : IWaitCondition
{
    /// <summary>Frames a load takes before its scene replaces the open ones.</summary>
    public const int FramesToLoad = 3;

    internal SceneLoad(int buildIndex)
    {
        BuildIndex = buildIndex;
    }

    public int BuildIndex { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public Scene? Scene { get; internal set; }

    bool IWaitCondition.KeepWaiting => !IsDone;

    internal int FramesWaited { get; set; }
}
