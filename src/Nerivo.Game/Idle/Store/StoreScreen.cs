using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle;

/// <summary>The store screen: its scrolling list and the two alternative 300-second offers.</summary>
public sealed class StoreScreen
{
    public StoreScreen(SceneObject root, ScrollView scrollView, SceneObject freeTimeTravel, SceneObject watchTimeTravel)
    {
        g_StoreScreen = root;
        ScrollView = scrollView;
        g_FreeTimeTravel = freeTimeTravel;
        g_WatchTimeTravel = watchTimeTravel;
    }

    public SceneObject g_StoreScreen { get; }

    public ScrollView ScrollView { get; }

    public SceneObject g_FreeTimeTravel { get; }

    public SceneObject g_WatchTimeTravel { get; }

    public bool IsShowing => g_StoreScreen.IsAlive && g_StoreScreen.ActiveSelf;

    /// <summary>Shows the store at <paramref name="scrollPosition"/> (1 top, 0 bottom), offering the free travel until it is taken.</summary>
    public void Show(bool freeTimeTravelTaken, float scrollPosition)
    {
        ShowOffers(freeTimeTravelTaken);
        g_StoreScreen.SetActive(true);
        ScrollView.VerticalNormalizedPosition = scrollPosition;
    }

    /// <summary>Swaps the 300-second offer without moving the list.</summary>
    public void ShowOffers(bool freeTimeTravelTaken)
    {
        g_FreeTimeTravel.SetActive(!freeTimeTravelTaken);
        g_WatchTimeTravel.SetActive(freeTimeTravelTaken);
    }

    public void Hide() => g_StoreScreen.SetActive(false);
}
