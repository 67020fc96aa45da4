/*
 * Follows one balance and one rate through the three notations a player can choose, reading the
 * texts on screen and the values in the store. Changing the notation must redraw the labels and
 * save the choice while the stored amount keeps its full digits.
 */
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Tests.Idle;

namespace Nerivo.Game.Tests.Numbers;

/// <summary>The notation chosen in the settings, as the player sees it across the screen.</summary>
public sealed class NotationChoiceTests
{
    [Fact]
    public void TheSameBalanceInEachNotationWhileTheStoredAmountStays()
    {
        using var idle = new IdleGame(rate: "1234567", fill: store => store.SetString(SaveKeys.CurrentCells, "123456789012345678"));
        var manager = idle.Manager;
        manager.StopOperations();
        manager.SetUI();
        var cells = idle.Find("t_CurrentCells").GetComponent<UiText>()!;
        var rate = idle.Find("t_CellsPerSecond").GetComponent<UiText>()!;
        Assert.Equal(("123.5Q", "1.23M/Sec"), (cells.Text, rate.Text));

        // `SetUI` is not called again from here on, so `SetNotation` itself has to refresh the
        // labels. Notation 1 writes a plain power of ten, 1.23e17; notation 2 keeps the power a
        // multiple of three, 123.5e15.
        manager.SetNotation(1);
        Assert.Equal(("1.23e17", "1.23e6/Sec"), (cells.Text, rate.Text));
        manager.SetNotation(2);
        Assert.Equal(("123.5e15", "1.23e6/Sec"), (cells.Text, rate.Text));
        Assert.Equal("123456789012345678", idle.Store.GetString(SaveKeys.CurrentCells, ""));
        Assert.Equal(2, idle.Store.GetInt(SaveKeys.NumberNotation, 0));

        // The prices in the fish list follow too.
        Assert.Equal("60e3", manager.FishSelectionUI[2].t_DeActiveUnlockCost!.Text);

        // An unknown number is ignored, and the saved choice stays at 2.
        manager.SetNotation(7);
        Assert.Equal(2, idle.Store.GetInt(SaveKeys.NumberNotation, 0));
        manager.SetNotation(0);
        Assert.Equal("123.5Q", cells.Text);
    }
}
