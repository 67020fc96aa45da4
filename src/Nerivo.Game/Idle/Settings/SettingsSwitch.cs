using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle;

/// <summary>One on/off row of the settings screen: its label and a switch that reads ON or OFF.</summary>
public sealed class SettingsSwitch
{
    private readonly UiImage _face;
    private readonly UiText _state;
    private readonly Color _on;
    private readonly Color _off;

    public SettingsSwitch(SceneObject row, UiImage face, UiText state, Color on, Color off)
    {
        Row = row;
        _face = face;
        _state = state;
        _on = on;
        _off = off;
    }

    /// <summary>The whole row, hidden where the desktop lacks what it switches.</summary>
    public SceneObject Row { get; }

    public void Show(bool on, bool shown = true)
    {
        Row.SetActive(shown);
        _state.Text = on ? "ON" : "OFF";
        _face.Color = on ? _on : _off;
    }
}
