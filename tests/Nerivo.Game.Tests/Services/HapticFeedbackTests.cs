/*
 * Makes a fish, unlocks a second species and taps for cells, then counts the impacts at the
 * haptics double: one for each action with the switch on, none with it off.
 */
using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Tests.Species;

namespace Nerivo.Game.Tests.Services;

public class HapticFeedbackTests
{
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void MakingFishUnlockingAndTappingTheBigCellAreFeltOnlyWithTheHapticsSwitchOn(bool switchOn, int impacts)
    {
        var scene = new SpeciesScene(
            [SpeciesScene.Make("Clownfish", unlockedByDefault: true), SpeciesScene.Make("Blue Tang", unlockCost: 5000f)],
            beforeStart: test =>
            {
                test.World.CreateObject("Settings").AddComponent<SettingsManager>();
                test.Saved.SetBool(SaveKeys.IsHapticOn, switchOn);
            });
        // A million cells cover the unlock cost of 5000, so a missing impact cannot come from an
        // unaffordable action.
        scene.Game.CurrentCells = 1_000_000m;

        scene[0].AddElement();
        scene[1].UnlockMe();
        scene.Game.TapForCells();

        Assert.Equal(impacts, scene.Test.Platform.Haptics.MediumImpacts);
    }
}
