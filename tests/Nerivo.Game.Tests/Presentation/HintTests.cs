/*
 * Checks the pointing hand that appears when the player cannot afford something, and the sideways
 * sway of that hand. NewGame starts a full headless game from saved tutorial values, and the tests
 * then ask VFXManager for the "not enough" text, tap for cells or open time travel through
 * GameManager. The hand itself belongs to TutorialManager, while the flags for finished hints are
 * on VFXManager. AssertHand compares the hand with a position that CentreOf works out from the
 * control's own rectangle.
 */
using System.Numerics;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Presentation;
using Nerivo.Game.Tests.Scenes;

namespace Nerivo.Game.Tests.Presentation;

public class HintTests
{
    [Fact]
    public void BeforeTheGuideEndsNotEnoughNeverMovesOrShowsTheHand()
    {
        using var game = NewGame(finished: false, step: 1);
        game.Host.StepFor(1.1f);
        var hand = game.World.Single<TutorialManager>()!.g_Hand!;
        // Switched off and its position noted just before the request, so any change afterwards
        // comes from the request alone.
        hand.SetActive(false);
        var pose = hand.Transform.Position;

        game.World.Single<VFXManager>()!.GenerateTextAnim(VFXManager.NotEnoughText, game.World.Single<GameManager>()!.tr_TimeTravel);

        Assert.False(hand.ActiveSelf);
        Assert.Equal(pose, hand.Transform.Position);
    }

    [Fact]
    public void AfterTheGuideTheHandPointsAtTheFreeCellsUntilTappedThenAtTimeTravelUntilOpened()
    {
        using var game = NewGame(finished: true, step: 2);
        var manager = game.World.Single<GameManager>()!;
        var effects = game.World.Single<VFXManager>()!;
        var hand = game.World.Single<TutorialManager>()!.g_Hand!;

        // The control passed here does not decide where the hand goes: time travel is passed, yet
        // the hand must point at the free cells, because that hint comes first.
        effects.GenerateTextAnim(VFXManager.NotEnoughText, manager.tr_TimeTravel);
        AssertHand(hand, CentreOf(manager.tr_CellsFree!), -45f, Vector3.One);
        // Asking again must give the same hint, since only a tap completes it.
        effects.GenerateTextAnim(VFXManager.NotEnoughText, manager.tr_TimeTravel);
        AssertHand(hand, CentreOf(manager.tr_CellsFree!), -45f, Vector3.One);

        manager.TapForCells();
        Assert.False(hand.ActiveSelf);
        Assert.True(effects.IsNotEnoughTutorialDone);

        effects.GenerateTextAnim(VFXManager.NotEnoughText, manager.tr_CellsFree);
        // The second hint uses the opposite roll and a scale of -1 on X, so the hand is mirrored.
        AssertHand(hand, CentreOf(manager.tr_TimeTravel!), 45f, new Vector3(-1f, 1f, 1f));

        manager.OpenTimeTravel();
        Assert.False(hand.ActiveSelf);
        Assert.True(effects.IsTimeTravelTutorialDone);

        // Both hints are done by now, so the request must leave the hand hidden.
        effects.GenerateTextAnim(VFXManager.NotEnoughText, manager.tr_CellsFree);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void OpeningTimeTravelFirstLeavesTheFreeCellsHintUntilTheFirstTapAndThenNothing()
    {
        using var game = NewGame(finished: true, step: 2);
        var manager = game.World.Single<GameManager>()!;
        var effects = game.World.Single<VFXManager>()!;
        var hand = game.World.Single<TutorialManager>()!.g_Hand!;

        // Opening time travel counts as done even though its hint was never shown. The free cells
        // hint has its own flag and must still appear.
        manager.OpenTimeTravel();
        Assert.True(effects.IsTimeTravelTutorialDone);

        effects.GenerateTextAnim(VFXManager.NotEnoughText, manager.tr_TimeTravel);
        AssertHand(hand, CentreOf(manager.tr_CellsFree!), -45f, Vector3.One);

        manager.TapForCells();
        effects.GenerateTextAnim(VFXManager.NotEnoughText, manager.tr_TimeTravel);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void TheHandBobsFortyUnitsSidewaysAndRestartsWhenShownAgain()
    {
        using var game = NewGame(finished: true, step: 2);
        var hand = game.World.Single<TutorialManager>()!.g_Hand!;
        // The sway moves a child and not the hand itself, so the hand's position stays free for
        // pointing. Inactive objects are included because the hand may be hidden at this point.
        var sway = hand.GetComponentInChildren<HandAnim>(includeInactive: true)!.Transform;

        hand.SetActive(true);
        // One way takes about half a second, so 0.48 s ends just short of the far side, 0.5 s more
        // just short of the start, and another 0.25 s about half way out.
        game.Host.StepFor(0.48f);
        Assert.InRange(sway.LocalPosition.X, HandAnim.Reach - 1f, HandAnim.Reach);
        game.Host.StepFor(0.5f);
        Assert.InRange(sway.LocalPosition.X, 0f, 1f);
        game.Host.StepFor(0.25f);
        Assert.InRange(sway.LocalPosition.X, 5f, HandAnim.Reach - 5f);

        // Shown again half way out, it heads for the far side at once instead of finishing the old sway.
        hand.SetActive(false);
        // From half way out, the old sway would reach the far side after about 0.25 s and be well
        // on its way back at 0.48 s. Being at the far side then shows that it restarted.
        hand.SetActive(true);
        game.Host.StepFor(0.48f);
        Assert.InRange(sway.LocalPosition.X, HandAnim.Reach - 1f, HandAnim.Reach);
    }

    /// <summary>The middle of the control's rectangle on the canvas, worked out apart from the game's own placement.</summary>
    private static Vector3 CentreOf(Nerivo.Engine.Scenes.Transform control)
    {
        var centre = control.Owner.GetComponent<UiRect>()!.GetCanvasRect().Center;
        return new Vector3(centre.X, centre.Y, 0f);
    }

    private static void AssertHand(Nerivo.Engine.Scenes.SceneObject hand, Vector3 at, float roll, Vector3 scale)
    {
        Assert.True(hand.ActiveSelf);
        Assert.Equal(at.X, hand.Transform.Position.X, 2);
        Assert.Equal(at.Y, hand.Transform.Position.Y, 2);
        var z = hand.Transform.EulerAnglesDegrees.Z;
        // Wraps the angle into -180 to 180 so it can be compared with a signed roll: 315 becomes
        // 855, leaves 135 after the remainder, and ends as -45.
        Assert.Equal(roll, ((z + 540f) % 360f) - 180f, 2);
        Assert.Equal(scale, hand.Transform.LocalScale);
    }

    private static HeadlessGame NewGame(bool finished, int step)
    {
        var store = new MemoryPreferenceStore();
        // Both values are stored before the game is created, so that it starts with them in place.
        // The caller owns the returned game and must dispose it.
        store.SetInt("CurrentTutorialStep", step);
        store.SetInt("IsTutorialFinished", finished ? 1 : 0);
        var game = new HeadlessGame(store);
        game.RunUntilGameScene();
        return game;
    }
}
