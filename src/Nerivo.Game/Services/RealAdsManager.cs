using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;

namespace Nerivo.Game.Services;

/// <summary>
/// The one front to rewarded videos. A feature asks for a video with its placement and what to do
/// once it has paid; without a video the shared popup says so and the request is dropped. The videos
/// come from the world's <see cref="IRewardedVideo"/>; without one none is available.
/// </summary>
/// <remarks>The desktop video break is not in the game yet: until it is, every request on the desktop finds no video.</remarks>
public sealed class RealAdsManager : Component
{
    public const string NotAvailableTitle = "AD NOT AVAILABLE!";
    public const string NotAvailableMessage = "Please try again";

    private static RealAdsManager? _instance;

    private Action? _paid;

    /// <summary>The reward of the request being shown, or none.</summary>
    public Action? Callback { get; private set; }

    /// <summary>The live front of the current world.</summary>
    public static RealAdsManager? Instance
    {
        get
        {
            var world = World.Current;
            if (_instance is null || !_instance.IsAlive || !ReferenceEquals(_instance.World, world))
            {
                _instance = world?.FindFirst<RealAdsManager>();
            }

            return _instance;
        }
    }

    public void ShowRewardAd(string placement, Action call)
    {
        if (World.Services.TryGet<IRewardedVideo>() is { IsAvailable: true } videos)
        {
            Callback = call;
            videos.Show(placement, _paid ??= Paid);
            return;
        }

        Callback = null;
        GameManager.Instance?.OpenPopup(NotAvailableTitle, NotAvailableMessage, null);
    }

    private void Paid()
    {
        var reward = Callback;
        Callback = null;
        reward?.Invoke();
    }
}
