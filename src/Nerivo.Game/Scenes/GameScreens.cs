using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The four screens the bottom controls open: time travel, store, upgrades and settings. Each is a
/// root object over the whole interface with its own close control; their offers are filled in by
/// their own builders.
/// </summary>
public static class GameScreens
{
    public static readonly Vector2 PanelSize = new(1300f, 860f);

    public static void Build(GameSceneParts parts)
    {
        var game = parts.Game;
        game.g_TimeTravelScreen = Screen(parts, "g_TimeTravelScreen", "TIME TRAVEL");
        game.g_StoreScreen = Screen(parts, "g_StoreScreen", "STORE", out var storePanel);
        game.g_UpgradesScreen = Screen(parts, "g_UpgradesScreen", "UPGRADES");
        game.g_SettingsScreen = Screen(parts, "g_SettingsScreen", "SETTINGS");
        BuildStoreList(parts, storePanel);
    }

    private static SceneObject Screen(GameSceneParts parts, string name, string title) => Screen(parts, name, title, out _);

    private static SceneObject Screen(GameSceneParts parts, string name, string title, out UiImage panel)
    {
        SceneObject? root = null;
        var made = parts.Ui.Screen(name, parts.Canvas.Transform, title, PanelSize, () => root?.SetActive(false));
        root = made.Root;
        panel = made.Panel;
        root.SetActive(false);
        return root;
    }

    /// <summary>The store's scrolling list with its time-travel offers.</summary>
    private static void BuildStoreList(GameSceneParts parts, UiImage panel)
    {
        var world = parts.World;
        var store = parts.Managers.GetComponent<StoreManager>()!;

        var view = world.CreateObject("ScrollView", panel.Transform);
        UiFactory.Stretch(view, 40f, 40f, 40f, 150f);
        var viewport = world.CreateObject("Viewport", view.Transform);
        var viewportRect = viewport.AddComponent<UiRect>();
        viewportRect.Stretch();
        viewportRect.ClipsChildren = true;
        var content = world.CreateObject("Content", viewport.Transform);
        var contentRect = content.AddComponent<UiRect>();
        contentRect.SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 1800f));
        var scroll = view.AddComponent<ScrollView>();
        scroll.Viewport = viewportRect;
        scroll.Content = contentRect;
        store.ScrollView = scroll;

        store.g_FreeTimeTravel = Offer(parts, content.Transform, "g_FreeTimeTravel", "FREE TIME TRAVEL");
        store.g_WatchTimeTravel = Offer(parts, content.Transform, "g_WatchTimeTravel", "TIME TRAVEL FOR A VIDEO");
    }

    private static SceneObject Offer(GameSceneParts parts, Transform content, string name, string label)
    {
        var offer = parts.Ui.Panel(name, content, UiPalette.PanelLight, 28f);
        var rect = offer.SceneObject.GetComponent<UiRect>()!;
        rect.SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -800f), new Vector2(-40f, 180f));
        var text = parts.Ui.Text("Label", offer.Transform, label, 44f, UiPalette.Text);
        UiFactory.Stretch(text.SceneObject, 30f, 20f, 30f, 20f);
        return offer.SceneObject;
    }
}
