/*
 * Steps a HeadlessGame through its opening and compares the game state, the on-screen texts and
 * the saved values after each press. Click sends a press to the centre of a control, AssertHandOn
 * checks where the guide points, and FloatingText finds a message among the effects. The first
 * test plays the guide itself and then reopens the game on the same store; the others start from
 * NewGameAtTheFirstFish, where the guide is already over.
 */
using System.Numerics;
using Nerivo.Engine.Logging;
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
        // The store is all the two games share, so whatever the second one knows must have been
        // saved by the first.
        var store = new MemoryPreferenceStore();
        using (var game = new HeadlessGame(store))
        {
            game.RunUntilGameScene();
            var manager = game.World.Single<GameManager>()!;
            var tutorial = game.World.Single<TutorialManager>()!;
            var row = manager.FishSelectionUI[0];
            var fish = manager.FishesData[0];

            // The first message is due about a second after the scene opens: still hidden at 0.9
            // s, shown at 1.1 s.
            game.Host.StepFor(0.9f);
            Assert.False(tutorial.g_CenterMessageParent!.ActiveSelf);
            game.Host.StepFor(0.2f);
            Assert.True(tutorial.g_CenterMessageParent.ActiveSelf);
            Assert.Equal("Tap here to create your first fish", tutorial.t_CenterMessage!.Text);
            AssertHandOn(tutorial, row.i_SelectButton!.SceneObject);

            Click(game, row.i_SelectButton.SceneObject);
            game.Host.StepFor(0.6f);
            Assert.Equal(0, manager.CurrentFishIndex);
            Assert.True(row.g_MakeFishSScreen!.ActiveInHierarchy);
            Assert.Equal("Tap Tap Tap to continue with your creation!", tutorial.t_CenterMessage.Text);
            AssertHandOn(tutorial, row.b_MakeFishCellsAddButton!.SceneObject);

            // A batch is 10 fish at 100 cells each, and each fish adds 2 cells a second.
            Assert.Equal("1000", row.t_MakeFishCost!.Text);
            Assert.Equal("+20/Sec", row.t_MakeFishCellsPerSecond!.Text);
            Assert.Equal("+10", row.t_MakeFishAddButtonMultiplier!.Text);
            // The balance before the press, for the sums that follow: 2002 - 1000 = 1002 cells,
            // and 1 + 20 = 21 a second.
            Assert.Equal(2002m, manager.CurrentCells);
            Assert.Equal(1m, manager.CurrentCellsGeneratedPerSecond);

            Click(game, row.b_MakeFishCellsAddButton.SceneObject);

            // No per-second tick falls within the press: the batch's 1000 cells are all that go.
            Assert.Equal(1002m, manager.CurrentCells);
            Assert.Equal(21m, manager.CurrentCellsGeneratedPerSecond);
            // The count must be in the store right after the press, without waiting for the game
            // to close.
            Assert.Equal(10, store.GetInt("Clownfish_SavedData", 0));
            Assert.Equal("10 / 50", row.t_MakeFishCellsMade!.Text);
            // The message goes with the press itself; the finished flag and the hidden hand are
            // checked only after a further 0.6 s.
            Assert.False(tutorial.g_CenterMessageParent.ActiveSelf);
            game.Host.StepFor(0.6f);
            Assert.True(tutorial.IsTutorialFinished);
            Assert.False(tutorial.g_CenterMessageParent.ActiveSelf);
            Assert.False(tutorial.g_Hand!.ActiveSelf);

            // Every manager the play asked for is in the scene: no lookup missed.
            Assert.DoesNotContain(game.Host.LogLines!.Lines, line => line.Kind == LogKind.Error);

            // The added cost is saved as text with all its decimal digits. It raises the price of
            // one fish from 100 to about 285.08, so the next batch of 10 costs 2850.8, shown as
            // 2851.
            Assert.Equal("185.08453010343748102510218448", store.GetString("CurrentBoostCostAdded_Clownfish", "0"));
            Assert.Equal("2851", row.t_MakeFishCost.Text);
            game.Host.Quit();
        }

        using var again = new HeadlessGame(store);
        again.RunUntilGameScene();
        // Goes past the one second after which a new game shows its first message, so a hidden
        // message below means the guide has not started again.
        again.Host.StepFor(1.5f);
        var restarted = again.World.Single<GameManager>()!;
        var species = restarted.FishesData[0];
        var current = restarted.FishSelectionUI[0];
        Assert.Equal(10, species.CellsMade);
        // Compared digit for digit: the saved text must read back as the same decimal, or prices
        // would drift from one start to the next.
        Assert.Equal(185.08453010343748102510218448m, species.CurrentBoostCostAdded);
        // The make screen of the first species is open again without a press.
        Assert.True(current.g_MakeFishSScreen!.ActiveInHierarchy);
        Assert.Equal("2851", current.t_MakeFishCost!.Text);
        Assert.Equal("10 / 50", current.t_MakeFishCellsMade!.Text);
        Assert.False(again.World.Single<TutorialManager>()!.g_CenterMessageParent!.ActiveSelf);
    }

    [Fact]
    public void TheBatchSizeCyclesAndTheScreenShowsWhatAMakeCharges()
    {
        using var game = NewGameAtTheFirstFish(out var manager, out var row, out _);
        var button = game.Host.World.FindObject("Interface/Hud/sr_FishSelection/b_Multiplier")!;
        var seen = new List<(string Setting, string Batch, string Price, string Gain)>();
        // The setting starts at 10, so three presses go through 50 and 100 and back to 10.
        for (var press = 0; press < 3; press++)
        {
            Click(game, button);
            seen.Add((manager.t_MakeMultiplierText!.Text, row.t_MakeFishAddButtonMultiplier!.Text, row.t_MakeFishCost!.Text, row.t_MakeFishCellsPerSecond!.Text));
        }

        // 40 fish are left to make, so batches of 50 and 100 make 40.
        Assert.Equal(
            new[]
            {
                ("50", "+40", "11.4k", "+80/Sec"),
                ("100", "+40", "11.4k", "+80/Sec"),
                ("10", "+10", "2851", "+20/Sec"),
            },
            seen);
    }

    [Fact]
    public void AShortMakeRisesNotEnoughAndTheHintsFollowTheCellThenTimeTravel()
    {
        using var game = NewGameAtTheFirstFish(out var manager, out var row, out _);
        var tutorial = game.World.Single<TutorialManager>()!;
        var vfx = game.World.Single<VFXManager>()!;
        var make = row.b_MakeFishCellsAddButton!.SceneObject;
        var cell = game.Host.World.FindObject("Interface/Hud/CellsFree/b_TapOnCell")!;
        var timeTravel = game.Host.World.FindObject("Interface/Hud/b_TimeTravel")!;
        // With no cells left, the next make can't be paid for, which is what brings up the message
        // and the hint.
        manager.CurrentCells = 0m;

        Click(game, make);
        // Still the 10 fish of the setup: a refused make adds none.
        Assert.Equal(10, manager.FishesData[0].CellsMade);
        Assert.NotNull(FloatingText(vfx, NotEnough));
        Assert.True(tutorial.g_Hand!.ActiveSelf);
        AssertHandOn(tutorial, manager.tr_CellsFree!.Owner);

        // The hand lies on the big cell; the tap goes through it.
        Click(game, cell);
        Assert.False(tutorial.g_Hand.ActiveSelf);
        // This flag marks the first hint as done, and the next refused make points to time travel
        // instead.
        Assert.True(vfx.IsNotEnoughTutorialDone);

        // Emptied again because the tap on the cell may have earned some.
        manager.CurrentCells = 0m;
        Click(game, make);
        Assert.True(tutorial.g_Hand.ActiveSelf);
        AssertHandOn(tutorial, manager.tr_TimeTravel!.Owner);
        // The hand is mirrored for this target, so its X scale is negative.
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
        Assert.Equal("6000", manager.FishSelectionUI[1].t_DeActiveUnlockCost!.Text);
        // One cell short of the price, to test the exact boundary.
        manager.CurrentCells = 5999m;

        Click(game, unlock);
        Assert.False(second.IsActivated);
        // The message appears at a button near the right edge, so its right end is held against
        // the area the effects are drawn in.
        var message = FloatingText(game.World.Single<VFXManager>()!, NotEnough)!.GetComponent<UiRect>()!.GetWindowRect();
        var screen = game.World.Single<VFXManager>()!.tr_EffectsParent!.Owner.GetComponent<UiRect>()!.GetWindowRect();
        Assert.True(message.XMax <= screen.XMax, $"the message at the unlock button ends at {message.XMax}, the screen at {screen.XMax}");

        // Exactly the price is enough, and it is taken in full, leaving zero.
        manager.CurrentCells = 6000m;
        Click(game, unlock);
        Assert.True(second.IsActivated);
        // Unlocking also selects the species: its make screen opens and that of the first one
        // closes.
        Assert.Equal(1, manager.CurrentFishIndex);
        Assert.Equal(0m, manager.CurrentCells);
        Assert.True(manager.FishSelectionUI[1].g_MakeFishSScreen!.ActiveInHierarchy);
        Assert.False(manager.FishSelectionUI[0].g_MakeFishSScreen!.ActiveInHierarchy);
    }

    [Fact]
    public void NoSpeciesTextRunsUnderTheButtonBesideIt()
    {
        using var game = NewGameAtTheFirstFish(out var manager, out var current, out _);
        var overlaps = new List<string>();
        // Notes a text whose right edge passes the left edge of its button; edges that just touch
        // are allowed. Overlaps are collected, so one failure names them all.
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
            // The locked and the unlocked title are both measured in every row, whichever of them
            // the row is showing.
            LeftOf(row, row.t_DeactiveFishTitle!.SceneObject, row.b_UnlockButton!.SceneObject);
            LeftOf(row, row.t_ActiveFishTitle!.SceneObject, row.i_SelectButton!.SceneObject);
            LeftOf(row, row.t_TotalEarningPerSecond!.SceneObject, row.i_SelectButton.SceneObject);
            LeftOf(row, row.g_ReproducingProgress, row.i_SelectButton.SceneObject);
        }

        // Only the selected row is checked here, as its make screen is the one that is open.
        LeftOf(current, current.t_MakeFishTitle!.SceneObject, current.g_MakeFishSScreen!.Find("b_BackToList"));
        Assert.Empty(overlaps);
    }

    /// <summary>A new game in which the player has selected the first species and made its first batch; the guide is over.</summary>
    private static HeadlessGame NewGameAtTheFirstFish(out GameManager manager, out FishElementUI row, out Element fish)
    {
        var game = new HeadlessGame();
        game.RunUntilGameScene();
        // Waits past the one second before the guide's first message, so the presses below follow
        // the guide's own steps.
        game.Host.StepFor(1.1f);
        manager = game.World.Single<GameManager>()!;
        row = manager.FishSelectionUI[0];
        fish = manager.FishesData[0];
        Click(game, row.i_SelectButton!.SceneObject);
        game.Host.StepFor(0.6f);
        Click(game, row.b_MakeFishCellsAddButton!.SceneObject);
        game.Host.StepFor(0.6f);
        // Confirms the setup, so a change in the guide fails here and not in some later, unrelated
        // check. The caller must dispose the returned game.
        Assert.True(game.World.Single<TutorialManager>()!.IsTutorialFinished);
        Assert.Equal(10, fish.CellsMade);
        return game;
    }

    /// <summary>
    /// Aims at a point in the window and not at the control itself, so something lying on top that
    /// takes presses would make the test fail.
    /// </summary>
    private static void Click(HeadlessGame game, SceneObject control) =>
        game.Host.Click(control.GetComponent<UiRect>()!.GetWindowRect().Center);

    private static void AssertHandOn(TutorialManager tutorial, SceneObject target)
    {
        var hand = tutorial.g_Hand!.GetComponent<UiRect>()!.GetWindowRect().Center;
        var centre = target.GetComponent<UiRect>()!.GetWindowRect().Center;
        // Compares centre with centre and allows less than 2 units of difference.
        Assert.True(Vector2.Distance(hand, centre) < 2f, $"the hand is at {hand}, its target at {centre}");
    }

    /// <summary>
    /// Looks only at the direct children of the effects layer. Inactive effects and those without a
    /// text child are passed over, the text must match exactly, and the first match wins. Null
    /// means no such message is showing.
    /// </summary>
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
