/*
 * Drives GameManager's tick loop by advancing a test world's clock and checks when its registered
 * actions run and how the cell balance grows. The runs start from 2000 cells and gain one per
 * second, so the final balance counts the payments made. The remaining cases cover a throwing
 * action, stopping from outside or inside a tick, and test mode.
 */
using Nerivo.Game.Core;

namespace Nerivo.Game.Tests.Core;

public class TickLoopTests
{
    [Fact]
    public void ProductionComesHalfASecondAfterStartThenEverySecond()
    {
        var test = new GameTestWorld();
        var manager = test.World.CreateObject("GameManager").AddComponent<GameManager>();
        var paid = new List<double>();
        var shown = new List<decimal>();
        // One frame is run before the actions are registered, so the loop's start at 0.01 is not
        // recorded and the first entries fall at 0.51.
        test.Frames(1, 0.01f);
        manager.AddHalfSecondAction(() => shown.Add(manager.CurrentCells));
        manager.AddSecondAction(() => paid.Add(Math.Round(test.World.Clock.Time, 2)));

        test.Run(3.6, 0.01f);

        Assert.Equal(new[] { 0.51, 1.51, 2.51, 3.51 }, paid);
        // The seven half-second steps run from 0.51 to 3.51. The first shows 2000 although a
        // payment falls on that same tick, so display actions see the balance from before the
        // payment; the fourth payment, at 3.51, appears only in the final 2004.
        Assert.Equal(new[] { 2000m, 2001m, 2001m, 2002m, 2002m, 2003m, 2003m }, shown);
        Assert.Equal(2004m, manager.CurrentCells);
    }

    [Fact]
    public void AFailingStepIsLoggedAndTheLoopGoesOn()
    {
        var test = new GameTestWorld();
        var manager = test.World.CreateObject("GameManager").AddComponent<GameManager>();
        test.Frames(1);
        manager.AddHalfSecondAction(() => throw new InvalidOperationException("display broke"));

        test.Run(3.0);

        Assert.Equal(2003m, manager.CurrentCells);
        // Three seconds hold six half-second steps. The action throws and is logged on each one,
        // so a failure neither removes it nor holds back the three payments.
        Assert.Equal(6, test.LogLines.Lines.Count(l => l.Message.Contains("display broke")));
    }

    [Fact]
    public void StoppingTheLoopStopsProduction()
    {
        var test = new GameTestWorld();
        var manager = test.World.CreateObject("GameManager").AddComponent<GameManager>();
        test.Run(1.0);
        manager.StopOperations();
        var balance = manager.CurrentCells;
        test.Run(3.0);
        Assert.Equal(balance, manager.CurrentCells);
        Assert.False(manager.IsTickLoopRunning);
    }

    [Fact]
    public void ALoopStoppedByOneOfItsOwnStepsStaysStopped()
    {
        // A reset or a restore stops the loop from wherever it is asked; the tick must not start itself again.
        var test = new GameTestWorld();
        var manager = test.World.CreateObject("GameManager").AddComponent<GameManager>();
        test.Frames(1);
        var steps = 0;
        manager.AddSecondAction(() =>
        {
            steps++;
            manager.StopOperations();
        });

        test.Run(4.0);

        Assert.Equal(1, steps);
        Assert.False(manager.IsTickLoopRunning);
        // The payment of the tick that stopped the loop still counts, giving 2000 + 1.
        Assert.Equal(2001m, manager.CurrentCells);
    }

    [Fact]
    public void TestModeSetsTheBalanceOnEveryStart()
    {
        var test = new GameTestWorld();
        // A saved balance is present so that the test shows test mode taking precedence over it,
        // on the second load as well as the first.
        test.Saved.SetDecimal(SaveKeys.CurrentCells, 123m);
        for (var start = 0; start < 2; start++)
        {
            test.World.SceneCatalog.Register(1, "Game", w =>
                w.CreateObject("GameManager").AddComponent(new GameManager { IsTestModeEnabled = true }));
            test.World.LoadScene(1);
            Assert.Equal(1_000_000_000_000_000m, test.World.Single<GameManager>()!.CurrentCells);
        }

        Assert.Equal(20010, test.World.Single<GameManager>()!.CurrentPearls);
    }
}
