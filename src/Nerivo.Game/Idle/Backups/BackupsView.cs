using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle.Backups;

/// <summary>The backups screen: a line over the list, and one row per backup (up to the rows it was built with).</summary>
public sealed class BackupsView
{
    private readonly UiText _heading;
    private readonly BackupRowView[] _rows;

    public BackupsView(UiText heading, BackupRowView[] rows)
    {
        _heading = heading;
        _rows = rows;
    }

    public int Capacity => _rows.Length;

    public void Show(string heading, IReadOnlyList<BackupRowValues> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        _heading.Text = rows.Count > _rows.Length ? $"{heading} ({rows.Count - _rows.Length} older not shown)" : heading;
        for (var i = 0; i < _rows.Length; i++)
        {
            _rows[i].Show(i < rows.Count ? rows[i] : null);
        }
    }
}
