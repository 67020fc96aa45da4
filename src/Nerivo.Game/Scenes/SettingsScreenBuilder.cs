using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The settings screen: a column of switches on the left, then the interface scale and the number
/// notation, with the haptic row last so that hiding it leaves no gap; the links, share, the key list
/// and reset on the right (the controls that need an address last, for the same reason); the save's
/// own controls along the foot; and the page the privacy and help controls open over it.
/// </summary>
public static class SettingsScreenBuilder
{
    public static readonly Vector2 PanelSize = new(1300f, 940f);

    private const float RowTop = -170f;
    private const float RowStep = 84f;
    private const float RowHeight = 76f;
    private const float RowWidth = 600f;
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
        var scale = Stepper(ui, panel, "INTERFACE SCALE", "Scale", row++, manager.DecreaseInterfaceScale, manager.IncreaseInterfaceScale);
        var notation = Choice(ui, panel, "NUMBERS", "b_Notation", "STANDARD", row++, manager.NextNotation);
        var haptic = Switch(ui, panel, "HAPTICS", "b_ToggleHaptic", row, manager.ToggleHaptic);
        haptic.Row.Name = "g_Haptic";

        Link(ui, panel, "b_Privacy", "PRIVACY", 0, UiPalette.Button, manager.Privacy);
        Link(ui, panel, "b_Help", "HELP", 1, UiPalette.Button, manager.Help);
        var share = Link(ui, panel, "b_Share", "SHARE", 2, UiPalette.Action, manager.Share);
        Link(ui, panel, "b_Keys", "KEYS", 3, UiPalette.Button, manager.ShowKeys);
        var support = Link(ui, panel, "b_Support", "SUPPORT", 4, UiPalette.Button, manager.Support);
        var rate = Link(ui, panel, "b_Rate", "RATE", 5, UiPalette.Button, manager.Rate);

        // Beside SHARE, on the panel itself, so it reads against the panel it stands on.
        var copied = ui.Text("t_Copied", panel, SettingsRules.CopiedText, 30f, UiPalette.Accent);
        copied.RaycastTarget = false;
        UiFactory.Place(copied.SceneObject, new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-90f - 420f - 16f, RowTop - (2 * RowStep) - (RowHeight * 0.5f)), new Vector2(170f, 50f));
        copied.SceneObject.SetActive(false);

        var reset = ui.Button("b_Reset", panel, "RESET GAME", 40f, UiPalette.Danger, manager.Reset);
        UiFactory.Place(reset.SceneObject, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-90f, 50f), new Vector2(420f, 100f));

        manager.View = new SettingsScreen(made.Root, music, sfx, haptic, reminders, reduceMotion, support.SceneObject, rate.SceneObject, copied, scale,
            notation.Transform.Find("Label")!.Owner.GetComponent<UiText>()!);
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
        var row = Row(ui, panel, label, "Row" + name[8..], index);
        var button = ui.Button(name, row.Transform, "ON", 36f, UiPalette.Accent, toggle);
        UiFactory.Place(button.SceneObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(170f, RowHeight - 6f));
        var state = button.Transform.Find("Label")!.Owner.GetComponent<UiText>()!;
        return new SettingsSwitch(row, (UiImage)button.TargetGraphic!, state, UiPalette.Accent with { A = 1f }, UiPalette.Locked);
    }

    /// <summary>A row whose control names the current choice and moves to the next one (or opens something) when pressed.</summary>
    private static UiButton Choice(UiFactory ui, Transform panel, string label, string name, string shown, int index, Action press)
    {
        var row = Row(ui, panel, label, "Row" + name[2..], index);
        var button = ui.Button(name, row.Transform, shown, 32f, UiPalette.Button, press);
        UiFactory.Place(button.SceneObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(250f, RowHeight - 6f));
        return button;
    }

    /// <summary>A row with a smaller and a larger control around the value.</summary>
    private static SettingsStepper Stepper(UiFactory ui, Transform panel, string label, string name, int index, Action less, Action more)
    {
        var row = Row(ui, panel, label, "Row" + name, index);
        var right = new Vector2(1f, 0.5f);
        var lessButton = ui.Button("b_" + name + "Down", row.Transform, "-", 44f, UiPalette.Button, less);
        UiFactory.Place(lessButton.SceneObject, right, right, new Vector2(-180f, 0f), new Vector2(70f, RowHeight - 6f));
        var value = ui.Text("t_" + name, row.Transform, InterfaceScaleRules.Label(InterfaceScaleRules.AsDesigned), 36f, UiPalette.Text);
        value.RaycastTarget = false;
        value.Wrap = false;
        UiFactory.Place(value.SceneObject, right, right, new Vector2(-76f, 0f), new Vector2(100f, RowHeight - 6f));
        var moreButton = ui.Button("b_" + name + "Up", row.Transform, "+", 44f, UiPalette.Button, more);
        UiFactory.Place(moreButton.SceneObject, right, right, Vector2.Zero, new Vector2(70f, RowHeight - 6f));
        return new SettingsStepper(value, lessButton, moreButton);
    }

    /// <summary>One row of the left column with its label; the control goes at its right end.</summary>
    private static SceneObject Row(UiFactory ui, Transform panel, string label, string name, int index)
    {
        var row = ui.Group(name, panel);
        UiFactory.Place(row, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(90f, RowTop - (index * RowStep)), new Vector2(RowWidth, RowHeight));
        var text = ui.Text("Label", row.Transform, label, 40f, UiPalette.Text, HorizontalAlignment.Left);
        text.MinFontSize = 30f;
        UiFactory.Place(text.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(340f, RowHeight - 6f));
        return row;
    }

    private static UiButton Link(UiFactory ui, Transform panel, string name, string label, int index, Color color, Action open)
    {
        var button = ui.Button(name, panel, label, 40f, color, open);
        UiFactory.Place(button.SceneObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-90f, RowTop - (index * RowStep)), new Vector2(420f, RowHeight));
        return button;
    }
}
