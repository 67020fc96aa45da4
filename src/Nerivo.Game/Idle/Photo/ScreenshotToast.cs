/*
 * Puts a title and a detail into two texts and toggles their root object; it keeps no timer, so
 * PhotoMode counts down and calls Hide.
 */
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle.Photo;

/// <summary>The short note after a screenshot: "SAVED" with the file's name, or why there is none.</summary>
public sealed class ScreenshotToast
{
    public const string SavedTitle = "SAVED";
    public const string FailedTitle = "NOT SAVED";

    private readonly SceneObject _root;
    private readonly UiText _title;
    private readonly UiText _detail;

    public ScreenshotToast(SceneObject root, UiText title, UiText detail)
    {
        _root = root;
        _title = title;
        _detail = detail;
        // Hidden from construction, whatever state the root arrived in, until the first Show.
        _root.SetActive(false);
    }

    public bool IsShown => _root.ActiveSelf;

    public void Show(string title, string detail)
    {
        _title.Text = title;
        _detail.Text = detail;
        _root.SetActive(true);
    }

    public void Hide() => _root.SetActive(false);
}
