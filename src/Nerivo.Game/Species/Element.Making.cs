using System.Globalization;
using Nerivo.Engine.Rendering;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Numbers;
using Nerivo.Game.Services;

namespace Nerivo.Game.Species;

/// <summary>Unlocking the species and making its fish in batches, with the price growth that follows.</summary>
public partial class Element
{
    private const float CutoffTweenSeconds = 0.5f;

    private Action<float>? _lerpMaterial;

    /// <summary>The fish one make produces: the batch size setting, cut to the fish still missing.</summary>
    public int BatchSize(int batchSetting) => MakingRules.BatchSize(batchSetting, MaxLimit, CellsMade);

    /// <summary>The price of one fish of the next batch: the base price plus the running increase.</summary>
    public decimal UnitPrice => MakingRules.UnitPrice(DefaultCost, currentBoostCostAdded);

    /// <summary>The extra price factor for how full the species is, read off its curve.</summary>
    public decimal GetExtraCostMultiplier()
    {
        return DecimalConvert.FromSingle(ExtraCostMultiplierCurve.Evaluate(MakingRules.Fill(CellsMade, MaxLimit)));
    }

    /// <summary>Activates the species for its unlock price and makes it the current one.</summary>
    public void UnlockMe()
    {
        using var _ = Saved.Action();
        var game = Game;
        PlaySound(SFXSounds.Button);
        var price = DecimalConvert.FromSingle(UnlockCost);
        switch (MakingRules.Unlock(IsTutorialFinished, game.CurrentCells, price))
        {
            case UnlockOutcome.Closed:
                return;
            case UnlockOutcome.Short:
                ShowNotEnoughAtUnlockButton();
                return;
        }

        game.CurrentCells -= price;
        RequestMediumImpact(game);
        if (!IsActivated)
        {
            LogUnlock(Keys.KeyName);
        }

        IsActivated = true;
        game.CurrentFishIndex = Index;
        ShowSelectedMakeFishScreen();
        SelectMyRow();
    }

    /// <summary>
    /// Makes one batch: charges the batch price, raises the production, counts the fish, moves the
    /// cut-off value and compounds the price increase once per fish. With too few cells nothing changes
    /// but the floating "NOT ENOUGH" at the make button.
    /// </summary>
    public void AddElement()
    {
        using var _ = Saved.Action();
        var game = Game;
        RequestMediumImpact(game);
        var batchSetting = game.CurrentMultiplier;
        var batch = BatchSize(batchSetting);

        // A full species offers no make; a stray press must not release its fish a second time.
        if (batch < 1)
        {
            return;
        }

        var price = SaturatingDecimal.Multiply(UnitPrice, batch);
        if (game.CurrentCells < price)
        {
            ShowNotEnough(AddButton);
            return;
        }

        PlaySound(SFXSounds.Create);
        if (!IsTutorialFinished && Saved.GetInt(SaveKeys.CurrentTutorialStep, 0) == 1)
        {
            if (Index != 0)
            {
                return;
            }

            Saved.SetInt(SaveKeys.CurrentTutorialStep, 2);
            AdvanceTutorialAfter(0.5f);
        }

        ShowPlusFish("+" + batchSetting.ToString(CultureInfo.InvariantCulture), Index);
        game.CurrentCells -= price;
        game.CurrentCellsGeneratedPerSecond = SaturatingDecimal.Add(game.CurrentCellsGeneratedPerSecond, MakingRules.Gain(BoostPerSecond, batch));
        CellsMade += batch;
        TweenCutoff(game);
        GrowPrice(batch);

        // The count is saved at once; the increase must go with it, or a game killed before the next
        // save point would come back with its fish made and their price rise forgotten.
        SaveData();
        if (IsMaxed)
        {
            ReleaseMainFish();
        }
    }

    /// <summary>Each fish made raises the increase by the price step and then by the curve's extra factor.</summary>
    private void GrowPrice(int batch)
    {
        // The fill fraction is the same for every fish of the batch (the count is already raised).
        currentBoostCostAdded = MakingRules.GrownIncrease(
            currentBoostCostAdded,
            MakingRules.PriceStep(DefaultCostMultiplier, DefaultCost),
            GetExtraCostMultiplier(),
            batch);
    }

    private void TweenCutoff(GameManager game)
    {
        var target = MakingRules.Cutoff(CellsMade, MaxLimit, IsReverseProgress);
        var from = m_CutoffMaterial?.GetFloat(ShaderParameters.Cutoff) ?? target;
        game.World.Tweens.Value(from, target, CutoffTweenSeconds, _lerpMaterial ??= LerpMaterial);
    }

    private void ReleaseMainFish()
    {
        if (MainObject is { IsAlive: true } fish)
        {
            ReleaseToSwim(fish);
        }

        if (Index == 0)
        {
            Saved.SetBool(SaveKeys.CanInitializeNotificationsAtStart, true);
            StartMessaging();
            ScheduleReminders();
        }
    }

    private bool IsTutorialFinished => Saved.GetBool(SaveKeys.IsTutorialFinished, false);

    /// <summary>
    /// The game manager of the species' world. A world holds one, so the one found stays the answer
    /// while it lives; a reloaded scene's new manager is looked up again.
    /// </summary>
    private GameManager Game
    {
        get
        {
            if (_game is { IsAlive: true } kept && kept.World == World)
            {
                return kept;
            }

            _game = World.Single<GameManager>() ?? throw new InvalidOperationException("A species is used outside a game scene: there is no game manager.");
            return _game;
        }
    }

    private static void RequestMediumImpact(GameManager game) => HapticFeedback.MediumImpact(game.World);

    private void PlaySound(SFXSounds sound) => World.Single<SoundsManager>()?.PlaySFX(sound, -1f, false);
}
