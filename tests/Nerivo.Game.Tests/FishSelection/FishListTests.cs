/*
 * Tests the scrolling fish list: how rows are built and laid out, how selecting or unlocking one
 * changes the game, and what its texts show. FishListWorld supplies a game with a given number of
 * species and one row for each, matched by index. Many tests change a species and then call
 * SetFishData, which brings the rows up to date; others act through a row's own buttons or
 * SelectFish and read the game's state. The last test hands a row its values directly, without
 * going through a species.
 */
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Species.FishList;
using Nerivo.Game.Tests.Numbers;

namespace Nerivo.Game.Tests.FishSelection;

public class FishListTests
{
    [Fact]
    public void TheListHasOneRowPerSpeciesInOrderWithItsFaces()
    {
        var list = new FishListWorld(5);

        Assert.Equal(5, list.Game.FishSelectionUI.Count);
        for (var i = 0; i < 5; i++)
        {
            var row = list.Row(i);
            Assert.Equal(i, row.Index);
            Assert.True(row.SceneObject.ActiveInHierarchy);
            Assert.Same(row.b_MakeFishCellsAddButton, list.Species(i).AddButton);
        }

        // Species 0 starts out activated and the others locked, which is why row 0 shows its
        // active face and row 1 its title and unlock price. Later tests rely on this starting
        // state.
        Assert.True(list.Row(0).g_ActiveParent!.ActiveSelf);
        Assert.False(list.Row(0).g_DeactiveParent!.ActiveSelf);
        Assert.False(list.Row(1).g_ActiveParent!.ActiveSelf);
        Assert.True(list.Row(1).g_DeactiveParent!.ActiveSelf);
        Assert.Equal("Test Fish 1", list.Row(1).t_DeactiveFishTitle!.Text);
        Assert.Equal("2000", list.Row(1).t_DeActiveUnlockCost!.Text);
    }

    [Fact]
    public void RowsStackFromTheTopWithoutOverlapping()
    {
        var list = new FishListWorld(5);
        // Selecting row 0 opens its make-fish screen, and the frame that follows lets the layout
        // settle before the rectangles are read.
        list.Select(0);
        list.Frames(1);

        for (var i = 1; i < 5; i++)
        {
            var above = list.Row(i - 1).GetComponent<UiRect>()!.GetCanvasRect();
            var below = list.Row(i).GetComponent<UiRect>()!.GetCanvasRect();
            // Y is the lower edge and grows upwards, so a row's top may not rise above the bottom
            // of the row before it. The 0.01 allows for float rounding.
            Assert.True(below.YMax <= above.Y + 0.01f, $"row {i} overlaps the row above it");
        }
    }

    [Fact]
    public void TheUnlockControlOfARowUnlocksItsOwnSpecies()
    {
        var list = new FishListWorld(3);
        list.Game.CurrentCells = 5000m;

        list.Row(1).b_UnlockButton!.Click();

        Assert.True(list.Species(1).IsActivated);
        Assert.False(list.Species(2).IsActivated);
        // 5000 cells less the 2000 that species 1 costs. Unlocking also makes it the current fish.
        Assert.Equal(3000m, list.Game.CurrentCells);
        Assert.Equal(1, list.Game.CurrentFishIndex);
    }

    [Fact]
    public void AFullSpeciesShowsItsChildrenCountInTheHighlightColourAfterItsTitle()
    {
        var list = new FishListWorld(3);
        var fish = list.Species(0);
        fish.ChildrenMade = 2;
        list.Game.SetFishData();
        Assert.Equal("Test Fish 0", list.Row(0).t_ActiveFishTitle!.Text);

        // The count appears only once CellsMade reaches MaxLimit. It is one more than
        // ChildrenMade, so 2 reads as 3/10.
        fish.CellsMade = fish.MaxLimit;
        list.Game.SetFishData();

        Assert.Equal("Test Fish 0 <color=#f9fc14>(3/10)</color>", list.Row(0).t_ActiveFishTitle!.Text);
        Assert.Equal("Test Fish 0 (3/10)", list.Row(0).t_ActiveFishTitle!.PlainText);
    }

    [Fact]
    public void ARowShowsTheSpeciesEarningsWithZeroForNothingMade()
    {
        var list = new FishListWorld(3);
        list.Game.SetFishData();
        Assert.Equal("0/Sec", list.Row(0).t_TotalEarningPerSecond!.Text);

        var fish = list.Species(0);
        fish.CellsMade = 20;
        fish.TotalReproductionBoostAdded = 5m;
        list.Game.SetFishData();

        // TotalReproductionBoostAdded goes in as a flat 5, leaving 30 of the 35 to the 20 cells.
        Assert.Equal(35m, fish.TotalProduction);
        Assert.Equal("35/Sec", list.Row(0).t_TotalEarningPerSecond!.Text);
    }

    [Fact]
    public void ARowsTextsFollowTheirValuesAndTheCultureAfterARefreshThatChangedNothing()
    {
        using var english = new CultureScope("en-US");
        var list = new FishListWorld(3);
        var fish = list.Species(0);
        fish.BoostPerSecond = 0f;
        fish.TotalReproductionBoostAdded = 12345.6m;
        fish.ChildrenMade = 2;
        fish.CellsMade = fish.MaxLimit;
        list.Game.SetFishData();
        // The second refresh changes no value. It guards against a row that skips unchanged texts
        // and then misses the later change of children or culture.
        list.Game.SetFishData();
        var row = list.Row(0);
        Assert.Equal("12.35k/Sec", row.t_TotalEarningPerSecond!.Text);
        Assert.Equal("Test Fish 0 <color=#f9fc14>(3/10)</color>", row.t_ActiveFishTitle!.Text);

        fish.ChildrenMade = 3;
        list.Game.SetFishData();
        Assert.Equal("Test Fish 0 <color=#f9fc14>(4/10)</color>", row.t_ActiveFishTitle.Text);

        using (new CultureScope("de-DE"))
        {
            // Only the culture differs here, so the decimal comma proves that the text is rebuilt
            // even though its value is the same. The refresh after this block checks the way back.
            list.Game.SetFishData();
            Assert.Equal("12,35k/Sec", row.t_TotalEarningPerSecond.Text);
        }

        list.Game.SetFishData();
        Assert.Equal("12.35k/Sec", row.t_TotalEarningPerSecond.Text);
    }

    [Fact]
    public void OnlyTheCurrentActivatedRowOpensItsMakeFishScreen()
    {
        var list = new FishListWorld(3);
        list.Species(2).IsActivated = true;

        list.Select(2);

        Assert.True(list.Row(2).g_MakeFishSScreen!.ActiveSelf);
        Assert.True(list.Row(2).g_Selected!.ActiveSelf);
        // Being selected replaces the active face, so g_ActiveParent is off on the current row and
        // on for row 0, which is activated but not current.
        Assert.False(list.Row(2).g_ActiveParent!.ActiveSelf);
        Assert.False(list.Row(0).g_MakeFishSScreen!.ActiveSelf);
        Assert.True(list.Row(0).g_ActiveParent!.ActiveSelf);

        // Species 1 is still locked, so making it current opens nothing and its row keeps the
        // locked face.
        list.Select(1);

        Assert.False(list.Row(1).g_MakeFishSScreen!.ActiveSelf);
        Assert.True(list.Row(1).g_DeactiveParent!.ActiveSelf);
        Assert.False(list.Row(1).g_Selected!.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 0.5f)]
    [InlineData(4, 0f)]
    [InlineData(0, 1f)]
    [InlineData(1, 0.75f)]
    public void SelectingARowScrollsTheListToIt(int index, float position)
    {
        var list = new FishListWorld(5);
        for (var i = 0; i < 5; i++)
        {
            list.Species(i).IsActivated = true;
        }

        list.Row(index).SelectFish();
        // The position is read after a second of game time because the scroll takes time, unlike
        // ValueTo in the next test, which is checked at once.
        list.Test.Run(1.0);

        Assert.Equal(index, list.Game.CurrentFishIndex);
        Assert.Equal(position, list.Game.sr_FishSelection!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ValueToSetsTheListPosition()
    {
        var list = new FishListWorld(5);
        list.Frames(1);

        list.Row(3).ValueTo(0.25f);

        Assert.Equal(0.25f, list.Game.sr_FishSelection!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void TheFirstSelectionOfANewGameSavesEveryPriceIncreaseAndOpensTheRow()
    {
        var list = new FishListWorld(3);
        // The lower-case member is set and the capitalised one is read back. Species 2 is checked
        // as well, because selecting row 0 has to carry the value over for species that were not
        // selected.
        list.Species(0).currentBoostCostAdded = 12.5m;
        list.Species(2).currentBoostCostAdded = 3m;

        list.Row(0).SelectFish();

        Assert.Equal(12.5m, list.Species(0).CurrentBoostCostAdded);
        Assert.Equal(3m, list.Species(2).CurrentBoostCostAdded);
        Assert.Equal(0, list.Game.CurrentFishIndex);
        Assert.True(list.Row(0).g_MakeFishSScreen!.ActiveSelf);
    }

    [Fact]
    public void AtTheGuidesFirstStepOnlyTheFirstRowCanBeSelected()
    {
        var list = new FishListWorld(3, tutorialFinished: false);
        var tutorial = list.Test.World.Single<Nerivo.Game.Idle.TutorialManager>()!;

        list.Row(1).SelectFish();
        // With no fish chosen yet the index is -1. A refused selection must leave both it and the
        // guide's step untouched, whereas selecting row 0 moves the guide on by one.
        Assert.Equal(-1, list.Game.CurrentFishIndex);
        Assert.Equal(0, tutorial.CurrentTutorialStep);

        list.Row(0).SelectFish();
        Assert.Equal(0, list.Game.CurrentFishIndex);
        Assert.Equal(1, tutorial.CurrentTutorialStep);
    }

    [Fact]
    public void ClosingTheMakeFishScreenShowsTheListAndSelectingAgainReopensIt()
    {
        var list = new FishListWorld(3);
        var row = list.Select(0);

        list.Game.OpenFishSelectionScreen();
        Assert.False(row.g_MakeFishSScreen!.ActiveSelf);

        // The row is still the current one after its screen closes, so reopening goes through the
        // button on its selected face.
        row.g_Selected!.GetComponent<UiButton>()!.Click();
        Assert.True(row.g_MakeFishSScreen!.ActiveSelf);
    }

    [Fact]
    public void AReproducingSpeciesShowsItsProgressOnItsRow()
    {
        var list = new FishListWorld(3);
        var fish = list.Species(1);
        fish.IsActivated = true;
        var now = list.Test.Saved.Now;
        fish.ReproductionStartedTime = now.AddSeconds(-30);
        fish.NextReproductionCompleteTime = now.AddSeconds(90);
        fish.IsReproducing = true;

        list.Game.SetFishData();

        var row = list.Row(1);
        Assert.True(row.g_ReproducingProgress!.ActiveSelf);
        // 30 of 120 seconds have passed, so the bar is filled to 30 / 120 = 0.25, while the text
        // counts down the remaining 90 seconds.
        Assert.Equal(0.25f, row.i_ReproducingProgress!.FillAmount, 3);
        Assert.Equal("00:01:30", row.t_ReproducingProgressTime!.Text);
        Assert.False(list.Row(0).g_ReproducingProgress!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false, 0, false, "Blue Tang", "", "60k")]
    [InlineData(true, false, 0, false, "Blue Tang", "12.5k/Sec", "")]
    [InlineData(true, true, 4, false, "Blue Tang <color=#f9fc14>(5/10)</color>", "12.5k/Sec", "")]
    [InlineData(true, true, 4, true, "Blue Tang <color=#f9fc14>(5/10)</color>", "12.5k/Sec", "")]
    public void ARowPaintsTheValuesItIsGiven(bool activated, bool full, int children, bool reproducing, string title, string earning, string unlock)
    {
        var list = new FishListWorld(3);
        var row = list.Row(2);

        row.View.Show(new FishListRowState(
            activated, false, full, null, "Blue Tang", children, 9, 60000m, 12500m, reproducing, 0.25f, TimeSpan.FromSeconds(3723)));

        Assert.Equal(activated, row.g_ActiveParent!.ActiveSelf);
        Assert.Equal(!activated, row.g_DeactiveParent!.ActiveSelf);
        if (activated)
        {
            Assert.Equal(title, row.t_ActiveFishTitle!.Text);
            Assert.Equal(earning, row.t_TotalEarningPerSecond!.Text);
        }
        else
        {
            Assert.Equal(title, row.t_DeactiveFishTitle!.Text);
            Assert.Equal(unlock, row.t_DeActiveUnlockCost!.Text);
        }

        Assert.Equal(reproducing, row.g_ReproducingProgress!.ActiveSelf);
        if (reproducing)
        {
            Assert.Equal(0.25f, row.i_ReproducingProgress!.FillAmount);
            // 3723 seconds is 1 hour, 2 minutes and 3 seconds.
            Assert.Equal("01:02:03", row.t_ReproducingProgressTime!.Text);
        }

        Assert.Equal(full ? "Reproduce" : "SELECT", row.t_ReroduceButtonNew!.Text);
        // The special sprite must be present exactly when the species is full, so a row left with
        // it in the other cases fails as well.
        Assert.Equal(full, ReferenceEquals(row.s_ReroduceButtonNew, row.i_SelectButton!.Sprite));
    }
}
