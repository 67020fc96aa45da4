/*
 * Steps GameInit by hand in a test world and checks when it asks for the game scene, how the
 * progress bar fills meanwhile and which version line it logs. StartScene registers the scene with
 * build index 1 and puts an empty bar under a canvas, with a loader that holds it. The tests then
 * step until the loader has its asyncOperation or is no longer alive.
 */
using Nerivo.Engine.Ui;
using Nerivo.Game.Boot;

namespace Nerivo.Game.Tests.Boot;

public class LoadingScreenTests
{
    private readonly GameTestWorld _test = new();

    private (GameInit Loader, UiImage Bar) StartScene()
    {
        _test.World.SceneCatalog.Register(1, "Game", w => w.CreateObject("Game"));
        var canvas = _test.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var barObject = _test.World.CreateObject("Bar", canvas.Transform);
        barObject.AddComponent<UiRect>();
        var bar = barObject.AddComponent(new UiImage { FillMethod = FillMethod.Horizontal });
        bar.FillAmount = 0f;
        var loader = _test.World.CreateObject("Loader").AddComponent(new GameInit { progressSlider = bar });
        return (loader, bar);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void TheGameSceneIsNotRequestedBeforeSixFramesAndOneSecond(float frame)
    {
        var (loader, _) = StartScene();
        // Negative until one frame has run; the clock is read after that step, so the first
        // frame's own length does not count towards the second waited.
        var firstFrameAt = -1.0;
        var frames = 0;
        while (loader.IsAlive && loader.asyncOperation is null)
        {
            _test.World.Step(frame);
            frames++;
            if (firstFrameAt < 0)
            {
                firstFrameAt = _test.World.Clock.Time;
            }
        }

        // Six full frames pass first, so the request comes on the seventh at the earliest. Long
        // frames make this rule decide; at 1/60 s the one second does.
        Assert.True(frames >= 7, $"requested after {frames} frames");
        Assert.True(_test.World.Clock.Time - firstFrameAt >= 1.0 - 1e-5);
    }

    [Fact]
    public void TheBarCreepsToAtMostZeroPointFourThenFollowsTheLoadUpToZeroPointEight()
    {
        var (loader, bar) = StartScene();
        _test.World.Step(0.25f);
        Assert.Equal(0.25f * 0.001f, bar.FillAmount, 6);

        // Another 0.25 s would add 0.00025 and pass 0.4, so this step shows the cap.
        bar.FillAmount = 0.39999f;
        _test.World.Step(0.25f);
        Assert.Equal(0.4f, bar.FillAmount, 6);

        var fills = new List<float>();
        while (loader.IsAlive)
        {
            _test.World.Step(0.1f);
            // The loader can be gone after the step, so the bar is read only while it lives.
            if (loader.IsAlive)
            {
                fills.Add(bar.FillAmount);
            }
        }

        Assert.All(fills, f => Assert.InRange(f, 0.4f, 0.8f));
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.Equal(1, _test.World.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void TheVersionLineIsWrittenAsTheGameHasAlwaysWrittenIt()
    {
        var (loader, _) = StartScene();
        loader.VersionText();
        Assert.Contains(_test.LogLines.Lines, l => l.Message == "Tamblo SDK Verison : 1.0.0");
    }
}
