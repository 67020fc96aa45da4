using System.Collections;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Tamblo.Games;

namespace Nerivo.Game.Boot;

/// <summary>
/// The loading screen: a few frames and a second after it comes up it loads the game scene, built
/// meanwhile, while its progress bar creeps towards 0.4 and then follows the load up to 0.8.
/// </summary>
public sealed class GameInit : Component
{
    public const int GameSceneIndex = 1;

    private static readonly WaitSeconds OneSecond = new(1f);

    /// <summary>The load of the game scene; null until it starts.</summary>
    public SceneLoad? asyncOperation;

    /// <summary>The progress bar; its fill amount is the shown progress.</summary>
    public UiImage? progressSlider;

    public void GameStart()
    {
        asyncOperation = World.LoadSceneAsync(GameSceneIndex);
    }

    public void InitGame() => GameStart();

    /// <summary>Builds the game scene ahead; nothing of it runs or shows before its load.</summary>
    public void PrepareGameScene() => World.PrepareScene(GameSceneIndex);

    public void VersionText() => World.Log.Info("Tamblo SDK Verison : " + TambloSDKVersion.Version);

    /// <summary>Deletes every saved key, keeping nothing.</summary>
    public void ClearAll() => World.Services.Get<SavedState>().DeleteAll();

    protected override void OnFirstFrame()
    {
        StartRoutine(Loading());
    }

    protected override void OnInterfacePass()
    {
        if (progressSlider is null)
        {
            return;
        }

        var fill = progressSlider.FillAmount;
        progressSlider.FillAmount = asyncOperation is null
            ? MathF.Min(0.4f, fill + (World.Clock.UnscaledDeltaTime * 0.001f))
            : Math.Clamp(MathF.Max(asyncOperation.Progress, fill), 0f, 0.8f);
    }

    private IEnumerator Loading()
    {
        for (var i = 0; i < 6; i++)
        {
            yield return null;
        }

        // The game scene is built while the second is waited out, so the load at its end only opens it.
        PrepareGameScene();
        yield return OneSecond;
        GameStart();
    }
}
