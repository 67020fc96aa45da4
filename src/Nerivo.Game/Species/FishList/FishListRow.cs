using MyCurrancy;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Ui;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Species.FishList;

/// <summary>
/// Paints one row of the fish list from plain values: the locked or the active face with icon,
/// title, earnings and unlock price, the reproduction progress, and the select control, which a full
/// species turns into its reproduce control. Number texts are value texts, so a refresh with the
/// same values formats nothing.
/// </summary>
public sealed class FishListRow
{
    /// <summary>The children count of a species that is not full: its title is the name alone.</summary>
    public const int NotFull = -1;

    public const string ReproduceLabel = "Reproduce";

    private static readonly Func<(string Name, int Children, int Max), string> TitleText = TitleOf;
    private static readonly ValueFormat<decimal>[] EarningTexts = AmountFormat.Each(EarningOf);
    private static readonly ValueFormat<long> TimeText = TimeOf;
    private static readonly ValueFormat<long> WaitText = WaitOf;

    /// <summary>An out-of-reach price's control is dimmed, as the make button is.</summary>
    internal static readonly Color AffordableColor = Color.White;
    internal static readonly Color UnaffordableColor = Color.FromBytes(0xC8, 0xC8, 0xC8).WithAlpha(0.7f);

    private readonly ValueText? _title;
    private readonly ValueText? _earning;
    private readonly ValueText? _unlockCost;
    private readonly ValueText? _progressTime;
    private readonly ValueText? _unlockWait;

    public FishListRow(FishElementUI row)
    {
        ArgumentNullException.ThrowIfNull(row);
        Row = row;
        _title = ValueOf(row.t_ActiveFishTitle);
        _earning = ValueOf(row.t_TotalEarningPerSecond);
        _unlockCost = ValueOf(row.t_DeActiveUnlockCost);
        _progressTime = ValueOf(row.t_ReproducingProgressTime);
        _unlockWait = ValueOf(row.t_UnlockWait);
    }

    /// <summary>The row whose parts this paints.</summary>
    public FishElementUI Row { get; }

    public void Show(in FishListRowState state)
    {
        ShowProgress(state.IsCurrent, state.IsFull, state.IsReproducing, state.Progress, state.Remaining);
        var full = state.IsActivated && state.IsFull;
        ShowFaces(
            state.IsActivated,
            state.IsCurrent,
            state.Icon,
            state.Title,
            full ? state.ChildrenMade : NotFull,
            state.MaxChildren,
            state.UnlockCost,
            state.Earning);
        if (!state.IsActivated)
        {
            ShowUnlockReach(state.CanUnlock, state.UnlockWait);
        }

        if (state.IsFull)
        {
            ShowReproduceControl();
        }
    }

    /// <summary>
    /// The active face (or the locked one). The current row's active face is left as the make-fish
    /// screen set it. <paramref name="childrenMade"/> is <see cref="NotFull"/> for a species still being made.
    /// </summary>
    public void ShowFaces(bool activated, bool current, Sprite? icon, string title, int childrenMade, int maxChildren, decimal unlockCost, decimal earning)
    {
        var row = Row;
        var notation = NotationSetting.Of(row.World);
        if (activated)
        {
            if (!current)
            {
                row.g_ActiveParent?.SetActive(true);
            }

            row.g_DeactiveParent?.SetActive(false);
            SetIcon(row.i_ActiveFishIcon, icon);
            SetIcon(row.i_SelectedFishIcon, icon);
            _title?.Show((title, childrenMade, childrenMade == NotFull ? 0 : maxChildren), TitleText);
            if (row.t_SelectedFishTitle is { } selected)
            {
                selected.Text = title;
            }

            _earning?.Show(earning, EarningTexts[(int)notation]);
            return;
        }

        row.g_ActiveParent?.SetActive(false);
        row.g_DeactiveParent?.SetActive(true);
        SetIcon(row.i_DeactiveFishIcon, icon);
        if (row.t_DeactiveFishTitle is { } locked)
        {
            locked.Text = title;
        }

        _unlockCost?.Show(unlockCost, AmountFormat.For(notation));
        row.g_ReproducingProgress?.SetActive(false);
    }

    /// <summary>The unlock control dimmed while its price is out of reach, with the wait beside it.</summary>
    public void ShowUnlockReach(bool affordable, long waitSeconds)
    {
        if (Row.b_UnlockButton?.TargetGraphic is { } image)
        {
            image.Color = affordable ? AffordableColor : UnaffordableColor;
        }

        _unlockWait?.Show(affordable ? 0 : waitSeconds, WaitText);
    }

    /// <summary>The reproduction progress of the active face; in the current row also the make or the reproduce part.</summary>
    public void ShowProgress(bool current, bool full, bool reproducing, float progress, TimeSpan remaining)
    {
        var row = Row;
        if (current)
        {
            row.g_ReproduceObj?.SetActive(full);
            row.g_MakeFishObj?.SetActive(!full);
        }

        if (!reproducing)
        {
            row.g_ReproducingProgress?.SetActive(false);
            return;
        }

        row.g_ReproducingProgress?.SetActive(true);
        if (row.i_ReproducingProgress is { } bar)
        {
            bar.FillAmount = progress;
        }

        _progressTime?.Show(ReproductionRules.ShownSeconds(remaining), TimeText);
    }

    /// <summary>
    /// Which face the row shows: the open make-fish screen with its highlight in the current row of an
    /// unlocked species, otherwise the active face or, for a locked species, the locked face.
    /// </summary>
    public void ShowOpen(bool open, bool activated)
    {
        var row = Row;
        if (open)
        {
            row.g_MakeFishSScreen?.SetActive(true);
            row.g_ActiveParent?.SetActive(false);
            row.g_DeactiveParent?.SetActive(false);
            row.g_Selected?.SetActive(true);
            return;
        }

        row.g_Selected?.SetActive(false);
        row.g_ActiveParent?.SetActive(activated);
        row.g_DeactiveParent?.SetActive(!activated);
        row.g_MakeFishSScreen?.SetActive(false);
    }

    /// <summary>A full species' select control reads "Reproduce" and wears the row's reproduce picture.</summary>
    public void ShowReproduceControl()
    {
        var row = Row;
        if (row.t_ReroduceButtonNew is { } label)
        {
            label.Text = ReproduceLabel;
        }

        if (row.i_SelectButton is { } image)
        {
            image.Sprite = row.s_ReroduceButtonNew;
        }
    }

    internal static ValueText? ValueOf(UiText? text) => text is null ? null : ValueText.Of(text);

    /// <summary>Sets an icon; without a sprite the icon is left out rather than drawn as a blank square.</summary>
    internal static void SetIcon(UiImage? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite is not null;
        }
    }

    private static string TitleOf((string Name, int Children, int Max) title) =>
        title.Children == NotFull ? title.Name : FishListRules.FullTitle(title.Name, title.Children, title.Max);

    /// <summary>A total that rounds to nothing in the currency format reads "0/Sec".</summary>
    private static void EarningOf(decimal earning, NumberNotation notation, TextBuffer text)
    {
        var start = text.Length;
        AmountFormat.Write(earning, notation, text);
        if (text.Length == start)
        {
            text.Append('0');
        }

        text.Append("/Sec");
    }

    /// <summary>"in 3m 20s"; nothing for no wait (affordable, or no production to wait for).</summary>
    internal static void WaitOf(long seconds, TextBuffer text)
    {
        if (seconds > 0)
        {
            TimeToAfford.Text(seconds, text);
        }
    }

    private static void TimeOf(long seconds, TextBuffer text) => ReproductionRules.RemainingTimeText(TimeSpan.FromSeconds(seconds), text);
}
