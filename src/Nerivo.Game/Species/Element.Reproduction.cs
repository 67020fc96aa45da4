using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;
using Nerivo.Game.Numbers;
using Nerivo.Game.Presentation;

namespace Nerivo.Game.Species;

/// <summary>
/// Reproduction of a full species: a child is built up in front of the camera over a wall-clock
/// timer kept in the save, and when the timer ends (or is skipped) it swims free and adds its boost.
/// </summary>
public partial class Element
{
    private const float StartTweenSeconds = 0.1f;
    private const float ProgressTweenSeconds = 0.5f;
    private const float FreeScaleSeconds = 0.3f;

    /// <summary>Duration of the next child in whole seconds: the base time doubled once per child already made.</summary>
    public long NextReproductionSeconds => ReproductionRules.Seconds(DefaultMaxReproducingTime, ChildrenMade);

    /// <summary>Makes the child of the current species and puts it in front of the camera, building up.</summary>
    public void Reproduce()
    {
        var game = Game;
        var templates = game.FishTemplates;
        var index = game.CurrentFishIndex;
        var template = index >= 0 && index < templates.Count ? templates[index] : null;
        if (template is null || !template.IsAlive)
        {
            return;
        }

        var child = game.World.Instantiate(template);
        CurrentReproducingObject = child;
        child.GetComponent<FishOutline>()?.CreateOutline();
        SetRoaming(child, false);
        child.SetActive(false);
        SetMaterial(child, false);

        var from = m_CutoffMaterial?.GetFloat(ShaderParameters.Cutoff) ?? 1f;
        game.World.Tweens.Value(from, 1f, StartTweenSeconds, _lerpMaterial ??= LerpMaterial);
        LerpMaterial(1f);
        CheckAndCalculateCurrentReproduction();
        game.AssignCurrentFishToCamera(this, child.Transform);
        BringMeToFront();
    }

    /// <summary>
    /// The per-second check: a child whose time is up swims free and adds its boost; otherwise the
    /// cut-off value moves to the share of the timer done (or left, with reverse progress).
    /// </summary>
    public void CheckAndCalculateCurrentReproduction()
    {
        if (!IsReproducing)
        {
            return;
        }

        if (!IsMaxed)
        {
            SetMaterial(MainObject, false);
            return;
        }

        var game = Game;
        var end = NextReproductionCompleteTime;
        var remaining = end - Saved.Now;
        var child = CurrentReproducingObject;
        if (remaining.TotalSeconds <= 0d && child is { IsAlive: true })
        {
            using var _ = Saved.Action();
            child.SetActive(true);
            ReleaseToSwim(child);
            CurrentReproducingObject = null;
            IsReproducing = false;
            var boost = NewReproductionBoost;
            game.CurrentCellsGeneratedPerSecond = SaturatingDecimal.Add(game.CurrentCellsGeneratedPerSecond, boost);
            TotalReproductionBoostAdded = SaturatingDecimal.Add(TotalReproductionBoostAdded, boost);
            NewReproductionBoost = SaturatingDecimal.Add(boost, DecimalConvert.FromSingle(DefaultReproductionBoostPerSecond));
            ChildrenMade += 1;
            game.SetFishData();
            return;
        }

        // Without a cut-off material (the economy played headless) there is no progress to show.
        if (m_CutoffMaterial is not { } material)
        {
            return;
        }

        var target = ReproductionRules.Cutoff(ReproductionRules.ShareLeft(remaining, end - ReproductionStartedTime), IsReverseProgress);
        game.World.Tweens.Value(material.GetFloat(ShaderParameters.Cutoff), target, ProgressTweenSeconds, _lerpMaterial ??= LerpMaterial);
    }

    /// <summary>Finishes the running child at once (its pearls already paid): it swims free and adds its boost.</summary>
    public void SkipReproduce()
    {
        using var _ = Saved.Action();
        var game = Game;
        if (CurrentReproducingObject is { IsAlive: true } child)
        {
            ReleaseToSwim(child);
        }

        CurrentReproducingObject = null;
        IsReproducing = false;
        var boost = NewReproductionBoost;
        game.CurrentCellsGeneratedPerSecond = SaturatingDecimal.Add(game.CurrentCellsGeneratedPerSecond, boost);
        NewReproductionBoost = SaturatingDecimal.Add(boost, DecimalConvert.FromSingle(DefaultReproductionBoostPerSecond));
        ChildrenMade += 1;
    }

    /// <summary>
    /// A finished fish (the main fish when the species is full, a child when its timer ends or is
    /// skipped) leaves its place in front of the camera and swims free: finished look, taken from the
    /// camera where it stands, outline removed, its release turn, and its free size.
    /// </summary>
    private void ReleaseToSwim(SceneObject fish)
    {
        SetMaterial(fish, true);
        Detach(fish);
        RemoveOutlineOf(fish);
        StartRoaming(fish);
        fish.World.Tweens.Scale(fish.Transform, FreeScale, FreeScaleSeconds);
    }

    /// <summary>
    /// Takes the fish from the main camera where it stands. A slide in front of the camera that is
    /// still running (a make or a skip right after the species came to the front) would otherwise go
    /// on moving the now free fish towards the camera-relative spot, read as a place in the world.
    /// </summary>
    private static void Detach(SceneObject fish)
    {
        fish.World.Tweens.Kill(fish.Transform);
        fish.Transform.SetParent(null, keepWorldPose: true);
    }
}
