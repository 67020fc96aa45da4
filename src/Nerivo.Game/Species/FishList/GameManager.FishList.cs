using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Idle;
using Nerivo.Game.Numbers;
using Nerivo.Game.Species;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Core;

/// <summary>
/// The game manager's fish list: building the rows, refreshing them, and which row shows the
/// make-fish screen. What a row shows comes from <see cref="FishListRules"/> and is painted by its
/// <see cref="FishListRow"/>.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The rows of the fish list, one per species in catalogue order.</summary>
    public List<FishElementUI> FishSelectionUI = new();

    /// <summary>The row every row is copied from.</summary>
    public SceneObject? g_FishSelectionTemplate;

    /// <summary>Where the rows go: the list's content.</summary>
    public Transform? tr_FishSelectionParent;

    /// <summary>The species on the make-fish screen, −1 before the first choice; a write wraps into the catalogue.</summary>
    public int CurrentFishIndex
    {
        get => Saved.GetInt(SaveKeys.CurrentFishIndex, -1);
        set
        {
            var count = FishesData.Count;
            Saved.SetInt(SaveKeys.CurrentFishIndex, value >= count ? 0 : value < 0 ? count - 1 : value);
        }
    }

    /// <summary>Makes one row per species from the template and hands each species its row's controls.</summary>
    public void InitializeFishSelection()
    {
        FishSelectionUI = new List<FishElementUI>();
        var template = g_FishSelectionTemplate;
        if (template is null || !template.IsAlive)
        {
            // A scene without a fish list (the economy alone, headless) asks for no rows; a list without its template is a fault of the scene.
            if (tr_FishSelectionParent is not null || sr_FishSelection is not null)
            {
                World.Log.Error("The fish list has no row template; no rows are made.");
            }

            return;
        }

        for (var i = 0; i < FishesData.Count; i++)
        {
            var fish = FishesData[i];
            var rowObject = World.Instantiate(template, tr_FishSelectionParent);
            var pose = template.Transform.LocalPosition;
            rowObject.Transform.LocalScale = template.Transform.LocalScale;
            rowObject.Transform.LocalPosition = new Vector3(pose.X, pose.Y, 0f);
            rowObject.Name = "Row_" + fish.Keys.KeyName;
            rowObject.SetActive(true);
            var row = rowObject.GetComponent<FishElementUI>()
                ?? throw new InvalidOperationException("The fish list's row template has no row component.");
            FishSelectionUI.Add(row);
            row.Index = i;
            if (row.b_UnlockButton is { } unlock)
            {
                unlock.OnClick.RemoveAllListeners();
                unlock.OnClick.AddListener(fish.UnlockMe);
            }

            fish.AddButton = row.b_MakeFishCellsAddButton;
            if (i == 0)
            {
                World.Single<TutorialManager>()?.SetFirstRowTargets(row.i_SelectButton?.Transform, row.b_MakeFishCellsAddButton?.Transform);
            }

            ShowRowFaces(row, fish);
        }
    }

    /// <summary>Rewrites every row's faces and reproduction progress.</summary>
    public void CheckAndSetFishSelectionObjects()
    {
        var count = Math.Min(FishSelectionUI.Count, FishesData.Count);
        if (count == 0)
        {
            return;
        }

        var now = Saved.Now;
        var current = CurrentFishIndex;
        var cells = CurrentCells;
        var perSecond = CurrentCellsGeneratedPerSecond;
        for (var i = 0; i < count; i++)
        {
            FishSelectionUI[i].View.Show(FishListRowState.Of(FishesData[i], i == current, now, cells, perSecond));
        }
    }

    /// <summary>Closes the make-fish screen and shows the list with every row up to date.</summary>
    public void OpenFishSelectionScreen()
    {
        // Before the first choice there is no screen to close.
        if (CurrentRow() is not { } current)
        {
            return;
        }

        current.g_MakeFishSScreen?.SetActive(false);
        var count = Math.Min(FishSelectionUI.Count, FishesData.Count);
        for (var i = 0; i < count; i++)
        {
            FishSelectionUI[i].Index = i;
            ShowRowFaces(FishSelectionUI[i], FishesData[i]);
        }
    }

    /// <summary>Opens the make-fish screen in the current species' row (if it is activated) and the plain faces in every other row.</summary>
    public void EnableDisableSelectedMakeFishScreen()
    {
        var current = CurrentFishIndex;
        var count = Math.Min(FishSelectionUI.Count, FishesData.Count);
        for (var i = 0; i < count; i++)
        {
            var activated = FishesData[i].IsActivated;
            FishSelectionUI[i].View.ShowOpen(i == current && activated, activated);
        }
    }

    /// <summary>Shows the current species' make-fish screen, brings its fish to the front, puts the others away and refreshes.</summary>
    public void SetAndEnableMakeFishUI()
    {
        EnableDisableSelectedMakeFishScreen();
        var current = CurrentFishIndex;
        for (var i = 0; i < FishesData.Count; i++)
        {
            if (i == current)
            {
                FishesData[i].BringMeToFront();
            }
            else
            {
                FishesData[i].DeactivateMe();
            }
        }

        SetFishData();
    }

    /// <summary>Stacks the rows in the list now, as the list's layout does at every interface pass.</summary>
    public void LayOutFishSelection() => tr_FishSelectionParent?.Owner.GetComponent<FishListLayout>()?.Arrange();

    /// <summary>The row's faces from its species, as the list shows them while it is built or reopened.</summary>
    private void ShowRowFaces(FishElementUI row, Element fish)
    {
        var activated = fish.IsActivated;
        row.SetUI(
            activated,
            activated ? fish.s_UISprite : fish.s_UISpriteDisabled,
            fish.Name,
            DecimalConvert.FromSingle(fish.UnlockCost),
            fish.TotalProduction);
    }

    /// <summary>The current species, or none before the first choice (or if the catalogue no longer has it).</summary>
    private Element? CurrentSpecies()
    {
        var index = CurrentFishIndex;
        return index >= 0 && index < FishesData.Count ? FishesData[index] : null;
    }

    private FishElementUI? CurrentRow()
    {
        var index = CurrentFishIndex;
        return index >= 0 && index < FishesData.Count && index < FishSelectionUI.Count ? FishSelectionUI[index] : null;
    }
}
