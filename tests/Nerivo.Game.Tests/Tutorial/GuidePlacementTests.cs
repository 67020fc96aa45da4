using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Tests.Scenes;

namespace Nerivo.Game.Tests.Tutorial;

/// <summary>
/// The guide's hand and message seen on the window: beside what each step asks for, never over a
/// text of the row it points into, and the asked-for control ringed.
/// </summary>
public class GuidePlacementTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160, 150)]
    [InlineData(1280, 720, 75)]
    public void BothStepsPointFromBesideTheRowWithTheMessageNextToTheHand(int width, int height, int percent = 0)
    {
        var store = new Engine.Storage.MemoryPreferenceStore();
        if (percent > 0)
        {
            store.SetInt(SaveKeys.InterfaceScale, percent);
        }

        using var game = new HeadlessGame(store);
        game.World.Display.Width = width;
        game.World.Display.Height = height;
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        var tutorial = game.World.Single<TutorialManager>()!;
        var row = manager.FishSelectionUI[0];

        game.Host.StepFor(1.1f);
        AssertBeside(tutorial, row.SceneObject, row.i_SelectButton!.SceneObject, "step 0");

        game.Host.Click(WindowRect(row.i_SelectButton.SceneObject).Center);
        game.Host.StepFor(0.6f);
        Assert.Equal(1, tutorial.CurrentTutorialStep);
        AssertBeside(tutorial, row.SceneObject, row.b_MakeFishCellsAddButton!.SceneObject, "step 1");

        // The hand lets taps through to what it points at.
        game.Host.Click(WindowRect(row.b_MakeFishCellsAddButton.SceneObject).Center);
        Assert.Equal(10, manager.FishesData[0].CellsMade);
        game.Host.StepFor(0.6f);
        Assert.True(tutorial.IsTutorialFinished);
        Assert.False(tutorial.Pointer!.r_Highlight!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720, 130, 1280, 720)]
    [InlineData(1280, 720, 75, 1280, 720)]
    [InlineData(1920, 1080, 100, 1024, 768)]
    public void TheHandFollowsItsTargetWhenTheScaleOrTheWindowChangesDuringAStep(int width, int height, int percent, int newWidth, int newHeight)
    {
        using var game = new HeadlessGame();
        game.World.Display.Width = width;
        game.World.Display.Height = height;
        game.RunUntilGameScene();
        var tutorial = game.World.Single<TutorialManager>()!;
        var row = game.World.Single<GameManager>()!.FishSelectionUI[0];
        game.Host.StepFor(1.1f);
        AssertBeside(tutorial, row.SceneObject, row.i_SelectButton!.SceneObject, "before");

        game.World.Display.Width = newWidth;
        game.World.Display.Height = newHeight;
        game.World.Single<SettingsManager>()!.SetInterfaceScale(percent);
        game.Host.StepFor(0.1f);

        AssertBeside(tutorial, row.SceneObject, row.i_SelectButton.SceneObject, "after");
    }

    private static void AssertBeside(TutorialManager tutorial, SceneObject row, SceneObject target, string step)
    {
        var sway = tutorial.g_Hand!.Transform.Find("Reach")!.Find("Sway")!;
        var swayed = WindowRect(sway.Find("Picture")!.Owner);
        var hand = swayed with { X = swayed.X - (sway.LocalPosition.X * Scale(tutorial)) };
        var targetBox = WindowRect(target);
        var message = WindowRect(tutorial.g_CenterMessageParent!);
        Assert.True(tutorial.g_Hand.ActiveInHierarchy, step);

        // The hand's whole sway, from where it rests.
        var reach = hand with { Width = hand.Width + (40f * Scale(tutorial)) };
        Assert.True(reach.XMax <= WindowRect(row).X, $"{step}: the hand {reach} reaches into the row {WindowRect(row)}");
        Assert.InRange(hand.Center.Y, targetBox.Y, targetBox.YMax);
        var texts = new List<UiText>();
        row.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            Assert.True(reach.Intersect(WindowRect(text.SceneObject)).IsEmpty, $"{step}: the hand covers \"{text.Text}\"");
        }

        Assert.True(message.Intersect(hand).IsEmpty, $"{step}: the message {message} lies under the hand {hand}");
        Assert.InRange(hand.X - message.XMax, 0f, 30f);
        Assert.True(message.Y > 0f && message.X >= 0f, $"{step}: the message {message} leaves the window");

        var ring = tutorial.Pointer!.r_Highlight!;
        Assert.True(ring.SceneObject.ActiveInHierarchy, step);
        var ringBox = ring.GetWindowRect();
        Assert.True(ringBox.X < targetBox.X && ringBox.XMax > targetBox.XMax && ringBox.Y < targetBox.Y && ringBox.YMax > targetBox.YMax, $"{step}: the ring {ringBox} does not go round {targetBox}");
    }

    /// <summary>Window pixels per unit of the guide's layer, which shrinks with the controls on a small canvas.</summary>
    private static float Scale(TutorialManager tutorial) =>
        Canvas.ScaleFor(tutorial.World.Display.Width, tutorial.World.Display.Height, tutorial.World.Interface.Scale) *
        tutorial.World.FindObject("Interface/Guide")!.GetComponent<UiRect>()!.FitFactor;

    private static Rect WindowRect(SceneObject control) => control.GetComponent<UiRect>()!.GetWindowRect();
}
