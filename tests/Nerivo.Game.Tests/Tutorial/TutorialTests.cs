/*
 * Drives the tutorial guide inside a headless game and checks its message panel, its hand pointer
 * and its step counter. A game starts either fresh or through NewGuide, which stores a step and a
 * finished flag beforehand; it then runs to the game scene, where the TutorialManager is taken
 * from the world. From there StepFor moves the clock, and checks sit on either side of the guide's
 * delays. AllowSelection decides whether a row may be chosen and moves the step on, while
 * InitializeTutorial and InitializeAftertDelay show the current step at once or later.
 */
using System.Numerics;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Presentation;
using Nerivo.Game.Species;
using Nerivo.Game.Species.FishList;
using Nerivo.Game.Tests.Scenes;

namespace Nerivo.Game.Tests.Tutorial;

public class TutorialTests
{
    [Fact]
    public void ANewGameShowsTheFirstMessageWithTheHandOnRowZeroOneSecondAfterLaunch()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var tutorial = game.World.Single<TutorialManager>()!;
        var row = game.Host.World.CreateObject("RowButton", tutorial.g_Hand!.Transform.Parent);
        row.Transform.Position = new Vector3(600f, 200f, 0f);
        // Only the first target is named, because this test stays in step 0 and the hand has no
        // make button to point at yet.
        tutorial.SetFirstRowTargets(row.Transform, null);

        // 0.8 s falls short of the one-second start delay and the further 0.3 s makes 1.1 s, so
        // frame rounding cannot decide either check.
        game.Host.StepFor(0.8f);
        Assert.False(tutorial.g_CenterMessageParent!.ActiveSelf);
        Assert.False(tutorial.g_Hand.ActiveSelf);

        game.Host.StepFor(0.3f);
        Assert.True(tutorial.g_CenterMessageParent.ActiveInHierarchy);
        Assert.Equal("Tap here to create your first fish", tutorial.t_CenterMessage!.Text);
        Assert.True(tutorial.g_Hand.ActiveInHierarchy);
        Assert.Equal(row.Transform.Position, tutorial.g_Hand.Transform.Position);
    }

    [Fact]
    public void WithoutNamedTargetsTheHandFindsTheFirstRowsButtonAndThenItsMakeButton()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var tutorial = game.World.Single<TutorialManager>()!;
        var world = game.Host.World;
        var layer = tutorial.g_Hand!.Transform.Parent;
        // The row holds just what the hand is looked up by: a child of g_ActiveParent with the
        // agreed name for step 0, and the b_MakeFishCellsAddButton field for step 1.
        var row = world.CreateObject("Row", layer).AddComponent<FishElementUI>();
        row.g_ActiveParent = world.CreateObject("g_ActiveParent", row.Transform);
        var button = world.CreateObject(TutorialManager.SelectButtonName, row.g_ActiveParent.Transform);
        button.Transform.Position = new Vector3(500f, 300f, 0f);
        var add = world.CreateObject("b_MakeFishCellsAddButton", row.Transform);
        add.Transform.Position = new Vector3(520f, -100f, 0f);
        row.b_MakeFishCellsAddButton = add.AddComponent<UiButton>();
        // Inserting at index 0 puts this row ahead of those the game built, so it is the one the
        // guide takes as the first row.
        game.World.Single<GameManager>()!.FishSelectionUI.Insert(0, row);
        tutorial.SetFirstRowTargets(null, null);
        game.Host.StepFor(1.1f);

        Assert.True(tutorial.g_Hand.ActiveSelf);
        Assert.Equal(button.Transform.Position, tutorial.g_Hand.Transform.Position);

        // Setting the step and calling InitializeTutorial shows step 1 immediately, so no time has
        // to pass before the hand is checked.
        tutorial.CurrentTutorialStep = 1;
        tutorial.InitializeTutorial();
        Assert.True(tutorial.g_Hand.ActiveSelf);
        Assert.Equal(add.Transform.Position, tutorial.g_Hand.Transform.Position);
    }

    [Fact]
    public void ByNameTheHandFindsTheSelectControlTheListBuilds()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var tutorial = game.World.Single<TutorialManager>()!;
        // This row comes from the game itself, so the test breaks if the list builds its select
        // control under a name other than SelectButtonName.
        var row = game.World.Single<GameManager>()!.FishSelectionUI[0];
        tutorial.SetFirstRowTargets(null, null);
        game.Host.StepFor(1.1f);

        var select = row.g_ActiveParent!.Transform.Find(TutorialManager.SelectButtonName);
        Assert.NotNull(select);
        Assert.Same(row.i_SelectButton!.Transform, select);
        Assert.True(tutorial.g_Hand!.ActiveSelf);
        // The expected place comes from ControlPoint.Of, not from the control's raw position as
        // with the bare objects in the other tests.
        Assert.Equal(ControlPoint.Of(select), tutorial.g_Hand.Transform.Position);
    }

    /// <summary>
    /// In step 0 only row 0 gets through: row 1 is refused and the step stays 0, row 0 makes it 1.
    /// In step 1 the row does not matter, so rows 0 and 4 both lead to 2. Step 2 is the ceiling,
    /// and further selections leave it there.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, 0)]
    [InlineData(0, 0, true, 1)]
    [InlineData(1, 0, true, 2)]
    [InlineData(1, 4, true, 2)]
    [InlineData(2, 0, true, 2)]
    [InlineData(2, 3, true, 2)]
    public void ASelectionDuringTheGuideIsSwallowedOrMovesTheGuideOn(int step, int row, bool allowed, int stepAfter)
    {
        using var game = NewGuide(step);
        var tutorial = game.World.Single<TutorialManager>()!;

        Assert.Equal(allowed, tutorial.AllowSelection(row));
        Assert.Equal(stepAfter, tutorial.CurrentTutorialStep);
    }

    [Fact]
    public void AfterTheGuideEverySelectionIsAllowedAndTheStepStays()
    {
        using var game = NewGuide(2, finished: true);
        var tutorial = game.World.Single<TutorialManager>()!;

        Assert.True(tutorial.AllowSelection(5));
        Assert.Equal(2, tutorial.CurrentTutorialStep);
    }

    /// <summary>
    /// Steps 3 and 7 lie beyond the last one the guide reaches by itself; a stored value like that
    /// must end the guide, not leave it waiting.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void ShowingAnyStepFromTwoUpwardEndsTheGuide(int step)
    {
        using var game = NewGuide(step);
        var tutorial = game.World.Single<TutorialManager>()!;
        // Showing the step is what finishes the guide, so the start delay has to run out before
        // the flag is checked.
        game.Host.StepFor(1.1f);

        Assert.True(tutorial.IsTutorialFinished);
        Assert.False(tutorial.g_CenterMessageParent!.ActiveSelf);
        Assert.False(tutorial.g_Hand!.ActiveSelf);
    }

    [Fact]
    public void SelectingAgainInTheHalfSecondAfterTheFirstFishStillEndsTheGuide()
    {
        using var game = NewGuide(1);
        var tutorial = game.World.Single<TutorialManager>()!;
        game.Host.StepFor(1.1f);

        // The first fish is made: the step becomes 2 and the guide is shown again half a second later.
        tutorial.CurrentTutorialStep = 2;
        tutorial.InitializeAftertDelay(0.5f);
        // This selection lands while the delayed showing is still pending. It must neither cancel
        // that showing nor push the step past 2, or the guide would not finish at 0.6 s.
        Assert.True(tutorial.AllowSelection(3));
        game.Host.StepFor(0.6f);

        Assert.True(tutorial.IsTutorialFinished);
        Assert.Equal(2, tutorial.CurrentTutorialStep);
    }

    [Fact]
    public void TheGuideWalksFromRowZeroToTheMakeButtonAndEndsHalfASecondAfterTheFirstFish()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var tutorial = game.World.Single<TutorialManager>()!;
        var add = game.Host.World.CreateObject("AddButton", tutorial.g_Hand!.Transform.Parent);
        add.Transform.Position = new Vector3(700f, -150f, 0f);
        tutorial.SetFirstRowTargets(null, add.Transform);
        game.Host.StepFor(1.1f);

        Assert.True(tutorial.AllowSelection(0));
        // An allowed selection hides the message straight away; the text for step 1 has appeared
        // by 0.55 s later.
        Assert.False(tutorial.g_CenterMessageParent!.ActiveSelf);
        game.Host.StepFor(0.55f);
        Assert.Equal("Tap Tap Tap to continue with your creation!", tutorial.t_CenterMessage!.Text);
        Assert.True(tutorial.g_Hand.ActiveSelf);
        Assert.Equal(add.Transform.Position, tutorial.g_Hand.Transform.Position);

        tutorial.CurrentTutorialStep = 2;
        tutorial.InitializeAftertDelay(0.5f);
        // Asking for a delayed showing also hides what is on screen, so the old message and hand
        // do not linger through the wait.
        Assert.False(tutorial.g_CenterMessageParent.ActiveSelf);
        Assert.False(tutorial.g_Hand.ActiveSelf);
        // After 0.4 s the half-second delay is still running; 0.2 s more makes 0.6 s and the guide
        // is over.
        game.Host.StepFor(0.4f);
        Assert.False(tutorial.IsTutorialFinished);
        game.Host.StepFor(0.2f);
        Assert.True(tutorial.IsTutorialFinished);
    }

    [Fact]
    public void ARestartInStepOneShowsStepOneAgainAfterOneSecond()
    {
        using var game = NewGuide(1);
        var tutorial = game.World.Single<TutorialManager>()!;
        game.Host.StepFor(1.1f);

        Assert.True(tutorial.g_CenterMessageParent!.ActiveSelf);
        Assert.Equal("Tap Tap Tap to continue with your creation!", tutorial.t_CenterMessage!.Text);
    }

    [Fact]
    public void AFinishedGuideShowsNothingAtStart()
    {
        using var game = NewGuide(2, finished: true);
        var tutorial = game.World.Single<TutorialManager>()!;
        game.Host.StepFor(1.5f);

        Assert.False(tutorial.g_CenterMessageParent!.ActiveSelf);
        Assert.False(tutorial.g_Hand!.ActiveSelf);
    }

    /// <summary>
    /// Starts a game as if an earlier session had left the guide at this step. The store is filled
    /// before the game is constructed with it, so the values are there when the guide reads them.
    /// The caller owns the returned game and disposes it.
    /// </summary>
    private static HeadlessGame NewGuide(int step, bool finished = false)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("CurrentTutorialStep", step);
        store.SetInt("IsTutorialFinished", finished ? 1 : 0);
        var game = new HeadlessGame(store);
        game.RunUntilGameScene();
        return game;
    }
}
