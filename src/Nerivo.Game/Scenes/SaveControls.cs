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
        // Along the bottom of the switches' column, clear of the links and the reset on the right.
        var size = new Vector2(195f, 100f);
        var bottomLeft = new Vector2(0f, 0f);
        var open = parts.Ui.Button("b_Backups", panel.Transform, "BACKUPS", 32f, UiPalette.Button, backups.OpenBackups);
        UiFactory.Place(open.SceneObject, bottomLeft, bottomLeft, new Vector2(90f, 50f), size);

        var transfer = parts.Managers.GetComponent<SaveTransferManager>()!;
        var export = parts.Ui.Button("b_Export", panel.Transform, "EXPORT", 32f, UiPalette.Button, transfer.Export);
        UiFactory.Place(export.SceneObject, bottomLeft, bottomLeft, new Vector2(300f, 50f), size);
        var import = parts.Ui.Button("b_Import", panel.Transform, "IMPORT", 32f, UiPalette.Button, transfer.Import);
        UiFactory.Place(import.SceneObject, bottomLeft, bottomLeft, new Vector2(510f, 50f), size);
    }
}
