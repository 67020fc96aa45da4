using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;

namespace Nerivo.Game.Idle;

/// <summary>
/// Whether the one free time travel is used, and the store's offer objects as the scene builder
/// sets them. The store's sales (time travel, pearls, cell packs, videos) are not built yet.
/// </summary>
public sealed class StoreManager : Singleton<StoreManager>
{
    /// <summary>Offer of the one free time travel.</summary>
    public SceneObject? g_FreeTimeTravel;

    /// <summary>Offer of a time travel for watching a video, shown once the free one is used.</summary>
    public SceneObject? g_WatchTimeTravel;

    /// <summary>The store's scroll view.</summary>
    public ScrollView? ScrollView;

    public bool IsFreeTimeTravelDone
    {
        get => Saved.GetBool(SaveKeys.IsFreeTimeTravelDone, false);
        set => Saved.SetBool(SaveKeys.IsFreeTimeTravelDone, value);
    }
}
