using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Guide;
using Nerivo.Game.Presentation;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Idle;

/// <summary>
/// The first-run guide that leads a new player to the first fish: step 0 points at the first row of
/// the fish list, step 1 at that species' make button, and once the first fish is made the guide
/// records itself finished. Each step is shown a moment after the action that led to it.
/// </summary>
public sealed class TutorialManager : Singleton<TutorialManager>
{
    public const string FirstStepMessage = "Tap here to create your first fish";
    public const string SecondStepMessage = "Tap Tap Tap to continue with your creation!";

    /// <summary>The step at which the guide ends; any later step ends it too.</summary>
    public const int FinishingStep = 2;

    /// <summary>The child of a row's active face that step 0 points at: the row's select control.</summary>
    public const string SelectButtonName = FishElementUI.SelectButtonName;

    /// <summary>The panel of the centre message.</summary>
    public SceneObject? g_CenterMessageParent;

    public UiText? t_CenterMessage;

    /// <summary>The pointing hand.</summary>
    public SceneObject? g_Hand;

    /// <summary>Where step 0 points, when set: otherwise the select control of the first row of the fish list.</summary>
    public Transform? tr_FirstRowButton;

    /// <summary>Where step 1 points, when set: otherwise the make button of the first row.</summary>
    public Transform? tr_FirstRowAddButton;

    /// <summary>Lays the hand and the message beside each step's target; without it the hand sits on the target.</summary>
    public GuidePointer? Pointer;

    private Action? _show;

    public bool IsTutorialFinished
    {
        get => Saved.GetBool(SaveKeys.IsTutorialFinished, false);
        set => Saved.SetBool(SaveKeys.IsTutorialFinished, value);
    }

    public int CurrentTutorialStep
    {
        get => Saved.GetInt(SaveKeys.CurrentTutorialStep, 0);
        set => Saved.SetInt(SaveKeys.CurrentTutorialStep, value);
    }

    /// <summary>Names the two controls of the first row the guide points at; the list calls it when it builds row 0.</summary>
    public void SetFirstRowTargets(Transform? selectButton, Transform? addButton)
    {
        tr_FirstRowButton = selectButton;
        tr_FirstRowAddButton = addButton;
    }

    /// <summary>Hides the message and the hand now and shows the current step after <paramref name="delay"/> seconds.</summary>
    public void InitializeAftertDelay(float delay)
    {
        g_CenterMessageParent?.SetActive(false);
        g_Hand?.SetActive(false);
        CallAfter(delay, _show ??= InitializeTutorial);
    }

    /// <summary>Shows the current step; from the finishing step on, ends the guide.</summary>
    public void InitializeTutorial()
    {
        if (IsTutorialFinished)
        {
            return;
        }

        var step = CurrentTutorialStep;
        if (step >= FinishingStep)
        {
            g_CenterMessageParent?.SetActive(false);
            Pointer?.Rest();
            IsTutorialFinished = true;
        }
        else if (step == 1)
        {
            ShowStep(SecondStepMessage, tr_FirstRowAddButton ?? FirstRow()?.b_MakeFishCellsAddButton?.Transform);
        }
        else if (step == 0)
        {
            ShowStep(FirstStepMessage, tr_FirstRowButton ?? FirstRowSelectTarget());
        }
    }

    public void FinishTutorial() => g_CenterMessageParent?.SetActive(false);

    /// <summary>
    /// The guide's say on a row selection: false when the selection must not happen at all (another
    /// row than the first at step 0). At steps 0 and 1 a selection moves the guide on; once the first
    /// fish is made the step stays at the finishing step, so the guide still ends.
    /// </summary>
    public bool AllowSelection(int rowIndex)
    {
        if (IsTutorialFinished)
        {
            return true;
        }

        var step = CurrentTutorialStep;
        if (step == 0 && rowIndex != 0)
        {
            return false;
        }

        if (step < FinishingStep)
        {
            CurrentTutorialStep = step + 1;
            InitializeAftertDelay(0.5f);
        }

        return true;
    }

    protected override void OnFirstFrame()
    {
        if (!IsTutorialFinished)
        {
            InitializeAftertDelay(1f);
        }
    }

    private FishElementUI? FirstRow() =>
        World.Single<GameManager>()?.FishSelectionUI is { Count: > 0 } rows && rows[0] is { IsAlive: true } row ? row : null;

    /// <summary>The select control among the first row's active face's children; the row's select picture or the face itself in a row built without one.</summary>
    private Transform? FirstRowSelectTarget()
    {
        if (FirstRow() is not { g_ActiveParent: { } face } row)
        {
            return null;
        }

        return face.Transform.Find(SelectButtonName) ?? row.i_SelectButton?.Transform ?? face.Transform;
    }

    private void ShowStep(string message, Transform? target)
    {
        g_CenterMessageParent?.SetActive(true);
        if (t_CenterMessage is not null)
        {
            t_CenterMessage.Text = message;
        }

        if (g_Hand is not { IsAlive: true } hand)
        {
            return;
        }

        // Without its target (a list that is not built) the message still shows; a hand pointing at nothing would mislead.
        if (target is null || !target.Owner.IsAlive)
        {
            hand.SetActive(false);
            return;
        }

        hand.Transform.Position = ControlPoint.Of(target);
        Pointer?.Point(target, FirstRow()?.Transform);
        hand.SetActive(true);
    }
}
