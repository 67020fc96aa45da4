using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle;

/// <summary>A row of the settings screen that steps a value down or up: its value between the two controls, each dimmed at its bound.</summary>
public sealed class SettingsStepper
{
    private readonly UiText _value;
    private readonly UiButton _less;
    private readonly UiButton _more;

    public SettingsStepper(UiText value, UiButton less, UiButton more)
    {
        _value = value;
        _less = less;
        _more = more;
    }

    public void Show(string value, bool canLess, bool canMore)
    {
        _value.Text = value;
        _less.Interactable = canLess;
        _more.Interactable = canMore;
    }
}
