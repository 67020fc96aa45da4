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
    private const float ChildScaleSeconds = 0.3f;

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
        var remaining = (end - Saved.Now).TotalSeconds;
        var child = CurrentReproducingObject;
        if (remaining <= 0d && child is { IsAlive: true })
        {
            using var _ = Saved.Action();
            SetMaterial(child, true);
            Detach(child);
            StartRoaming(child);

            child.SetActive(true);
            RemoveOutlineOf(child);
            game.World.Tweens.Scale(child.Transform, FreeScale, ChildScaleSeconds);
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

        var total = (end - ReproductionStartedTime).TotalSeconds;
        var f = total > 0d ? (float)remaining / (float)total : 0f;
        var target = IsReverseProgress ? f : 1f - f;
        var from = m_CutoffMaterial?.GetFloat(ShaderParameters.Cutoff) ?? target;
        game.World.Tweens.Value(from, target, ProgressTweenSeconds, _lerpMaterial ??= LerpMaterial);
    }

    /// <summary>Finishes the running child at once (its pearls already paid): it swims free and adds its boost.</summary>
    public void SkipReproduce()
    {
        using var _ = Saved.Action();
        var game = Game;
        var child = CurrentReproducingObject;
        if (child is { IsAlive: true })
        {
            SetMaterial(child, true);
            Detach(child);
            RemoveOutlineOf(child);
            StartRoaming(child);

            game.World.Tweens.Scale(child.Transform, FreeScale, ChildScaleSeconds);
        }

        CurrentReproducingObject = null;
        IsReproducing = false;
        var boost = NewReproductionBoost;
        game.CurrentCellsGeneratedPerSecond = SaturatingDecimal.Add(game.CurrentCellsGeneratedPerSecond, boost);
        NewReproductionBoost = SaturatingDecimal.Add(boost, DecimalConvert.FromSingle(DefaultReproductionBoostPerSecond));
        ChildrenMade += 1;
    }

    /// <summary>
    /// Takes the child from the main camera where it stands. A slide in front of the camera that is
    /// still running (a skip right after the start) would otherwise go on moving the now free fish
    /// towards the camera-relative spot, read as a place in the world.
    /// </summary>
    private static void Detach(SceneObject child)
    {
        child.World.Tweens.Kill(child.Transform);
        child.Transform.SetParent(null, keepWorldPose: true);
    }
}
