/*
 * Turns one MakeFishScreenState into texts, tints and panel switches on a single list row. The
 * constructor looks up the row's text handles and the reproduce graphic once, and each Show call
 * reuses them. Show paints what both layouts share, then branches on IsFull to ShowMaking or
 * ShowReproducing, and each branch switches off the other's panels as well as turning on its own.
 * No species data is read here: prices, waits and progress arrive computed in the state, and the
 * static formatters at the end only turn them into text.
 */
using System.Globalization;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Ui;
using Nerivo.Game.Numbers;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Species.MakeFish;

/// <summary>
/// Paints the make-fish screen inside the current species' row from plain values: icon, name and
/// count on top; then either the make controls (gain, batch, price, tinted by whether the balance
/// covers it) with the note on when reproduction unlocks, or, once the species is full, the
/// reproduce controls (start with price, children left and boost; the running child with its
/// progress and skip price; or the end of children).
/// </summary>
public sealed class MakeFishScreen
{
    /// <summary>
    /// Ends in a space because NoteOf appends the species name directly.
    /// </summary>
    public const string UnlockNotePrefix = "Unlocks on completing ";

    /// <summary>The start-reproduction control among the start-reproduction controls.</summary>
    public const string ReproduceButtonName = "b_Reproduce";


    /// <summary>
    /// Holds one formatter per number notation, indexed by the NumberNotation value cast to int.
    /// Like the other static delegates here, they are created once and reused by each paint.
    /// </summary>
    private static readonly ValueFormat<decimal>[] GainTexts = AmountFormat.Each(GainOf);
    private static readonly ValueFormat<decimal>[] BoostTexts = AmountFormat.Each(BoostOf);
    private static readonly Func<int, string> BatchText = BatchOf;
    private static readonly Func<string, string> NoteText = NoteOf;
    private static readonly Func<(int Made, int Most), string> CountText = CountOf;
    private static readonly ValueFormat<long> TimeText = TimeOf;
    private static readonly ValueFormat<long> WaitText = FishListRow.WaitOf;

    private readonly ValueText? _gain;
    private readonly ValueText? _note;
    private readonly ValueText? _batch;
    private readonly ValueText? _price;
    private readonly ValueText? _count;
    private readonly ValueText? _reproductionCost;
    private readonly ValueText? _childrenLeft;
    private readonly ValueText? _boost;
    private readonly ValueText? _time;
    private readonly ValueText? _skipCost;
    private readonly ValueText? _makeWait;
    private readonly ValueText? _reproductionWait;
    /// <summary>
    /// Graphic tinted by whether the reproduction is affordable; null when the control was not
    /// found under the row.
    /// </summary>
    private readonly UiGraphic? _reproduceImage;

    public MakeFishScreen(FishElementUI row)
    {
        ArgumentNullException.ThrowIfNull(row);
        Row = row;
        _gain = FishListRow.ValueOf(row.t_MakeFishCellsPerSecond);
        _note = FishListRow.ValueOf(row.t_ReproduceDeactiveText);
        _batch = FishListRow.ValueOf(row.t_MakeFishAddButtonMultiplier);
        _price = FishListRow.ValueOf(row.t_MakeFishCost);
        _count = FishListRow.ValueOf(row.t_MakeFishCellsMade);
        _reproductionCost = FishListRow.ValueOf(row.t_ReproduceActiveCost);
        _childrenLeft = FishListRow.ValueOf(row.t_ReproduceActiveLimit);
        _boost = FishListRow.ValueOf(row.t_ReproduceActiveEarnPerSecond);
        _time = FishListRow.ValueOf(row.t_ReproducingProgressTimeTop);
        _skipCost = FishListRow.ValueOf(row.t_ReproducingSkipCostText);
        _makeWait = FishListRow.ValueOf(row.t_MakeFishWait);
        _reproductionWait = FishListRow.ValueOf(row.t_ReproduceWait);
        // Found by name, so the scene object must be called exactly ReproduceButtonName. A missing
        // link in the chain leaves null, and the tint is then skipped.
        _reproduceImage = row.g_ReproduceActiveNotMaxed?.Transform.Find(ReproduceButtonName)?.Owner.GetComponent<UiButton>()?.TargetGraphic;
    }

    /// <summary>The row whose make-fish screen this paints.</summary>
    public FishElementUI Row { get; }

    /// <summary>The screen is open in the scene; a closed screen is not painted.</summary>
    public bool IsShown => Row.g_MakeFishSScreen is { ActiveInHierarchy: true };

    /// <summary>
    /// Does not check IsShown itself; GameManager.SetFishData does that before calling.
    /// </summary>
    public void Show(in MakeFishScreenState state)
    {
        var row = Row;
        // Read on each paint, so a changed notation takes effect at the next Show.
        var notation = NotationSetting.Of(row.World);
        FishListRow.SetIcon(row.i_MakeFishIcon, state.Icon);
        if (row.t_MakeFishTitle is { } title)
        {
            title.Text = state.Name;
        }

        _gain?.Show(state.Gain, GainTexts[(int)notation]);
        if (!state.IsFull)
        {
            ShowMaking(state, notation);
        }
        else
        {
            ShowReproducing(state, notation);
        }
    }

    private void ShowMaking(in MakeFishScreenState state, NumberNotation notation)
    {
        var row = Row;
        row.g_MakeFishMaxed?.SetActive(false);
        row.g_ReproduceActive?.SetActive(false);
        row.g_MakeFishNotMaxed?.SetActive(true);
        row.g_ReproduceDeactive?.SetActive(true);
        _note?.Show(state.Name, NoteText);
        _batch?.Show(state.Batch, BatchText);
        _price?.Show(state.Price, AmountFormat.For(notation));
        if (row.b_MakeFishCellsAddButton?.TargetGraphic is { } image)
        {
            image.Color = state.IsAffordable ? FishListRow.AffordableColor : FishListRow.UnaffordableColor;
        }

        // Zero stands both for affordable and for a price the current production never reaches,
        // since the state turns a missing estimate into 0.
        _makeWait?.Show(state.IsAffordable ? 0 : state.MakeWait, WaitText);

        _count?.Show((state.Made, state.MaxLimit), CountText);
    }

    private void ShowReproducing(in MakeFishScreenState state, NumberNotation notation)
    {
        var row = Row;
        row.g_MakeFishNotMaxed?.SetActive(false);
        row.g_ReproduceDeactive?.SetActive(false);
        row.g_MakeFishMaxed?.SetActive(true);
        row.g_ReproduceActive?.SetActive(true);
        _count?.Show((state.Made, state.MaxLimit), CountText);
        // The idle texts are written only here, because a state built for a running child carries
        // zeros for cost, children left and boost.
        if (!state.IsReproducing)
        {
            _reproductionCost?.Show(state.ReproductionCost, AmountFormat.For(notation));
            _childrenLeft?.Show(state.ChildrenLeft);
            _boost?.Show(state.NextBoost, BoostTexts[(int)notation]);
            ShowReproductionReach(state.CanReproduce, state.ReproductionWait);
            row.g_ReproduceActiveReproducing?.SetActive(false);
            // With a limit of 3 children and 3 made, 0 are left, so the finished panel replaces
            // the start control.
            var more = state.ChildrenLeft > 0;
            row.g_ReproduceActiveMaxed?.SetActive(!more);
            row.g_ReproduceActiveNotMaxed?.SetActive(more);
            return;
        }

        row.g_ReproduceActiveNotMaxed?.SetActive(false);
        row.g_ReproduceActiveMaxed?.SetActive(false);
        row.g_ReproduceActiveReproducing?.SetActive(true);
        if (row.i_ReproducingProgressTop is { } bar)
        {
            // Share done, not share left: 15 seconds remaining of 60 fills the bar to 0.75.
            bar.FillAmount = state.Progress;
        }

        // Cut to whole seconds, so 89.9 seconds shows as 89; time already over shows as 0.
        _time?.Show(ReproductionRules.ShownSeconds(state.Remaining), TimeText);
        // SetFishData stores this same number in CurrentFishSkipCost, which is what SkipReproduce
        // charges. Twelve minutes left costs 2 pearls, three minutes the minimum of 1.
        _skipCost?.Show(state.SkipCost);
    }

    private void ShowReproductionReach(bool affordable, long waitSeconds)
    {
        // The graphic was cached in the constructor and may have been destroyed since, hence the
        // IsAlive test.
        if (_reproduceImage is { IsAlive: true } image)
        {
            image.Color = affordable ? FishListRow.AffordableColor : FishListRow.UnaffordableColor;
        }

        _reproductionWait?.Show(affordable ? 0 : waitSeconds, WaitText);
    }

    /// <summary>
    /// Zero gets no sign and reads "0/Sec"; other amounts start with a plus. The plus is appended
    /// while the arguments are evaluated, so it lands before the amount.
    /// </summary>
    private static void GainOf(decimal gain, NumberNotation notation, TextBuffer text)
    {
        if (gain == 0m)
        {
            text.Append('0');
        }
        else
        {
            AmountFormat.Write(gain, notation, text.Append('+'));
        }

        text.Append("/Sec");
    }

    /// <summary>
    /// Unlike GainOf, keeps the plus for zero, giving "+0/Sec".
    /// </summary>
    private static void BoostOf(decimal boost, NumberNotation notation, TextBuffer text)
    {
        text.Append('+');
        if (boost == 0m)
        {
            text.Append('0');
        }
        else
        {
            AmountFormat.Write(boost, notation, text);
        }

        text.Append("/Sec");
    }

    private static string BatchOf(int batch) => "+" + batch.ToString(CultureInfo.InvariantCulture);

    private static string NoteOf(string name) => UnlockNotePrefix + name;

    /// <summary>
    /// Seven made of ten reads "7 / 10", with the same digits in every culture.
    /// </summary>
    private static string CountOf((int Made, int Most) count) =>
        string.Concat(count.Made.ToString(CultureInfo.InvariantCulture), " / ", count.Most.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Hours are totals and do not roll over into days: 90000 seconds reads as 25 hours.
    /// </summary>
    private static void TimeOf(long seconds, TextBuffer text) => ReproductionRules.RemainingTimeText(TimeSpan.FromSeconds(seconds), text);
}
