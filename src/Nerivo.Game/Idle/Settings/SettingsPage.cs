using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle;

/// <summary>A page of the game's own text over the settings screen: the privacy notice or how to play.</summary>
public sealed class SettingsPage
{
    private readonly UiText _title;
    private readonly UiText _body;

    public SettingsPage(SceneObject root, UiText title, UiText body)
    {
        g_SettingsPage = root;
        _title = title;
        _body = body;
    }

    public SceneObject g_SettingsPage { get; }

    public void Show(string title, string body)
    {
        _title.Text = title;
        _body.Text = body;
        g_SettingsPage.SetActive(true);
    }

    public void Hide() => g_SettingsPage.SetActive(false);
}
