using System.Numerics;
using MyCurrancy;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Presentation;
using Nerivo.Game.Species;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Tests.Scenes;

/// <summary>
/// The first minutes of a new game played through the pointer, as a player would: every press lands
/// on the rectangle the control has on screen, with the guide's hand and the floating effects over it.
/// </summary>
public class FirstMinutesTests
{
    private const string NotEnough = "NOT ENOUGH";

    [Fact]
    public void TheGuideLeadsToTheFirstBatchAndARestartKeepsIt()
    {
        var store = new MemoryPreferenceStore();
        string priceShown;
        decimal increase;
        using (var game = new HeadlessGame(store))
        {
            game.RunUntilGameScene();
            var manager = GameManager.Instance!;
            var tutorial = TutorialManager.Instance!;
            var row = manager.FishSelectionUI[0];
            var fish = manager.FishesData[0];

            game.Host.StepFor(0.9f);
            Assert.False(tutorial.g_CenterMessageParent!.ActiveSelf);
            game.Host.StepFor(0.2f);
            Assert.True(tutorial.g_CenterMessageParent.ActiveSelf);
            Assert.Equal(TutorialManager.FirstStepMessage, tutorial.t_CenterMessage!.Text);
            AssertHandOn(tutorial, row.i_SelectButton!.SceneObject);

            Click(game, row.i_SelectButton.SceneObject);
            game.Host.StepFor(0.6f);
            Assert.Equal(0, manager.CurrentFishIndex);
            Assert.True(row.g_MakeFishSScreen!.ActiveInHierarchy);
            Assert.Equal(TutorialManager.SecondStepMessage, tutorial.t_CenterMessage.Text);
            AssertHandOn(tutorial, row.b_MakeFishCellsAddButton!.SceneObject);

            var price = manager.NextMakePrice(fish);
            var gain = manager.NextMakeGain(fish);
            Assert.Equal(CurrancyConvertor.ToCurrencyFormat(price), row.t_MakeFishCost!.Text);
            Assert.Equal("+" + CurrancyConvertor.ToCurrencyFormat(gain) + "/Sec", row.t_MakeFishCellsPerSecond!.Text);
            Assert.Equal("+10", row.t_MakeFishAddButtonMultiplier!.Text);
            var cells = manager.CurrentCells;
            var rate = manager.CurrentCellsGeneratedPerSecond;

            Click(game, row.b_MakeFishCellsAddButton.SceneObject);

            // The per-second tick may fall within the press.
            Assert.Contains(cells - manager.CurrentCells, new[] { price, price - rate });
            Assert.Equal(rate + gain, manager.CurrentCellsGeneratedPerSecond);
            Assert.Equal(10, store.GetInt("Clownfish_SavedData", 0));
            Assert.Equal("10 / " + fish.MaxLimit, row.t_MakeFishCellsMade!.Text);
            Assert.False(tutorial.g_CenterMessageParent.ActiveSelf);
            game.Host.StepFor(0.6f);
            Assert.True(tutorial.IsTutorialFinished);
            Assert.False(tutorial.g_CenterMessageParent.ActiveSelf);
            Assert.False(tutorial.g_Hand!.ActiveSelf);

            increase = fish.UnitPrice - (decimal)fish.DefaultCost;
            Assert.True(increase > 0m);
            Assert.Equal(increase, decimal.Parse(store.GetString("CurrentBoostCostAdded_Clownfish", "0"), System.Globalization.CultureInfo.InvariantCulture));
            priceShown = row.t_MakeFishCost.Text;
            Assert.Equal(CurrancyConvertor.ToCurrencyFormat(manager.NextMakePrice(fish)), priceShown);
            game.Host.Quit();
        }

        using var again = new HeadlessGame(store);
        again.RunUntilGameScene();
        again.Host.StepFor(1.5f);
        var restarted = GameManager.Instance!;
        var species = restarted.FishesData[0];
        var current = restarted.FishSelectionUI[0];
        Assert.Equal(10, species.CellsMade);
        Assert.Equal(increase, species.CurrentBoostCostAdded);
        Assert.True(current.g_MakeFishSScreen!.ActiveInHierarchy);
        Assert.Equal(priceShown, current.t_MakeFishCost!.Text);
        Assert.Equal("10 / " + species.MaxLimit, current.t_MakeFishCellsMade!.Text);
        Assert.False(TutorialManager.Instance!.g_CenterMessageParent!.ActiveSelf);
    }

    [Fact]
    public void TheBatchSizeCyclesAndTheScreenShowsWhatAMakeCharges()
    {
        using var game = NewGameAtTheFirstFish(out var manager, out var row, out var fish);
        var button = game.Host.World.FindObject("Interface/Hud/sr_FishSelection/b_Multiplier")!;
        var left = fish.MaxLimit - fish.CellsMade;
        var seen = new List<(string Setting, string Batch, string Price, string Gain)>();
        for (var press = 0; press < 3; press++)
        {
            Click(game, button);
            seen.Add((manager.t_MakeMultiplierText!.Text, row.t_MakeFishAddButtonMultiplier!.Text, row.t_MakeFishCost!.Text, row.t_MakeFishCellsPerSecond!.Text));
        }

        string Price(int batch) => CurrancyConvertor.ToCurrencyFormat(fish.UnitPrice * batch);
        string Gain(int batch) => "+" + CurrancyConvertor.ToCurrencyFormat((decimal)(fish.BoostPerSecond * batch)) + "/Sec";
        var fifty = Math.Min(50, left);
        var hundred = Math.Min(100, left);
        Assert.Equal(
            new[]
            {
                ("50", "+" + fifty, Price(fifty), Gain(fifty)),
                ("100", "+" + hundred, Price(hundred), Gain(hundred)),
                ("10", "+10", Price(10), Gain(10)),
            },
            seen);
    }

    [Fact]
    public void AShortMakeRisesNotEnoughAndTheHintsFollowTheCellThenTimeTravel()
    {
        using var game = NewGameAtTheFirstFish(out var manager, out var row, out _);
        var tutorial = TutorialManager.Instance!;
        var vfx = VFXManager.Instance!;
        var make = row.b_MakeFishCellsAddButton!.SceneObject;
        var cell = game.Host.World.FindObject("Interface/Hud/CellsFree/b_TapOnCell")!;
        var timeTravel = game.Host.World.FindObject("Interface/Hud/b_TimeTravel")!;
        manager.CurrentCells = 0m;

        Click(game, make);
        Assert.Equal(10, manager.FishesData[0].CellsMade);
        Assert.NotNull(FloatingText(vfx, NotEnough));
        Assert.True(tutorial.g_Hand!.ActiveSelf);
        AssertHandOn(tutorial, manager.tr_CellsFree!.Owner);

        // The hand lies on the big cell; the tap goes through it.
        Click(game, cell);
        Assert.False(tutorial.g_Hand.ActiveSelf);
        Assert.True(vfx.IsNotEnoughTutorialDone);

        manager.CurrentCells = 0m;
        Click(game, make);
        Assert.True(tutorial.g_Hand.ActiveSelf);
        AssertHandOn(tutorial, manager.tr_TimeTravel!.Owner);
        Assert.Equal(-1f, tutorial.g_Hand.Transform.LocalScale.X);

        Click(game, timeTravel);
        Assert.False(tutorial.g_Hand.ActiveSelf);
        Assert.True(vfx.IsTimeTravelTutorialDone);
    }

    [Fact]
    public void TheSecondSpeciesUnlocksOnlyOnceItIsAffordable()
    {
        using var game = NewGameAtTheFirstFish(out var manager, out _, out _);
        var second = manager.FishesData[1];
        var unlock = manager.FishSelectionUI[1].b_UnlockButton!.SceneObject;
        var price = (decimal)second.UnlockCost;
        manager.CurrentCells = price - 1m;

        Click(game, unlock);
        Assert.False(second.IsActivated);
        var message = FloatingText(VFXManager.Instance!, NotEnough)!.GetComponent<UiRect>()!.GetWindowRect();
        var screen = VFXManager.Instance!.tr_EffectsParent!.Owner.GetComponent<UiRect>()!.GetWindowRect();
        Assert.True(message.XMax <= screen.XMax, $"the message at the unlock button ends at {message.XMax}, the screen at {screen.XMax}");

        manager.CurrentCells = price;
        Click(game, unlock);
        Assert.True(second.IsActivated);
        Assert.Equal(1, manager.CurrentFishIndex);
        Assert.InRange(manager.CurrentCells, 0m, manager.CurrentCellsGeneratedPerSecond);
        Assert.True(manager.FishSelectionUI[1].g_MakeFishSScreen!.ActiveInHierarchy);
        Assert.False(manager.FishSelectionUI[0].g_MakeFishSScreen!.ActiveInHierarchy);
    }

    [Fact]
    public void NoSpeciesTextRunsUnderTheButtonBesideIt()
    {
        using var game = NewGameAtTheFirstFish(out var manager, out var current, out _);
        var overlaps = new List<string>();
        void LeftOf(FishElementUI row, SceneObject? part, SceneObject? button)
        {
            var right = part!.GetComponent<UiRect>()!.GetWindowRect().XMax;
            var left = button!.GetComponent<UiRect>()!.GetWindowRect().X;
            if (right > left)
            {
                overlaps.Add($"{row.SceneObject.Name}/{part.Name} ends at {right}, its button begins at {left}");
            }
        }

        foreach (var row in manager.FishSelectionUI)
        {
            LeftOf(row, row.t_DeactiveFishTitle!.SceneObject, row.b_UnlockButton!.SceneObject);
            LeftOf(row, row.t_ActiveFishTitle!.SceneObject, row.i_SelectButton!.SceneObject);
            LeftOf(row, row.t_TotalEarningPerSecond!.SceneObject, row.i_SelectButton.SceneObject);
            LeftOf(row, row.g_ReproducingProgress, row.i_SelectButton.SceneObject);
        }

        LeftOf(current, current.t_MakeFishTitle!.SceneObject, current.g_MakeFishSScreen!.Find("b_BackToList"));
        Assert.Empty(overlaps);
    }

    /// <summary>A new game in which the player has selected the first species and made its first batch; the guide is over.</summary>
    private static HeadlessGame NewGameAtTheFirstFish(out GameManager manager, out FishElementUI row, out Element fish)
    {
        var game = new HeadlessGame();
        game.RunUntilGameScene();
        game.Host.StepFor(1.1f);
        manager = GameManager.Instance!;
        row = manager.FishSelectionUI[0];
        fish = manager.FishesData[0];
        Click(game, row.i_SelectButton!.SceneObject);
        game.Host.StepFor(0.6f);
        Click(game, row.b_MakeFishCellsAddButton!.SceneObject);
        game.Host.StepFor(0.6f);
        Assert.True(TutorialManager.Instance!.IsTutorialFinished);
        Assert.Equal(10, fish.CellsMade);
        return game;
    }

    private static void Click(HeadlessGame game, SceneObject control) =>
        game.Host.Click(control.GetComponent<UiRect>()!.GetWindowRect().Center);

    private static void AssertHandOn(TutorialManager tutorial, SceneObject target)
    {
        var hand = tutorial.g_Hand!.GetComponent<UiRect>()!.GetWindowRect().Center;
        var centre = target.GetComponent<UiRect>()!.GetWindowRect().Center;
        Assert.True(Vector2.Distance(hand, centre) < 2f, $"the hand is at {hand}, its target at {centre}");
    }

    private static UiText? FloatingText(VFXManager vfx, string text)
    {
        var layer = vfx.tr_EffectsParent!;
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var effect = layer.GetChild(i).Owner;
            if (effect.ActiveSelf && effect.Find(EffectParts.TextChild)?.GetComponent<UiText>() is { } label && label.Text == text)
            {
                return label;
            }
        }

        return null;
    }
}
