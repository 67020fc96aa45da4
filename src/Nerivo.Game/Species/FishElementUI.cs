using System.Globalization;
using MyCurrancy;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Species;

/// <summary>
/// One row of the fish list: a locked face with the unlock control, an active face with the species'
/// icon, title, earnings and reproduction progress, and, in the current species' row, the make-fish
/// screen that the game manager fills. Besides <see cref="Index"/> the row keeps only what its number
/// texts last showed, so a refresh formats a number again only when it has changed.
/// </summary>
public sealed class FishElementUI : Component
{
    /// <summary>Colour markup of the children count after the title of a full species.</summary>
    public const string ChildrenTagOpen = " <color=#f9fc14>(";
    public const string ChildrenTagClose = ")</color>";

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

    // What the number texts last showed (the make-fish screen's are filled by the game manager).
    private ShownText _shownTitle;
    private ShownText _shownEarning;
    private ShownText _shownUnlockCost;
    private ShownText _shownProgressTime;
    internal ShownText ShownMakeGain;
    internal ShownText ShownMakeBatch;
    internal ShownText ShownMakeCost;
    internal ShownText ShownCellsMade;
    internal ShownText ShownUnlockNote;
    internal ShownText ShownReproduceCost;
    internal ShownText ShownReproduceLimit;
    internal ShownText ShownReproduceEarning;
    internal ShownText ShownReproduceTime;
    internal ShownText ShownSkipCost;

    /// <summary>
    /// The title of a species: a full species adds its children count, the first fish counted as the
    /// first of them, in the highlight colour.
    /// </summary>
    public static string TitleOf(string title, Element species)
    {
        ArgumentNullException.ThrowIfNull(species);
        if (!species.IsMaxed)
        {
            return title;
        }

        return string.Concat(
            title,
            ChildrenTagOpen,
            (species.ChildrenMade + 1).ToString(CultureInfo.InvariantCulture),
            "/",
            (species.MaxChildrenLimit + 1).ToString(CultureInfo.InvariantCulture),
            ChildrenTagClose);
    }

    /// <summary>Shows the active face (or the locked face) with the given values, in the currency format.</summary>
    public void SetUI(bool IsActive, Sprite? Icon, string Title, decimal UnlockCost, decimal TotalEarningPerSecond)
    {
        var game = GameManager.Instance;
        if (IsActive)
        {
            if (game is null || Index != game.CurrentFishIndex)
            {
                g_ActiveParent?.SetActive(true);
            }

            g_DeactiveParent?.SetActive(false);
            SetSprite(i_ActiveFishIcon, Icon);
            if (t_ActiveFishTitle is not null)
            {
                // A full species' title carries its children count; −1 stands for the plain title.
                var species = SpeciesOf(game);
                var children = -1;
                var limit = 0;
                if (species is { IsMaxed: true })
                {
                    children = species.ChildrenMade;
                    limit = species.MaxChildrenLimit;
                }

                if (!_shownTitle.Shows(t_ActiveFishTitle, children, limit, Title))
                {
                    _shownTitle.Show(t_ActiveFishTitle, species is null ? Title : TitleOf(Title, species), children, limit, Title);
                }
            }

            if (t_TotalEarningPerSecond is not null)
            {
                var format = NumberFormatInfo.CurrentInfo;
                if (!_shownEarning.Shows(t_TotalEarningPerSecond, TotalEarningPerSecond, format))
                {
                    var earning = CurrancyConvertor.ToCurrencyFormat(TotalEarningPerSecond);
                    _shownEarning.Show(t_TotalEarningPerSecond, earning.Length == 0 ? "0/Sec" : earning + "/Sec", TotalEarningPerSecond, format);
                }
            }

            return;
        }

        g_ActiveParent?.SetActive(false);
        g_DeactiveParent?.SetActive(true);
        SetSprite(i_DeactiveFishIcon, Icon);
        SetText(t_DeactiveFishTitle, Title);
        if (t_DeActiveUnlockCost is not null)
        {
            var format = NumberFormatInfo.CurrentInfo;
            if (!_shownUnlockCost.Shows(t_DeActiveUnlockCost, UnlockCost, format))
            {
                _shownUnlockCost.Show(t_DeActiveUnlockCost, CurrancyConvertor.ToCurrencyFormat(UnlockCost), UnlockCost, format);
            }
        }

        g_ReproducingProgress?.SetActive(false);
    }

    /// <summary>Shows or hides the reproduction progress of the active face; the current row also swaps its make and reproduce parts.</summary>
    public void SetReproducingProgress(bool IsActive, float progress, TimeSpan remaining)
    {
        var game = GameManager.Instance;
        if (game is not null && Index == game.CurrentFishIndex && SpeciesOf(game) is { } species)
        {
            var full = species.IsMaxed;
            g_ReproduceObj?.SetActive(full);
            g_MakeFishObj?.SetActive(!full);
        }

        if (IsActive)
        {
            g_ReproducingProgress?.SetActive(true);
            if (i_ReproducingProgress is not null)
            {
                i_ReproducingProgress.FillAmount = progress;
            }

            ShowRemainingTime(t_ReproducingProgressTime, ref _shownProgressTime, remaining);
        }
        else
        {
            g_ReproducingProgress?.SetActive(false);
        }
    }

    /// <summary>Makes this row's species the current one, opens its make-fish screen and scrolls the list to it.</summary>
    public void SelectFish()
    {
        var game = GameManager.Instance;
        if (game is null)
        {
            return;
        }

        // The guide moves on with a selection, and at its first step lets only the first row be chosen.
        if (TutorialManager.Instance is { } tutorial && !tutorial.AllowSelection(Index))
        {
            return;
        }

        game.SaveFishData(game.CurrentFishIndex);
        game.CurrentFishIndex = Index;
        game.SetAndEnableMakeFishUI();
        var count = game.FishesData.Count;
        if (game.sr_FishSelection is { } list && count > 1)
        {
            var target = GameManager.FishSelectionScrollPosition(Index, count);
            World.Tweens.Value(list.VerticalNormalizedPosition, target, ScrollSeconds, _valueTo ??= ValueTo);
        }

        SoundsManager.Instance?.PlaySFX(SFXSounds.Button, -1f, false);
    }

    /// <summary>Sets the fish list's vertical position (1 top, 0 bottom); each step of the scroll tween.</summary>
    public void ValueTo(float value)
    {
        if (GameManager.Instance?.sr_FishSelection is { } list)
        {
            list.VerticalNormalizedPosition = value;
        }
    }

    /// <summary>Shows <paramref name="remaining"/> as <see cref="GameManager.RemainingTimeText"/> writes it, unless the text already shows those seconds.</summary>
    internal static void ShowRemainingTime(UiText? text, ref ShownText shown, TimeSpan remaining)
    {
        if (text is null)
        {
            return;
        }

        // The text shows hours, minutes and seconds of the day: the same whole seconds read the same.
        var seconds = remaining < TimeSpan.Zero ? 0L : remaining.Ticks / TimeSpan.TicksPerSecond % 86_400L;
        if (!shown.Shows(text, seconds))
        {
            shown.Show(text, GameManager.RemainingTimeText(remaining), seconds);
        }
    }

    private Element? SpeciesOf(GameManager? game)
    {
        var species = game?.FishesData;
        return species is not null && Index >= 0 && Index < species.Count ? species[Index] : null;
    }

    /// <summary>Sets an icon; without a sprite the icon is left out rather than drawn as a blank square.</summary>
    private static void SetSprite(UiImage? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite is not null;
        }
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    /// <summary>
    /// What a text was last given by its refresh: the string, and the values and format it was made
    /// from. A refresh that would show the same values in the same format keeps the text as it is, so
    /// nothing is formatted; a text that was since given another string is refreshed in full.
    /// </summary>
    internal struct ShownText
    {
        private string? _shown;
        private decimal _first;
        private decimal _second;
        private object? _key;

        public readonly bool Shows(UiText text, decimal first, decimal second = 0m, object? key = null) =>
            _shown is not null
            && ReferenceEquals(text.Text, _shown)
            && _first == first
            && _second == second
            && (ReferenceEquals(_key, key) || (_key is string kept && key is string given && string.Equals(kept, given, StringComparison.Ordinal)));

        public readonly bool Shows(UiText text, decimal first, NumberFormatInfo format) => Shows(text, first, 0m, format);

        public void Show(UiText text, string value, decimal first, decimal second = 0m, object? key = null)
        {
            text.Text = value;
            // The text keeps its own string when given an equal one.
            _shown = text.Text;
            _first = first;
            _second = second;
            _key = key;
        }

        public void Show(UiText text, string value, decimal first, NumberFormatInfo format) => Show(text, value, first, 0m, format);
    }
}
