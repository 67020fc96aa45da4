/*
 * Builds the backups screen hidden and hands its parts to the BackupsManager, which must already
 * be on the managers object. The rows are made up front with empty texts and reach the manager
 * with the heading as one BackupsView. Presses come back to the manager through the callbacks
 * given to the controls.
 */
using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Idle.Backups;

namespace Nerivo.Game.Scenes;

/// <summary>The backups screen: a line of guidance over a scrolling list of backups, each a row to choose.</summary>
public static class BackupsScreen
{
    private static readonly Vector2 PanelSize = new(1300f, 860f);

    public const int Rows = 20;
    private const float RowHeight = 92f;
    private const float RowGap = 12f;

    public static void Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var manager = parts.Managers.GetComponent<BackupsManager>()!;
        var (root, panel) = ui.Screen("g_BackupsScreen", parts.Canvas.Transform, "BACKUPS", PanelSize, manager.CloseBackups);
        root.SetActive(false);
        manager.g_BackupsScreen = root;

        var heading = ui.Text("t_BackupsHeading", panel.Transform, "", 36f, UiPalette.TextDim);
        UiFactory.Place(heading.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1100f, 56f));

        // 20 rows of 92 + 12 units make the content 2080 units high, a gap under the last row
        // included.
        var content = parts.Ui.ScrollList(panel.Transform, 50f, 40f, 50f, 220f, Rows * (RowHeight + RowGap)).Content!.Transform;
        var rows = new BackupRowView[Rows];
        for (var i = 0; i < Rows; i++)
        {
            rows[i] = Row(parts, content, i, manager);
        }

        manager.View = new BackupsView(heading, rows);
    }

    private static BackupRowView Row(GameSceneParts parts, Transform content, int index, BackupsManager manager)
    {
        var ui = parts.Ui;
        // The callback captures this call's own index; a lambda over the loop's counter would see
        // its final value, 20, in every row.
        var button = ui.Button("b_Backup" + index, content, "", 36f, UiPalette.PanelLight, () => manager.ChooseBackup(index));
        var rect = button.SceneObject.GetComponent<UiRect>()!;
        // Anchored across the content's top edge, so zero width means full width; row 3 starts 3 ×
        // 104 = 312 units down.
        rect.SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -index * (RowHeight + RowGap)), new Vector2(0f, RowHeight));

        var when = ui.Text("t_When", button.Transform, "", 36f, UiPalette.Text, HorizontalAlignment.Left);
        // The side insets make columns: on a row 1200 units wide, 30–640, 640–950 and 960–1170.
        UiFactory.Stretch(when.SceneObject, 30f, 10f, 560f, 10f);
        var cells = ui.Text("t_Cells", button.Transform, "", 36f, UiPalette.Cells, HorizontalAlignment.Right);
        UiFactory.Stretch(cells.SceneObject, 640f, 10f, 250f, 10f);
        var fish = ui.Text("t_Fish", button.Transform, "", 36f, UiPalette.TextDim, HorizontalAlignment.Right);
        UiFactory.Stretch(fish.SceneObject, 960f, 10f, 30f, 10f);
        foreach (var text in new[] { when, cells, fish })
        {
            // Lets a press on the words reach the row's button.
            text.RaycastTarget = false;
            text.Wrap = false;
        }

        return new BackupRowView(button.SceneObject, button, when, cells, fish, UiPalette.Cells, UiPalette.Danger);
    }
}
