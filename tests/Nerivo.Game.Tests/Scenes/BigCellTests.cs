using System.Numerics;
using Nerivo.Engine.Ui;
using Nerivo.Game.Tests.Idle;

namespace Nerivo.Game.Tests.Scenes;

public sealed class BigCellTests
{
    [Fact]
    public void OnlyTheCellTakesPointerPressesNotTheGlowAroundIt()
    {
        using var idle = new IdleGame();
        var cell = idle.Find("b_TapOnCell");
        var rect = cell.GetComponent<UiRect>()!.GetWindowRect();

        Assert.Equal(cell, UiInput.HitTest(idle.World, rect.Center));

        // Just right of the cell, still well inside its glow: a drag from here turns the view.
        var besideTheCell = new Vector2(rect.X + rect.Width + (rect.Width * 0.12f), rect.Center.Y);
        Assert.Null(UiInput.HitTest(idle.World, besideTheCell));
    }
}
