using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The settings screen: a column of switches on the left (rows are added at the foot of the
/// column, which has room for more), the links, share and reset on the right; and the page the
/// privacy and help controls open over it.
/// </summary>
public static class SettingsScreenBuilder
{
    public static readonly Vector2 PanelSize = new(1300f, 860f);

    private const float RowTop = -170f;
    private const float RowStep = 96f;
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static SceneObject Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var manager = parts.Managers.GetComponent<SettingsManager>()!;
        var made = ui.Screen("g_SettingsScreen", parts.Canvas.Transform, "SETTINGS", PanelSize, manager.CloseSettings);
        made.Panel.Transform.Find("Close")!.Owner.Name = "b_CloseSettings";
        var panel = made.Panel.Transform;

        // The haptic row comes last, so that hiding it (no desktop reports haptics) leaves no gap.
        var row = 0;
        var music = Switch(ui, panel, "MUSIC", "b_ToggleMusic", row++, manager.ToggleMusic);
        var sfx = Switch(ui, panel, "SOUND EFFECTS", "b_ToggleSFX", row++, manager.ToggleSFX);
        var reminders = Switch(ui, panel, "REMINDERS", "b_ToggleReminders", row++, manager.ToggleReminders);
        var reduceMotion = Switch(ui, panel, "REDUCE MOTION", "b_ToggleReduceMotion", row++, manager.ToggleReduceMotion);
        var haptic = Switch(ui, panel, "HAPTICS", "b_ToggleHaptic", row, manager.ToggleHaptic);
        haptic.Row.Name = "g_Haptic";

        Link(ui, panel, "b_Privacy", "PRIVACY", 0, UiPalette.Button, manager.Privacy);
        Link(ui, panel, "b_Help", "HELP", 1, UiPalette.Button, manager.Help);
        var share = Link(ui, panel, "b_Share", "SHARE", 2, UiPalette.Action, manager.Share);
        var support = Link(ui, panel, "b_Support", "SUPPORT", 3, UiPalette.Button, manager.Support);
        var rate = Link(ui, panel, "b_Rate", "RATE", 4, UiPalette.Button, manager.Rate);

        // Beside SHARE, on the panel itself, so it reads against the panel it stands on.
        var copied = ui.Text("t_Copied", panel, SettingsRules.CopiedText, 30f, UiPalette.Accent);
        copied.RaycastTarget = false;
        UiFactory.Place(copied.SceneObject, new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-90f - 420f - 16f, RowTop - (2 * RowStep) - 40f), new Vector2(170f, 50f));
        copied.SceneObject.SetActive(false);

        var reset = ui.Button("b_Reset", panel, "RESET GAME", 40f, UiPalette.Danger, manager.Reset);
        UiFactory.Place(reset.SceneObject, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-90f, 50f), new Vector2(420f, 100f));

        manager.View = new SettingsScreen(made.Root, music, sfx, haptic, reminders, reduceMotion, support.SceneObject, rate.SceneObject, copied);
        made.Root.SetActive(false);
        return made.Root;
    }

    /// <summary>The page of the game's own text that privacy and help open when no address is configured.</summary>
    public static SceneObject BuildPage(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var manager = parts.Managers.GetComponent<SettingsManager>()!;
        var made = ui.Screen("g_SettingsPage", parts.Canvas.Transform, "", PanelSize, manager.ClosePage);
        made.Panel.Transform.Find("Close")!.Owner.Name = "b_ClosePage";
        // Opaque, so the settings underneath do not show through the text.
        made.Panel.Color = UiPalette.Panel with { A = 1f };
        var title = made.Panel.Transform.Find("Title")!.Owner.GetComponent<UiText>()!;
        title.SceneObject.Name = "t_PageTitle";
        var body = ui.Text("t_PageText", made.Panel.Transform, "", 34f, UiPalette.Text, HorizontalAlignment.Left);
        body.Wrap = true;
        UiFactory.Place(body.SceneObject, Top, Top, new Vector2(0f, -150f), new Vector2(PanelSize.X - 140f, PanelSize.Y - 200f));
        manager.Page = new SettingsPage(made.Root, title, body);
        made.Root.SetActive(false);
        return made.Root;
    }

    private static SettingsSwitch Switch(UiFactory ui, Transform panel, string label, string name, int index, Action toggle)
    {
        var row = ui.Group("Row" + name[8..], panel);
        UiFactory.Place(row, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(90f, RowTop - (index * RowStep)), new Vector2(600f, 80f));
        var text = ui.Text("Label", row.Transform, label, 40f, UiPalette.Text, HorizontalAlignment.Left);
        UiFactory.Place(text.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(400f, 70f));
        var button = ui.Button(name, row.Transform, "ON", 36f, UiPalette.Accent, toggle);
        UiFactory.Place(button.SceneObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(170f, 76f));
        var state = button.Transform.Find("Label")!.Owner.GetComponent<UiText>()!;
        return new SettingsSwitch(row, (UiImage)button.TargetGraphic!, state, UiPalette.Accent with { A = 1f }, UiPalette.Locked);
    }

    private static UiButton Link(UiFactory ui, Transform panel, string name, string label, int index, Color color, Action open)
    {
        var button = ui.Button(name, panel, label, 40f, color, open);
        UiFactory.Place(button.SceneObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-90f, RowTop - (index * RowStep)), new Vector2(420f, 80f));
        return button;
    }
}
