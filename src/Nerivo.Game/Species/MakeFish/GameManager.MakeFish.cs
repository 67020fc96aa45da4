using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Audio;
using Nerivo.Game.Idle;
using Nerivo.Game.Numbers;
using Nerivo.Game.Presentation;
using Nerivo.Game.Services;
using Nerivo.Game.Species;
using Nerivo.Game.Species.MakeFish;

namespace Nerivo.Game.Core;

/// <summary>
/// The game manager's make-fish screen: its refresh, the make, reproduce, skip and batch-size
/// actions, the zoom between the close view and the wide view, and the placement of the fish being
/// made in front of the camera. Prices and times come from <see cref="MakingRules"/> and
/// <see cref="ReproductionRules"/>; <see cref="MakeFishScreen"/> paints them.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The most pearls a skip ever costs.</summary>
    public const int MaxSkipCost = ReproductionRules.MaxSkipCost;

    private const float ZoomedInFieldOfView = 50f;
    private const float ZoomedOutFieldOfView = 40f;
    private const float ZoomSeconds = 0.3f;

    /// <summary>Pearl price of skipping the current species' reproduction; meaningful only while it reproduces on screen.</summary>
    public int CurrentFishSkipCost;

    private Action<float>? _setCameraFov;

    /// <summary>The production one make of the species adds at the current batch size setting.</summary>
    public decimal NextMakeGain(Element species)
    {
        ArgumentNullException.ThrowIfNull(species);
        return MakingRules.Gain(species.BoostPerSecond, species.BatchSize(CurrentMultiplier));
    }

    /// <summary>The cells one make of the species charges at the current batch size setting.</summary>
    public decimal NextMakePrice(Element species)
    {
        ArgumentNullException.ThrowIfNull(species);
        return SaturatingDecimal.Multiply(species.UnitPrice, species.BatchSize(CurrentMultiplier));
    }

    /// <summary>Refreshes the rows and the open make-fish screen.</summary>
    public void SetFishData()
    {
        CheckAndSetFishSelectionObjects();
        if (CurrentRow() is not { } row || !row.MakeFish.IsShown)
        {
            return;
        }

        var state = MakeFishScreenState.Of(FishesData[CurrentFishIndex], CurrentMultiplier, CurrentCells, Saved.Now, CurrentCellsGeneratedPerSecond);
        if (state.IsFull && state.IsReproducing)
        {
            CurrentFishSkipCost = state.SkipCost;
        }

        row.MakeFish.Show(state);
    }

    /// <summary>The current species makes one batch.</summary>
    public void CreateFish()
    {
        if (CurrentSpecies() is not { } fish)
        {
            return;
        }

        using var _ = Saved.Action();
        fish.AddElement();
        SetFishData();
    }

    /// <summary>Starts a child of the current species for its price in cells; each child takes twice as long as the one before.</summary>
    public void Reproduce()
    {
        PlaySfx(SFXSounds.Button);
        if (CurrentSpecies() is not { } fish || fish.IsReproducing)
        {
            return;
        }

        // Only a full species with children left offers the control; a stray press must not charge
        // for a child that can never come.
        if (!fish.IsMaxed || fish.IsReproductionMaxed)
        {
            return;
        }

        using var _ = Saved.Action();
        var price = fish.CurrentReproductionCost;
        if (CurrentCells < price)
        {
            World.Single<VFXManager>()?.GenerateTextAnim(VFXManager.NotEnoughText, CurrentRow()?.t_ReproduceActiveCost?.Transform);
            OpenStoreForMore();
            return;
        }

        CurrentCells -= price;
        fish.CurrentReproductionCost = SaturatingDecimal.Add(price, DecimalConvert.FromSingle(fish.DefaultReproductionCost));
        fish.Reproduce();
        var now = Saved.Now;
        fish.ReproductionStartedTime = now;
        fish.NextReproductionCompleteTime = now.AddSeconds(fish.NextReproductionSeconds);
        fish.IsReproducing = true;
        SetFishData();
    }

    /// <summary>Finishes the current species' child at once for <see cref="CurrentFishSkipCost"/> pearls.</summary>
    public void SkipReproduce()
    {
        PlaySfx(SFXSounds.Button);
        if (CurrentSpecies() is not { IsReproducing: true } fish)
        {
            return;
        }

        if (CurrentPearls < CurrentFishSkipCost)
        {
            OpenStoreForMore();
            return;
        }

        using var _ = Saved.Action();
        CurrentPearls -= CurrentFishSkipCost;
        fish.SkipReproduce();
        SetFishData();
    }

    /// <summary>Steps the batch size setting 10 → 50 → 100 → 10.</summary>
    public void MultiplierButton()
    {
        CurrentMultiplier = MakingRules.NextBatchSetting(CurrentMultiplier);
        ShowBatchSetting();
        SetFishData();
        PlaySfx(SFXSounds.Button);
        HapticFeedback.MediumImpact(World);
    }

    /// <summary>
    /// Switches between the close view (the interface and the fish being made, zoomed out) and the
    /// wide view of the sea (zoomed in: the interface gives way to the control that comes back).
    /// </summary>
    public void ToggleZoom(bool IsZoomIn)
    {
        IsZoomedIn = IsZoomIn;
        g_ZoomedOut?.SetActive(!IsZoomIn);
        g_ZoomedIn?.SetActive(IsZoomIn);
        g_ZoomedInFishes?.SetActive(!IsZoomIn);
        if (SceneCamera_3d is { } camera)
        {
            World.Tweens.Value(camera.FieldOfView, IsZoomIn ? ZoomedInFieldOfView : ZoomedOutFieldOfView, ZoomSeconds, _setCameraFov ??= SetCameraFOV);
        }

        SetSecondMusicVolume(IsZoomIn ? 0.4f : 0.25f);
        PlaySfx(SFXSounds.ScreenSwitch);
    }

    public void SetCameraFOV(float fieldOfView)
    {
        if (SceneCamera_3d is { IsAlive: true } camera)
        {
            camera.FieldOfView = fieldOfView;
        }
    }

    /// <summary>Puts a fish being made in front of the main camera in its species' pose; narrower screens shift it left and shrink it.</summary>
    public void AssignCurrentFishToCamera(Element fish, Transform currentFish)
    {
        ArgumentNullException.ThrowIfNull(fish);
        ArgumentNullException.ThrowIfNull(currentFish);
        var aspect = MainCameraAspect;
        currentFish.SetParent(g_camMain?.Transform, keepWorldPose: false);
        currentFish.LocalPosition = FrontOfCamera.Position(fish.CutOffPosition, aspect);
        currentFish.LocalEulerAngles = fish.CutOffRotation;
        currentFish.LocalScale = FrontOfCamera.Scale(fish.CutOffScale, aspect);
    }

    /// <summary>The main camera's aspect (width over height), which the placement in front of it follows.</summary>
    public float MainCameraAspect => g_camMain?.GetComponent<Camera>()?.Aspect ?? World.Display.Aspect;

    /// <summary>Shows the batch size setting in its text beside the list.</summary>
    public void ShowBatchSetting()
    {
        if (t_MakeMultiplierText is { } text)
        {
            ValueText.Of(text).Show(CurrentMultiplier);
        }
    }

    private void PlaySfx(SFXSounds sound) => World.Single<SoundsManager>()?.PlaySFX(sound, -1f, false);

    /// <summary>A shortage of cells for a reproduction or of pearls for a skip opens the store; nothing is spent.</summary>
    private void OpenStoreForMore() => World.Single<StoreManager>()?.OpenStore();

    /// <summary>The ambience, the second background source, is louder while zoomed in.</summary>
    private void SetSecondMusicVolume(float volume) => World.Single<SoundsManager>()?.SetBGVolume(1, volume);
}
