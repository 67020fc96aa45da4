/*
 * Turns each lifecycle hook into a "label.hook" line, so that tests can compare the order of calls
 * across several components that share one list.
 */
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Tests.Scenes;

/// <summary>Writes every call it receives, with its name, into a shared journal.</summary>
internal sealed class CallRecorder : Component
{
    /// <summary>
    /// Outside a scene build, AddComponent runs create and enable before it returns. A list
    /// assigned afterwards misses those two lines; to catch them, set it on the instance passed to
    /// AddComponent.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    protected internal override void OnCreate() => Journal.Add($"{Label}.create");

    protected internal override void OnEnabled() => Journal.Add($"{Label}.enable");

    protected internal override void OnFirstFrame() => Journal.Add($"{Label}.first");

    protected internal override void OnFrame() => Journal.Add($"{Label}.frame");

    protected internal override void OnInterfacePass() => Journal.Add($"{Label}.ui");

    protected internal override void OnDisabled() => Journal.Add($"{Label}.disable");

    protected internal override void OnPause() => Journal.Add($"{Label}.pause");

    protected internal override void OnResume() => Journal.Add($"{Label}.resume");

    protected internal override void OnQuit() => Journal.Add($"{Label}.quit");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}.destroy");
}
