/*
 * Checks that RealAdsManager pays a reward for a watched video and nothing else. It keeps one
 * callback, which a newer request replaces and which is cleared once paid.
 */
using Nerivo.Game.Core;
using Nerivo.Game.Services;

namespace Nerivo.Game.Tests.Idle;

public class RewardedVideoFrontTests
{
    [Fact]
    public void OnlyTheLatestRequestIsPaidAndOnlyOnce()
    {
        using var game = new IdleGame("1.5");
        var paid = new List<string>();
        var ads = game.World.Single<RealAdsManager>()!;

        ads.ShowRewardAd("Offline", () => paid.Add("first"));
        ads.ShowRewardAd("FreePearls", () => paid.Add("second"));
        game.Videos.WatchToTheEnd();
        // A second ending must find no callback left, or the reward would be paid twice.
        game.Videos.WatchToTheEnd();

        Assert.Equal(new[] { "second" }, paid);
        Assert.Null(ads.Callback);
    }

    [Fact]
    public void ARequestWithoutAVideoDropsItsRewardEvenIfAVideoTurnsUpLater()
    {
        using var game = new IdleGame("1.5");
        var paid = 0;
        game.Videos.IsAvailable = false;

        game.World.Single<RealAdsManager>()!.ShowRewardAd("FreePearls", () => paid++);
        // A video turning up after the refusal must not revive the request, so watching to the end
        // pays nothing.
        game.Videos.IsAvailable = true;
        game.Videos.WatchToTheEnd();

        Assert.Equal(0, paid);
        Assert.Empty(game.Videos.Placements);
        Assert.Equal(("AD NOT AVAILABLE!", "Please try again"), (game.Text("t_PopupTitle"), game.Text("t_PopupMessage")));
    }
}
