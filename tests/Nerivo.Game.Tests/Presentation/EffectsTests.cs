/*
 * Runs the real game scene headless and checks the short-lived effects that `VFXManager` creates:
 * floating amounts, notices, icons and offline bursts. Each test reaches the game scene, notes the
 * child count of the parent layer, triggers an effect and takes the children added since. It then
 * steps the clock to see the effect move and be removed. The single effects are still alive after
 * 1.4 seconds and, where removal is checked, gone by 1.6.
 */
using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Presentation;
using Nerivo.Game.Scenes;
using Nerivo.Game.Tests.Scenes;

namespace Nerivo.Game.Tests.Presentation;

public class EffectsTests
{
    [Fact]
    public void ATapFloatsItsAmountUpFromTheTapPointAndRemovesIt()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var effects = game.World.Single<VFXManager>()!;
        var layer = effects.tr_EffectsParent!;
        // Counted before the tap, because the layer may already have children that are not this
        // effect.
        var before = layer.ChildCount;
        var start = game.World.Single<GameManager>()!.tr_TapOnCell!.Position;

        game.World.Single<GameManager>()!.TapForCells();

        var effect = Assert.Single(NewChildren(layer, before));
        Assert.Equal("+500", EffectParts.Text(effect)!.Text);
        Assert.Equal(start, effect.Transform.Position);
        game.Host.StepFor(1.4f);
        // Checked shortly before the end of its life, when the text has nearly faded out but the
        // object still exists.
        Assert.True(effect.Transform.Position.Y > start.Y + 150f);
        Assert.True(EffectParts.Text(effect)!.Color.A < 0.2f);
        game.Host.StepFor(0.2f);
        Assert.False(effect.IsAlive);
    }

    /// <summary>
    /// The test is for an empty string, not for blank text: a single space still gets a text
    /// object.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(" ", true)]
    [InlineData("+1.5k", true)]
    public void OnlyAnEmptyTextFloatsTheIconAlone(string text, bool withText)
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var effects = game.World.Single<VFXManager>()!;
        var layer = effects.tr_EffectsParent!;
        var before = layer.ChildCount;

        effects.GeneratePlusCell(text, game.World.Single<GameManager>()!.tr_CellsFree);

        var effect = Assert.Single(NewChildren(layer, before));
        Assert.Equal(withText, EffectParts.Text(effect) is not null);
        if (withText)
        {
            Assert.Equal(text, EffectParts.Text(effect)!.Text);
        }
    }

    [Fact]
    public void NotEnoughRisesAtThePressedControl()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var effects = game.World.Single<VFXManager>()!;
        var layer = effects.tr_EffectsParent!;
        var before = layer.ChildCount;
        var control = game.World.Single<GameManager>()!.tr_TimeTravel!;

        effects.GenerateTextAnim(VFXManager.NotEnoughText, control);

        var effect = Assert.Single(NewChildren(layer, before));
        Assert.Equal("NOT ENOUGH", EffectParts.Text(effect)!.Text);
        Assert.Equal(ControlPoint.Of(control), effect.Transform.Position);
        Assert.True(effect.ActiveInHierarchy);
        game.Host.StepFor(1.45f);
        // `Rise` is scaled by `UnitSize` to the units of the position. At 1.45 seconds the effect
        // has covered at least nine tenths of the way without overshooting, and it goes straight
        // up, since X stays the same.
        var rise = effect.Transform.Position.Y - ControlPoint.Of(control).Y;
        Assert.InRange(rise, 0.9f * AnimateParticleAndDestroy.Rise * EffectsOverlay.UnitSize, AnimateParticleAndDestroy.Rise * EffectsOverlay.UnitSize);
        Assert.Equal(ControlPoint.Of(control).X, effect.Transform.Position.X, 3);
    }

    [Fact]
    public void MadeFishFloatWithTheirCount()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var effects = game.World.Single<VFXManager>()!;
        var layer = effects.tr_EffectsParent!;
        var before = layer.ChildCount;

        effects.GeneratePlusFish("+10", 0, game.World.Single<GameManager>()!.tr_CellsFree);

        var effect = Assert.Single(NewChildren(layer, before));
        Assert.Equal("+10", EffectParts.Text(effect)!.Text);
        var species = game.World.Single<GameManager>()!.FishesData;
        // The icon is compared only when fish data is loaded; the count text is checked either
        // way.
        if (species.Count > 0)
        {
            Assert.Same(species[0].s_UISprite, EffectParts.Icon(effect)!.Sprite);
        }
    }

    [Fact]
    public void AnEffectWithoutIconOrTextStillRisesAndIsRemoved()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var effects = game.World.Single<VFXManager>()!;
        // Builds a template with nothing but a rectangle and the animation, and puts it in place
        // of the time icon. It is inactive so that the template itself does not play and vanish.
        // It joins the layer before the children are counted, so only the copy made from it is
        // found as new.
        var bare = game.Host.World.CreateObject("Bare", effects.tr_EffectsParent);
        bare.AddComponent<UiRect>();
        bare.AddComponent<AnimateRandomlyAndDestroy>();
        bare.SetActive(false);
        effects.g_Time = bare;
        var layer = effects.tr_EffectsParent!;
        var before = layer.ChildCount;
        var at = game.World.Single<GameManager>()!.tr_CellsFree!;

        effects.GenerateTimeIcon(at);

        var effect = Assert.Single(NewChildren(layer, before));
        game.Host.StepFor(1.4f);
        Assert.True(effect.Transform.Position.Y > at.Position.Y + 2f);
        game.Host.StepFor(0.2f);
        Assert.False(effect.IsAlive);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AnOfflineBurstHasTwelveToFourteenIconsThatFlyHomeAndGo(int seed)
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        // Reseeding comes after the scene has loaded, so random draws made during startup cannot
        // shift the burst.
        game.Host.World.Random.Reseed(seed);
        var effects = game.World.Single<VFXManager>()!;
        var parent = effects.tr_OfflineCellParent!;

        effects.GenerateOfflineCells();

        Assert.InRange(parent.ChildCount, 12, 14);
        var first = parent.GetChild(0);
        // Icons start at half size in the plane. By 0.45 seconds they have grown to between 0.75
        // and 0.8 and scattered within 150 by 100 units of the parent's origin.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), first.LocalScale);
        game.Host.StepFor(0.45f);
        Assert.InRange(first.LocalScale.X, 0.75f, 0.8f);
        Assert.InRange(first.LocalPosition.X, -150f, 150f);
        Assert.InRange(first.LocalPosition.Y, -100f, 100f);
        Assert.NotEqual(Vector3.Zero, first.LocalPosition);
        // 0.45 + 1.17 = 1.62 seconds in all, by which time the whole burst must be gone.
        game.Host.StepFor(1.17f);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void BurstsOverManyDrawsUseEveryCountFromTwelveToFourteenAndNoOther()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        game.Host.World.Random.Reseed(11);
        var effects = game.World.Single<VFXManager>()!;
        var parent = effects.tr_OfflineCellParent!;
        var seen = new HashSet<int>();

        // The clock is never stepped here, so no icon expires and the difference in child count is
        // exactly the size of the latest burst. The fixed seed makes the 40 draws repeatable.
        for (var i = 0; i < 40; i++)
        {
            var before = parent.ChildCount;
            effects.GenerateOfflineCells();
            seen.Add(parent.ChildCount - before);
        }

        Assert.Equal(new[] { 12, 13, 14 }, seen.Order());
    }

    /// <summary>
    /// Relies on new children being added at the end and on none being removed since `before` was
    /// taken; a removal would shift the indexes and hide a new child.
    /// </summary>
    private static List<SceneObject> NewChildren(Transform parent, int before)
    {
        var found = new List<SceneObject>();
        for (var i = before; i < parent.ChildCount; i++)
        {
            found.Add(parent.GetChild(i).Owner);
        }

        return found;
    }
}
