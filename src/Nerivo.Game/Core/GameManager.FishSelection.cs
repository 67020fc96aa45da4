using System.Globalization;
using System.Numerics;
using MyCurrancy;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Audio;
using Nerivo.Game.Idle;
using Nerivo.Game.Numbers;
using Nerivo.Game.Presentation;
using Nerivo.Game.Services;
using Nerivo.Game.Species;

namespace Nerivo.Game.Core;

/// <summary>
/// The game manager's fish list and make-fish screen: building and refreshing the rows, the make,
/// reproduce, skip and batch-size actions, the zoom between the two views and the placement of the
/// fish being made in front of the camera.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The most pearls a skip ever costs.</summary>
    public const int MaxSkipCost = 300;

    private const float ZoomedInFieldOfView = 50f;
    private const float ZoomedOutFieldOfView = 40f;
    private const float ZoomSeconds = 0.3f;
    private const float NarrowAspect = 1.7f;
    private const float NarrowShiftLeft = 0.06f;
    private const float NarrowShrink = 1.1f;

    private static readonly Color AffordableColor = Color.White;
    private static readonly Color UnaffordableColor = Color.FromBytes(0xC8, 0xC8, 0xC8).WithAlpha(0.7f);

    /// <summary>The rows of the fish list, one per species in catalogue order.</summary>
    public List<FishElementUI> FishSelectionUI = new();

    /// <summary>The row every row is copied from.</summary>
    public SceneObject? g_FishSelectionTemplate;

    /// <summary>Where the rows go: the list's content.</summary>
    public Transform? tr_FishSelectionParent;

    /// <summary>Pearl price of skipping the current species' reproduction; meaningful only while it reproduces on screen.</summary>
    public int CurrentFishSkipCost;

    private Action<float>? _setCameraFov;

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

    /// <summary>Hours, minutes and seconds of <paramref name="span"/>, two digits each; whole days are dropped and a span already over reads as zero.</summary>
    public static string RemainingTimeText(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
        {
            span = TimeSpan.Zero;
        }

        return string.Create(CultureInfo.InvariantCulture, $"{span.Hours:00}:{span.Minutes:00}:{span.Seconds:00}");
    }

    /// <summary>The pearls a skip costs with <paramref name="remaining"/> left: one per five whole minutes, at least 1, at most 300.</summary>
    public static int SkipCost(TimeSpan remaining)
    {
        var cost = (int)((float)remaining.TotalMinutes / 5f);
        return Math.Max(Math.Min(cost, MaxSkipCost), 1);
    }

    /// <summary>Production of a species: its boost per fish times the fish made, plus the boosts its finished children added.</summary>
    public static decimal TotalProductionOf(Element species)
    {
        ArgumentNullException.ThrowIfNull(species);
        return DecimalConvert.FromSingle(species.BoostPerSecond * species.CellsMade) + species.TotalReproductionBoostAdded;
    }

    /// <summary>The production one make of the species adds at the current batch size setting.</summary>
    public decimal NextMakeGain(Element species)
    {
        ArgumentNullException.ThrowIfNull(species);
        return DecimalConvert.FromSingle(species.BoostPerSecond * species.BatchSize(CurrentMultiplier));
    }

    /// <summary>The cells one make of the species charges at the current batch size setting.</summary>
    public decimal NextMakePrice(Element species)
    {
        ArgumentNullException.ThrowIfNull(species);
        return species.UnitPrice * species.BatchSize(CurrentMultiplier);
    }

    /// <summary>Makes one row per species from the template and hands each species its row's controls.</summary>
    public void InitializeFishSelection()
    {
        FishSelectionUI = new List<FishElementUI>();
        var template = g_FishSelectionTemplate;
        if (template is null || !template.IsAlive)
        {
            World.Log.Error("The fish list has no row template; no rows are made.");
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
                TutorialManager.Instance?.SetFirstRowTargets(row.i_SelectButton?.Transform, row.b_MakeFishCellsAddButton?.Transform);
            }

            SetRowDisplay(row, fish);
        }
    }

    /// <summary>Rewrites every row's faces and reproduction progress.</summary>
    public void CheckAndSetFishSelectionObjects()
    {
        var count = Math.Min(FishSelectionUI.Count, FishesData.Count);
        var now = Saved.Now;
        for (var i = 0; i < count; i++)
        {
            var fish = FishesData[i];
            var row = FishSelectionUI[i];
            if (fish.IsReproducing && fish.IsActivated)
            {
                var end = fish.NextReproductionCompleteTime;
                var remaining = end - now;
                var full = end - fish.ReproductionStartedTime;
                row.SetReproducingProgress(true, Progress(remaining, full), remaining);
            }
            else
            {
                row.SetReproducingProgress(false, 0f, TimeSpan.Zero);
            }

            SetRowDisplay(row, fish);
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
            SetRowDisplay(FishSelectionUI[i], FishesData[i]);
        }
    }

    /// <summary>Opens the make-fish screen in the current species' row (if it is activated) and the plain faces in every other row.</summary>
    public void EnableDisableSelectedMakeFishScreen()
    {
        var current = CurrentFishIndex;
        var count = Math.Min(FishSelectionUI.Count, FishesData.Count);
        for (var i = 0; i < count; i++)
        {
            var row = FishSelectionUI[i];
            var activated = FishesData[i].IsActivated;
            if (i == current && activated)
            {
                row.g_MakeFishSScreen?.SetActive(true);
                row.g_ActiveParent?.SetActive(false);
                row.g_DeactiveParent?.SetActive(false);
                row.g_Selected?.SetActive(true);
            }
            else
            {
                row.g_Selected?.SetActive(false);
                row.g_ActiveParent?.SetActive(activated);
                row.g_DeactiveParent?.SetActive(!activated);
                row.g_MakeFishSScreen?.SetActive(false);
            }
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

    /// <summary>Refreshes the rows and the open make-fish screen.</summary>
    public void SetFishData()
    {
        CheckAndSetFishSelectionObjects();
        if (CurrentRow() is not { } row || row.g_MakeFishSScreen is not { ActiveInHierarchy: true })
        {
            return;
        }

        var fish = FishesData[CurrentFishIndex];
        if (row.i_MakeFishIcon is not null)
        {
            row.i_MakeFishIcon.Sprite = fish.s_UISprite;
            row.i_MakeFishIcon.Enabled = fish.s_UISprite is not null;
        }

        SetText(row.t_MakeFishTitle, fish.Name);
        var gain = NextMakeGain(fish);
        if (row.t_MakeFishCellsPerSecond is { } gainText && !row.ShownMakeGain.Shows(gainText, gain, NumberFormatInfo.CurrentInfo))
        {
            row.ShownMakeGain.Show(gainText, gain == 0m ? "0/Sec" : "+" + CurrancyConvertor.ToCurrencyFormat(gain) + "/Sec", gain, NumberFormatInfo.CurrentInfo);
        }

        if (!fish.IsMaxed)
        {
            ShowMaking(row, fish);
        }
        else
        {
            ShowReproducing(row, fish);
        }
    }

    /// <summary>The current species makes one batch.</summary>
    public void CreateFish()
    {
        if (CurrentSpecies() is not { } fish)
        {
            return;
        }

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

        var price = fish.CurrentReproductionCost;
        if (CurrentCells < price)
        {
            VFXManager.Instance?.GenerateTextAnim("NOT ENOUGH", CurrentRow()?.t_ReproduceActiveCost?.Transform);
            OpenStoreForMore();
            return;
        }

        CurrentCells -= price;
        fish.CurrentReproductionCost = price + DecimalConvert.FromSingle(fish.DefaultReproductionCost);
        fish.Reproduce();
        var now = Saved.Now;
        fish.ReproductionStartedTime = now;
        fish.NextReproductionCompleteTime = now.AddSeconds(ReproductionSeconds(fish));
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

        CurrentPearls -= CurrentFishSkipCost;
        fish.SkipReproduce();
        SetFishData();
    }

    /// <summary>Steps the batch size setting 10 → 50 → 100 → 10.</summary>
    public void MultiplierButton()
    {
        var setting = CurrentMultiplier;
        CurrentMultiplier = setting switch
        {
            10 => 50,
            50 => 100,
            100 => 10,
            _ => setting,
        };
        SetText(t_MakeMultiplierText, CurrentMultiplier.ToString(CultureInfo.InvariantCulture));
        SetFishData();
        PlaySfx(SFXSounds.Button);
        World.Services.TryGet<IHaptics>()?.MediumImpact();
    }

    /// <summary>Switches between the close view of the fish being made and the wide view of the sea.</summary>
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
        var cameraObject = g_camMain;
        var aspect = cameraObject?.GetComponent<Camera>()?.Aspect ?? World.Display.Aspect;
        var narrow = aspect < NarrowAspect;
        currentFish.SetParent(cameraObject?.Transform, keepWorldPose: false);
        var position = fish.CutOffPosition;
        currentFish.LocalPosition = narrow ? position with { X = position.X - NarrowShiftLeft } : position;
        currentFish.LocalEulerAngles = fish.CutOffRotation;
        currentFish.LocalScale = narrow ? fish.CutOffScale / NarrowShrink : fish.CutOffScale;
    }

    /// <summary>Duration of the species' next child in whole seconds: its base time doubled once per child already made.</summary>
    public static long ReproductionSeconds(Element fish)
    {
        ArgumentNullException.ThrowIfNull(fish);
        return (long)(fish.DefaultMaxReproducingTime * MathF.Pow(2f, fish.ChildrenMade));
    }

    private void ShowMaking(FishElementUI row, Element fish)
    {
        row.g_MakeFishMaxed?.SetActive(false);
        row.g_ReproduceActive?.SetActive(false);
        row.g_MakeFishNotMaxed?.SetActive(true);
        row.g_ReproduceDeactive?.SetActive(true);
        var name = fish.Name;
        if (row.t_ReproduceDeactiveText is { } note && !row.ShownUnlockNote.Shows(note, 0m, 0m, name))
        {
            row.ShownUnlockNote.Show(note, "Unlocks on completing " + name, 0m, 0m, name);
        }

        var batch = fish.BatchSize(CurrentMultiplier);
        if (row.t_MakeFishAddButtonMultiplier is { } batchText && !row.ShownMakeBatch.Shows(batchText, batch))
        {
            row.ShownMakeBatch.Show(batchText, "+" + batch.ToString(CultureInfo.InvariantCulture), batch);
        }

        var price = fish.UnitPrice * batch;
        ShowAmount(row.t_MakeFishCost, ref row.ShownMakeCost, price);
        if (row.b_MakeFishCellsAddButton?.TargetGraphic is { } image)
        {
            image.Color = CurrentCells >= price ? AffordableColor : UnaffordableColor;
        }

        ShowCount(row, fish);
    }

    private void ShowReproducing(FishElementUI row, Element fish)
    {
        row.g_MakeFishNotMaxed?.SetActive(false);
        row.g_ReproduceDeactive?.SetActive(false);
        row.g_MakeFishMaxed?.SetActive(true);
        row.g_ReproduceActive?.SetActive(true);
        ShowCount(row, fish);
        SetText(row.t_ReroduceButtonNew, "Reproduce");
        if (row.i_SelectButton is not null)
        {
            row.i_SelectButton.Sprite = row.s_ReroduceButtonNew;
        }

        if (!fish.IsReproducing)
        {
            ShowAmount(row.t_ReproduceActiveCost, ref row.ShownReproduceCost, fish.CurrentReproductionCost);
            var left = fish.MaxChildrenLimit - fish.ChildrenMade;
            if (row.t_ReproduceActiveLimit is { } limitText && !row.ShownReproduceLimit.Shows(limitText, left))
            {
                row.ShownReproduceLimit.Show(limitText, left.ToString(CultureInfo.InvariantCulture), left);
            }

            var boost = fish.NewReproductionBoost;
            if (row.t_ReproduceActiveEarnPerSecond is { } boostText && !row.ShownReproduceEarning.Shows(boostText, boost, NumberFormatInfo.CurrentInfo))
            {
                row.ShownReproduceEarning.Show(boostText, boost == 0m ? "+0/Sec" : "+" + CurrancyConvertor.ToCurrencyFormat(boost) + "/Sec", boost, NumberFormatInfo.CurrentInfo);
            }

            row.g_ReproduceActiveReproducing?.SetActive(false);
            var more = fish.ChildrenMade < fish.MaxChildrenLimit;
            row.g_ReproduceActiveMaxed?.SetActive(!more);
            row.g_ReproduceActiveNotMaxed?.SetActive(more);
            return;
        }

        row.g_ReproduceActiveNotMaxed?.SetActive(false);
        row.g_ReproduceActiveMaxed?.SetActive(false);
        row.g_ReproduceActiveReproducing?.SetActive(true);
        var end = fish.NextReproductionCompleteTime;
        var remaining = end - Saved.Now;
        if (row.i_ReproducingProgressTop is not null)
        {
            row.i_ReproducingProgressTop.FillAmount = Progress(remaining, end - fish.ReproductionStartedTime);
        }

        FishElementUI.ShowRemainingTime(row.t_ReproducingProgressTimeTop, ref row.ShownReproduceTime, remaining);
        var skipCost = SkipCost(remaining);
        CurrentFishSkipCost = skipCost;
        if (row.t_ReproducingSkipCostText is { } skipText && !row.ShownSkipCost.Shows(skipText, skipCost))
        {
            row.ShownSkipCost.Show(skipText, skipCost.ToString(CultureInfo.InvariantCulture), skipCost);
        }
    }

    private void SetRowDisplay(FishElementUI row, Element fish)
    {
        var activated = fish.IsActivated;
        row.SetUI(
            activated,
            activated ? fish.s_UISprite : fish.s_UISpriteDisabled,
            fish.Name,
            DecimalConvert.FromSingle(fish.UnlockCost),
            TotalProductionOf(fish));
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

    /// <summary>The share of a reproduction done; a timer without length counts as done.</summary>
    private static float Progress(TimeSpan remaining, TimeSpan full)
    {
        var total = (float)full.TotalSeconds;
        return total <= 0f ? 1f : 1f - ((float)remaining.TotalSeconds / total);
    }

    /// <summary>Shows the fish made out of the species' most, unless the row already shows those counts.</summary>
    private static void ShowCount(FishElementUI row, Element fish)
    {
        var made = fish.CellsMade;
        var most = fish.MaxLimit;
        if (row.t_MakeFishCellsMade is { } text && !row.ShownCellsMade.Shows(text, made, most))
        {
            row.ShownCellsMade.Show(
                text,
                string.Concat(made.ToString(CultureInfo.InvariantCulture), " / ", most.ToString(CultureInfo.InvariantCulture)),
                made,
                most);
        }
    }

    /// <summary>Shows an amount in the currency format, unless the text already shows it in the current culture.</summary>
    private static void ShowAmount(Engine.Ui.UiText? text, ref FishElementUI.ShownText shown, decimal amount)
    {
        var format = NumberFormatInfo.CurrentInfo;
        if (text is not null && !shown.Shows(text, amount, format))
        {
            shown.Show(text, CurrancyConvertor.ToCurrencyFormat(amount), amount, format);
        }
    }

    private static void SetText(Engine.Ui.UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    private static void PlaySfx(SFXSounds sound) => SoundsManager.Instance?.PlaySFX(sound, -1f, false);

    // Calls into the store and the music: each is one line to the named operation; the store's does
    // nothing until that operation is in the game.

    /// <summary>StoreManager.OpenStore().</summary>
    private static void OpenStoreForMore()
    {
    }

    /// <summary>The ambience, the second background source, is louder while zoomed in.</summary>
    private static void SetSecondMusicVolume(float volume) => SoundsManager.Instance?.SetBGVolume(1, volume);
}
