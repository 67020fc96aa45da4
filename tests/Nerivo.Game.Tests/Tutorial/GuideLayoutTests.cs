using System.Numerics;
using Nerivo.Engine.Ui;
using Nerivo.Game.Idle.Guide;

namespace Nerivo.Game.Tests.Tutorial;

/// <summary>Where the guide's hand and message stand, from rectangles alone (canvas units, y up).</summary>
public class GuideLayoutTests
{
    private static readonly Rect Canvas = new(-960f, -540f, 1920f, 1080f);
    private static readonly Vector2 Message = new(1000f, 140f);

    [Theory]
    [InlineData("beside the target's height", 0f, 0f)]
    [InlineData("kept below the counters", 500f, 540f - GuideLayout.TopReserve - 70f)]
    [InlineData("kept above the screen buttons", -500f, -540f + GuideLayout.BottomReserve + 70f)]
    public void TheMessageStandsLeftOfTheHandAtTheTargetsHeight(string why, float targetY, float messageY)
    {
        var target = new Rect(500f, targetY - 40f, 136f, 80f);
        var row = new Rect(300f, targetY - 75f, 570f, 150f);
        var (fingertip, message) = GuideLayout.Place(target, row, Canvas, Message, 150f, 40f);

        Assert.Equal(300f - GuideLayout.Gap - 40f, fingertip.X);
        Assert.Equal(targetY, fingertip.Y);
        Assert.True(MathF.Abs(message.Y - messageY) < 0.01f, $"{why}: the message stands at {message.Y}, not {messageY}");
        Assert.Equal(fingertip.X - 150f - GuideLayout.MessageGap, message.X + (Message.X / 2f), 3);
    }

    [Fact]
    public void ANarrowCanvasKeepsTheMessageOnScreen()
    {
        var target = new Rect(-100f, 0f, 136f, 80f);
        var row = new Rect(-300f, -35f, 570f, 150f);
        var (_, message) = GuideLayout.Place(target, row, Canvas, Message, 150f, 40f);
        Assert.Equal(Canvas.X + 20f, message.X - (Message.X / 2f), 3);
    }

    /// <summary>The room left of the hand for a row starting at x, on the reference canvas: x − 12 − 40 − 150 − 8 − (−940).</summary>
    [Theory]
    [InlineData(320f, 1000f)]
    [InlineData(100f, 830f)]
    [InlineData(-300f, 430f)]
    [InlineData(-400f, 420f)]
    public void TheMessageNarrowsToTheRoomBesideTheHandDownToItsNarrowest(float rowX, float width)
    {
        var row = new Rect(rowX, -35f, 570f, 150f);
        Assert.Equal(width, GuideLayout.MessageWidth(row, Canvas, Message.X, 150f, 40f), 3);
        var (fingertip, message) = GuideLayout.Place(row, row, Canvas, Message with { X = width }, 150f, 40f);
        if (width > GuideLayout.NarrowestMessage)
        {
            Assert.Equal(fingertip.X - 150f - GuideLayout.MessageGap, message.X + (width / 2f), 3);
            Assert.True(message.X - (width / 2f) >= Canvas.X + 20f - 0.01f);
        }
    }
}
