/*
 * Checks photo mode, which hides the interface, and the F12 screenshot with its short note. Keys
 * are sent through the host and the result is read from the interface's node list, the hit test
 * and the toast object. Saving has two halves: F12 requests a path from IScreenCapture, and the
 * note appears when the capture reports back. RecordingScreenCapture lets a test hold that report
 * and choose its outcome.
 */
using System.Text.RegularExpressions;
using Nerivo.Engine.Input;
using Nerivo.Engine.Services;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Photo;

namespace Nerivo.Game.Tests.Idle.Photo;

public sealed partial class PhotoModeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test, so each gets its own folder and Dispose removes
    /// it afterwards. Tests that save nothing may never create it, hence the existence check.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nerivo-photo-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void HHidesTheWholeInterfaceUntilHOrEsc()
    {
        using var idle = new IdleGame();
        var quote = idle.Find("t_Quote");

        Press(idle, Key.H);
        Assert.DoesNotContain(idle.World.Interface.Nodes.ToArray(), node => node.Object == quote);
        // Hidden also means out of reach: a point at the centre of the tap button hits nothing, so
        // a click there cannot land on an unseen control.
        Assert.Null(UiInput.HitTest(idle.World, idle.Find("b_TapOnCell").GetComponent<UiRect>()!.GetWindowRect().Center));

        // Keys of the main view wait while the picture is being framed.
        var cells = idle.Manager.CurrentCells;
        idle.Manager.StopOperations();
        // Read again after operations stop, so no income falls between this reading and the
        // comparison.
        cells = idle.Manager.CurrentCells;
        Press(idle, Key.Space);
        Assert.Equal(cells, idle.Manager.CurrentCells);

        Press(idle, Key.H);
        Assert.Contains(idle.World.Interface.Nodes.ToArray(), node => node.Object == quote);

        Press(idle, Key.H);
        Press(idle, Key.Escape);
        Assert.Contains(idle.World.Interface.Nodes.ToArray(), node => node.Object == quote);
        Assert.False(idle.World.Single<PhotoMode>()!.IsOn);
    }

    [Fact]
    public void EscInPhotoModeShowsTheInterfaceBeforeClosingAnything()
    {
        using var idle = new IdleGame();
        Press(idle, Key.O);
        // With settings open beneath, one Esc has two things it could close. It must leave photo
        // mode and keep settings open.
        idle.World.Single<PhotoMode>()!.SetOn(true);
        Press(idle, Key.Escape);
        Assert.False(idle.World.Single<PhotoMode>()!.IsOn);
        Assert.True(idle.Manager.g_SettingsScreen!.ActiveSelf);
    }

    [Fact]
    public void F12SavesIntoTheScreenshotsFolderAndSaysSoForTwoSecondsOutsideThePicture()
    {
        using var idle = new IdleGame();
        var capture = new RecordingScreenCapture();
        // The capture and the data folder are replaced before F12 is pressed, so the request lands
        // in the recorder and its path in the temporary folder.
        idle.World.Services.Set<IScreenCapture>(capture);
        idle.World.Services.Set(DataFolder.Open(_folder));
        var toast = idle.World.FindObject("PhotoCanvas")!.Transform.Find("ScreenshotToast")!.Owner;

        Press(idle, Key.H);
        Press(idle, Key.F12);
        var path = Assert.Single(capture.Requested);
        Assert.Equal(Path.Combine(_folder, "screenshots"), Path.GetDirectoryName(path));
        Assert.Matches(TimeName(), Path.GetFileName(path));
        // The note waits for the capture to finish; shown earlier it would be in the picture.
        Assert.False(toast.ActiveSelf);

        capture.Finish(written: true);
        Assert.True(toast.ActiveSelf);
        // A frame must run before the node list includes the note. It is listed although photo
        // mode is still hiding the rest of the interface.
        idle.Game.Host.Step();
        Assert.Contains(idle.World.Interface.Nodes.ToArray(), node => node.Object == toast);
        Assert.Equal("SAVED", toast.Transform.Find("t_ToastTitle")!.Owner.GetComponent<UiText>()!.Text);
        Assert.Equal(Path.GetFileName(path), toast.Transform.Find("t_ToastDetail")!.Owner.GetComponent<UiText>()!.Text);

        // A second picture while the note shows leaves the note out and takes another name.
        Press(idle, Key.F12);
        Assert.False(toast.ActiveSelf);
        // Both pictures may fall within the same second, so the name cannot rest on the time
        // alone; the pattern allows a number in brackets for this.
        Assert.NotEqual(capture.Requested[0], capture.Requested[1]);
        capture.Finish(written: false);
        Assert.Equal("NOT SAVED", toast.Transform.Find("t_ToastTitle")!.Owner.GetComponent<UiText>()!.Text);

        // The two seconds count from the second report: still visible after 1.9 s, gone after 2.1
        // s.
        idle.Game.Host.StepFor(1.9f);
        Assert.True(toast.ActiveSelf);
        idle.Game.Host.StepFor(0.2f);
        Assert.False(toast.ActiveSelf);
        Assert.True(idle.World.Single<PhotoMode>()!.IsOn);
    }

    [Fact]
    public void WithoutAWindowTheNoteSaysNothingWasSaved()
    {
        using var idle = new IdleGame();
        // No capture is put in place here, so the failure is reported within the key press itself
        // and no later report is needed.
        Press(idle, Key.F12);
        var toast = idle.World.FindObject("PhotoCanvas")!.Transform.Find("ScreenshotToast")!.Owner;
        Assert.True(toast.ActiveSelf);
        Assert.Equal("NOT SAVED", toast.Transform.Find("t_ToastTitle")!.Owner.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// The date and hour come from the test clock's start; the last minute digit and the seconds
    /// are left open because frames have run by then.
    /// </summary>
    [GeneratedRegex(@"^Nerivo 2026-03-04 10-0\d-\d\d( \(\d\))?\.png$")]
    private static partial Regex TimeName();

    private static void Press(IdleGame idle, Key key)
    {
        idle.Game.Host.SetKey(key, true);
        idle.Game.Host.Step();
        idle.Game.Host.SetKey(key, false);
        idle.Game.Host.Step();
    }
}
