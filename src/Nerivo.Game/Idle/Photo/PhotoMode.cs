using Nerivo.Engine.Services;
using Nerivo.Engine.Ui;
using Nerivo.Game.Idle.Keys;

namespace Nerivo.Game.Idle.Photo;

/// <summary>
/// Pictures of the sea: photo mode hides the whole interface (the quote line and the guide with it)
/// until it is switched off again, and a screenshot saves the window as it is drawn into the data
/// folder's screenshots. The note that tells where it went lies on its own layer and is hidden while
/// a picture is being taken, so it is never in one.
/// </summary>
public sealed class PhotoMode : Core.Singleton<PhotoMode>, IPhotoMode
{
    /// <summary>How long the note after a screenshot stays, in real seconds.</summary>
    public const float ToastSeconds = 2f;

    /// <summary>The interface that photo mode hides.</summary>
    public Canvas? Interface;

    public ScreenshotToast? Toast;

    private float _toastLeft;
    private string? _lastName;

    public bool IsOn { get; private set; }

    /// <summary>Hides the interface, or shows it again.</summary>
    public void Toggle() => SetOn(!IsOn);

    public void SetOn(bool on)
    {
        IsOn = on;
        if (Interface is { IsAlive: true } canvas)
        {
            canvas.Enabled = !on;
        }
    }

    /// <summary>Asks for a picture of the next drawn frame; the note says where it went once it is written.</summary>
    public void SaveScreenshot()
    {
        if (World.Services.TryGet<IScreenCapture>() is not { } capture)
        {
            ShowToast(ScreenshotToast.FailedTitle, "There is no window to take a picture of.");
            return;
        }

        if (World.Services.TryGet<DataFolder>() is not { } folder)
        {
            ShowToast(ScreenshotToast.FailedTitle, "There is no data folder to save it in.");
            return;
        }

        var directory = Path.Combine(folder.Path, ScreenshotNames.FolderName);
        var name = ScreenshotNames.For(World.Clock.WallClock.GetLocalNow(), n => n == _lastName || File.Exists(Path.Combine(directory, n)));
        _lastName = name;
        Toast?.Hide();
        _toastLeft = 0f;
        capture.Request(Path.Combine(directory, name), written =>
        {
            if (written)
            {
                ShowToast(ScreenshotToast.SavedTitle, name);
            }
            else
            {
                ShowToast(ScreenshotToast.FailedTitle, "Could not write " + name + " (see the log).");
            }
        });
    }

    protected override void OnFrame()
    {
        if (_toastLeft <= 0f)
        {
            return;
        }

        _toastLeft -= World.Clock.UnscaledDeltaTime;
        if (_toastLeft <= 0f)
        {
            Toast?.Hide();
        }
    }

    private void ShowToast(string title, string detail)
    {
        Toast?.Show(title, detail);
        _toastLeft = ToastSeconds;
    }
}
