using System.Numerics;
using Nerivo.Game.Idle.Backups;
using Nerivo.Game.Idle.Transfer;

namespace Nerivo.Game.Scenes;

/// <summary>The settings screen's entries that keep the save: its backups, and its export and import as text.</summary>
public static class SaveControls
{
    public static void Build(GameSceneParts parts)
    {
        var panel = parts.Game.g_SettingsScreen?.Find("Panel");
        if (panel is null)
        {
            return;
        }

        var backups = parts.Managers.GetComponent<BackupsManager>()!;
        var size = new Vector2(300f, 100f);
        var bottom = new Vector2(0.5f, 0f);
        var open = parts.Ui.Button("b_Backups", panel.Transform, "BACKUPS", 40f, UiPalette.Button, backups.OpenBackups);
        UiFactory.Place(open.SceneObject, bottom, bottom, new Vector2(-340f, 60f), size);

        var transfer = parts.Managers.GetComponent<SaveTransferManager>()!;
        var export = parts.Ui.Button("b_Export", panel.Transform, "EXPORT", 40f, UiPalette.Button, transfer.Export);
        UiFactory.Place(export.SceneObject, bottom, bottom, new Vector2(0f, 60f), size);
        var import = parts.Ui.Button("b_Import", panel.Transform, "IMPORT", 40f, UiPalette.Button, transfer.Import);
        UiFactory.Place(import.SceneObject, bottom, bottom, new Vector2(340f, 60f), size);
    }
}
