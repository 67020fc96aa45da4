using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle.Backups;

/// <summary>One backup in the list: its time and reason, cells and fish; a damaged one says so and cannot be chosen.</summary>
public sealed class BackupRowView
{
    private readonly SceneObject _root;
    private readonly UiButton _button;
    private readonly UiText _when;
    private readonly UiText _cells;
    private readonly UiText _fish;
    private readonly Color _goodColor;
    private readonly Color _damagedColor;

    public BackupRowView(SceneObject root, UiButton button, UiText when, UiText cells, UiText fish, Color goodColor, Color damagedColor)
    {
        _root = root;
        _button = button;
        _when = when;
        _cells = cells;
        _fish = fish;
        _goodColor = goodColor;
        _damagedColor = damagedColor;
    }

    /// <summary>Shows the row, or hides it for no backup.</summary>
    public void Show(BackupRowValues? values)
    {
        _root.SetActive(values is not null);
        if (values is not { } row)
        {
            return;
        }

        _when.Text = row.When;
        _cells.Text = row.Cells;
        _fish.Text = row.Fish;
        _button.Interactable = !row.IsDamaged;
        _cells.Color = row.IsDamaged ? _damagedColor : _goodColor;
    }
}
