using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Species.MakeFish;

namespace Nerivo.Game.Species.FishList;

/// <summary>
/// One row of the fish list: a locked face with the unlock control, an active face with the species'
/// icon, title, earnings and reproduction progress, and, in the current species' row, the make-fish
/// screen. The row holds the references to its parts; <see cref="View"/> paints the faces and
/// <see cref="MakeFish"/> the make-fish screen from plain values. Besides <see cref="Index"/> the row
/// keeps no state of its own.
/// </summary>
public sealed class FishElementUI : Component
{
    /// <summary>Name of the select control on the active face, which the first-run guide points at.</summary>
    public const string SelectButtonName = "i_SelectButton";

    private const float ScrollSeconds = 0.7f;

    public SceneObject? g_ActiveParent;
    public SceneObject? g_DeactiveParent;
    public UiButton? b_UnlockButton;
    public UiImage? i_ActiveFishIcon;
    public UiImage? i_DeactiveFishIcon;
    public UiText? t_ActiveFishTitle;
    public UiText? t_DeactiveFishTitle;
    public UiText? t_DeActiveUnlockCost;

    /// <summary>Icon and name on the highlight of the current species' row, shown while its make-fish screen is closed.</summary>
    public UiImage? i_SelectedFishIcon;

    public UiText? t_SelectedFishTitle;

    /// <summary>How long until the unlock is affordable at the current production; empty when it is.</summary>
    public UiText? t_UnlockWait;
    public UiText? t_TotalEarningPerSecond;
    public SceneObject? g_ReproducingProgress;
    public UiImage? i_ReproducingProgress;
    public UiText? t_ReproducingProgressTime;
    public SceneObject? g_MakeFishSScreen;
    public SceneObject? g_MakeFishNotMaxed;
    public SceneObject? g_MakeFishMaxed;
    public UiImage? i_MakeFishIcon;
    public UiText? t_MakeFishTitle;
    public UiText? t_MakeFishCellsPerSecond;
    public UiButton? b_MakeFishCellsAddButton;
    public UiText? t_MakeFishAddButtonMultiplier;
    public UiText? t_MakeFishCost;

    /// <summary>How long until the next make is affordable at the current production; empty when it is.</summary>
    public UiText? t_MakeFishWait;
    public UiText? t_MakeFishCellsMade;
    public SceneObject? g_MakeFishObj;
    public SceneObject? g_ReproduceObj;
    public SceneObject? g_ReproduceActive;
    public SceneObject? g_ReproduceActiveNotMaxed;
    public SceneObject? g_ReproduceActiveMaxed;
    public SceneObject? g_ReproduceActiveReproducing;
    public UiImage? i_ReproducingProgressTop;
    public UiText? t_ReproducingProgressTimeTop;
    public UiText? t_ReproduceActiveCost;

    /// <summary>How long until the next reproduction is affordable at the current production; empty when it is.</summary>
    public UiText? t_ReproduceWait;
    public UiText? t_ReproduceActiveLimit;
    public UiText? t_ReproduceActiveEarnPerSecond;
    public SceneObject? g_ReproduceDeactive;
    public UiText? t_ReproduceDeactiveText;
    public UiText? t_ReproducingSkipCostText;
    public SceneObject? g_Selected;
    public UiImage? i_SelectButton;
    public Sprite? s_ReroduceButtonNew;
    public UiText? t_ReroduceButtonNew;

    /// <summary>The species this row shows: its position in the catalogue.</summary>
    public int Index;

    private Action<float>? _valueTo;
    private FishListRow? _view;
    private MakeFishScreen? _makeFish;

    /// <summary>Paints the row's faces. A copied row makes its own on first use.</summary>
    public FishListRow View => _view is { } view && ReferenceEquals(view.Row, this) ? view : _view = new FishListRow(this);

    /// <summary>Paints the row's make-fish screen. A copied row makes its own on first use.</summary>
    public MakeFishScreen MakeFish => _makeFish is { } screen && ReferenceEquals(screen.Row, this) ? screen : _makeFish = new MakeFishScreen(this);

    /// <summary>Shows the active face (or the locked face) with the given values, in the currency format; a full species' title carries its children count.</summary>
    public void SetUI(bool IsActive, Sprite? Icon, string Title, decimal UnlockCost, decimal TotalEarningPerSecond)
    {
        var game = World.Single<GameManager>();
        var species = SpeciesOf(game);
        var full = species is { IsMaxed: true };
        View.ShowFaces(
            IsActive,
            game is not null && Index == game.CurrentFishIndex,
            Icon,
            Title,
            full ? species!.ChildrenMade : FishListRow.NotFull,
            full ? species!.MaxChildrenLimit : 0,
            UnlockCost,
            TotalEarningPerSecond);
    }

    /// <summary>Shows or hides the reproduction progress of the active face; the current row also swaps its make and reproduce parts.</summary>
    public void SetReproducingProgress(bool IsActive, float progress, TimeSpan remaining)
    {
        var game = World.Single<GameManager>();
        var species = game is not null && Index == game.CurrentFishIndex ? SpeciesOf(game) : null;
        View.ShowProgress(species is not null, species is { IsMaxed: true }, IsActive, progress, remaining);
    }

    /// <summary>Makes this row's species the current one, opens its make-fish screen and scrolls the list to it.</summary>
    public void SelectFish()
    {
        var game = World.Single<GameManager>();
        if (game is null)
        {
            return;
        }

        // The guide moves on with a selection, and at its first step lets only the first row be chosen.
        if (World.Single<TutorialManager>() is { } tutorial && !tutorial.AllowSelection(Index))
        {
            return;
        }

        using var _ = World.Services.Get<SavedState>().Action();
        game.SaveFishData(game.CurrentFishIndex);
        game.CurrentFishIndex = Index;
        game.SetAndEnableMakeFishUI();
        var count = game.FishesData.Count;
        if (game.sr_FishSelection is { } list && count > 1)
        {
            var target = FishListRules.ScrollPosition(Index, count);
            World.Tweens.Value(list.VerticalNormalizedPosition, target, ScrollSeconds, _valueTo ??= ValueTo);
        }

        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
    }

    /// <summary>Sets the fish list's vertical position (1 top, 0 bottom); each step of the scroll tween.</summary>
    public void ValueTo(float value)
    {
        if (World.Single<GameManager>()?.sr_FishSelection is { } list)
        {
            list.VerticalNormalizedPosition = value;
        }
    }

    private Element? SpeciesOf(GameManager? game)
    {
        var species = game?.FishesData;
        return species is not null && Index >= 0 && Index < species.Count ? species[Index] : null;
    }
}
