using System.Globalization;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle;

/// <summary>
/// The video break over the whole window: the sea shows through between a top and a bottom band that
/// carry the countdown, a bar of the time run and the close control.
/// </summary>
public sealed class VideoBreakView
{
    public const string WaitingHint = "Enjoy your sea. Your reward is ready when the countdown ends.";
    public const string EarnedHint = "Reward earned! Close the break to collect it.";
    public const string CloseLabel = "CLOSE";
    public const string CollectLabel = "COLLECT";

    // Made once, so a countdown that ticks every second never formats a text while the break runs.
    private static readonly string[] CountdownTexts = MakeCountdownTexts();

    public VideoBreakView(SceneObject root, UiText countdown, UiText hint, UiImage progress, UiButton close, UiText closeLabel)
    {
        g_VideoBreak = root;
        t_VideoBreakCountdown = countdown;
        t_VideoBreakHint = hint;
        i_VideoBreakProgress = progress;
        b_CloseVideoBreak = close;
        t_CloseVideoBreakLabel = closeLabel;
    }

    public SceneObject g_VideoBreak { get; }

    public UiText t_VideoBreakCountdown { get; }

    public UiText t_VideoBreakHint { get; }

    public UiImage i_VideoBreakProgress { get; }

    public UiButton b_CloseVideoBreak { get; }

    public UiText t_CloseVideoBreakLabel { get; }

    public bool IsShowing => g_VideoBreak.IsAlive && g_VideoBreak.ActiveSelf;

    public void Open() => g_VideoBreak.SetActive(true);

    public void Hide() => g_VideoBreak.SetActive(false);

    /// <summary>The countdown's whole seconds left and the share of the break run; at 0 the reward is earned.</summary>
    public void Show(int secondsLeft, float progress)
    {
        var earned = secondsLeft <= 0;
        t_VideoBreakCountdown.Text = CountdownTexts[Math.Clamp(secondsLeft, 0, CountdownTexts.Length - 1)];
        t_VideoBreakHint.Text = earned ? EarnedHint : WaitingHint;
        t_CloseVideoBreakLabel.Text = earned ? CollectLabel : CloseLabel;
        i_VideoBreakProgress.FillAmount = progress;
    }

    private static string[] MakeCountdownTexts()
    {
        var texts = new string[(int)MathF.Ceiling(VideoBreakRules.BreakSeconds) + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
