using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Core;

/// <summary>Paints the shared popup: its title and message, shown over everything until it is closed.</summary>
public sealed class PopupPanel
{
    private readonly SceneObject? _root;
    private readonly UiText? _title;
    private readonly UiText? _message;

    public PopupPanel(SceneObject? root, UiText? title, UiText? message)
    {
        _root = root;
        _title = title;
        _message = message;
    }

    public void Show(string title, string message)
    {
        if (_title is not null)
        {
            _title.Text = title;
        }

        if (_message is not null)
        {
            _message.Text = message;
        }

        _root?.SetActive(true);
    }

    public void Hide() => _root?.SetActive(false);
}
