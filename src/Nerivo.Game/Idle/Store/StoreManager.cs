using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Numbers;
using Nerivo.Game.Services;

namespace Nerivo.Game.Idle;

/// <summary>
/// The store: time travel for pearls, once for free and for a video; packs of cells for pearls;
/// free pearls for a video. Every screen sends a player who is short of cells or pearls here.
/// </summary>
public sealed class StoreManager : Singleton<StoreManager>
{
    public const float TopPosition = 1f;

    public const string TimeTravelPlacement = "FreeTimeTravel";
    public const string PearlsPlacement = "FreePearls";

    /// <summary>Pearl prices of the four paid time travels.</summary>
    public int[] TimeTravelPearlCosts = (int[])StoreOffers.DefaultTimeTravelPearlCosts.Clone();

    /// <summary>The store screen.</summary>
    public StoreScreen? View;

    private Action? _watchedTimeTravel;
    private Action? _watchedPearls;

    /// <summary>Offer of the one free time travel.</summary>
    public SceneObject? g_FreeTimeTravel => View?.g_FreeTimeTravel;

    /// <summary>Offer of a time travel for a video, shown once the free one is taken.</summary>
    public SceneObject? g_WatchTimeTravel => View?.g_WatchTimeTravel;

    public ScrollView? ScrollView => View?.ScrollView;

    public bool IsFreeTimeTravelDone
    {
        get => Saved.GetBool(SaveKeys.IsFreeTimeTravelDone, false);
        set => Saved.SetBool(SaveKeys.IsFreeTimeTravelDone, value);
    }

    /// <summary>Shows the store from the top.</summary>
    public void OpenStore() => OpenAt(TopPosition);

    /// <summary>Shows the store scrolled to <paramref name="position"/> (1 top, 0 bottom).</summary>
    public void OpenAt(float position)
    {
        View?.Show(IsFreeTimeTravelDone, position);
        PlaySfx(SFXSounds.ScreenSwitch);
    }

    public void CloseStore()
    {
        View?.Hide();
        PlaySfx(SFXSounds.Button);
    }

    public void BuyTimeTravel(int index)
    {
        PlaySfx(SFXSounds.Button);
        if (index == StoreOffers.FreeTimeTravel)
        {
            TakeFreeTimeTravel();
        }
        else if (index == StoreOffers.VideoTimeTravel)
        {
            World.Single<RealAdsManager>()?.ShowRewardAd(TimeTravelPlacement, _watchedTimeTravel ??= WatchedTimeTravel);
        }
        else if (index >= 1 && index <= TimeTravelPearlCosts.Length && World.Single<GameManager>() is { } game)
        {
            var price = TimeTravelPearlCosts[index - 1];
            if (game.CurrentPearls < price)
            {
                OpenStore();
                return;
            }

            CloseStore();
            using var _ = Saved.Action();
            game.CurrentPearls -= price;
            Travel(StoreOffers.TravelSeconds(index));
        }
    }

    public void WatchedTimeTravel()
    {
        CloseStore();
        Travel(StoreOffers.ShortTravelSeconds);
    }

    public void BuyCells(int index)
    {
        PlaySfx(SFXSounds.Button);
        if (StoreOffers.Pack(index) is not { } pack || World.Single<GameManager>() is not { } game)
        {
            return;
        }

        if (game.CurrentPearls < pack.Price)
        {
            OpenStore();
            return;
        }

        using (Saved.Action())
        {
            game.CurrentPearls -= pack.Price;
            game.CurrentCells = SaturatingDecimal.Add(game.CurrentCells, pack.Cells);
        }

        game.OpenPopup(StoreOffers.PurchasedCellsTitle, pack.Message, null);
    }

    public void WatchAdAndGetPearls() => World.Single<RealAdsManager>()?.ShowRewardAd(PearlsPlacement, _watchedPearls ??= WatchAdSuccessfulForPearls);

    public void WatchAdSuccessfulForPearls()
    {
        if (World.Single<GameManager>() is { } game)
        {
            game.CurrentPearls += StoreOffers.FreePearls;
            game.OpenPopup(StoreOffers.FreePearlsTitle, StoreOffers.FreePearlsMessage, null);
        }
    }

    /// <summary>The flag is checked here, not only by which button shows: a double press or a stale button cannot take it twice.</summary>
    private void TakeFreeTimeTravel()
    {
        if (IsFreeTimeTravelDone)
        {
            View?.ShowOffers(true);
            return;
        }

        IsFreeTimeTravelDone = true;
        CloseStore();
        Travel(StoreOffers.ShortTravelSeconds);
    }

    private void Travel(float seconds)
    {
        if (World.Single<TimeTravelManager>() is { } timeTravel)
        {
            timeTravel.OpenTimeTravelScreen();
            timeTravel.StartTimeTravel(seconds);
        }
    }

    private void PlaySfx(SFXSounds sound) => World.Single<SoundsManager>()?.PlaySFX(sound, -1f, false);
}
