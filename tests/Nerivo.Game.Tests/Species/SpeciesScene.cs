using Nerivo.Engine.Rendering;
using Nerivo.Engine.Timing;
using Nerivo.Game.Core;
using Nerivo.Game.Species;

namespace Nerivo.Game.Tests.Species;

/// <summary>A game scene with a game manager over the given species, started by one frame.</summary>
internal sealed class SpeciesScene
{
    public SpeciesScene(IEnumerable<Element> species, bool tutorialFinished = true, Action<GameTestWorld>? beforeStart = null)
    {
        Test = new GameTestWorld();
        if (tutorialFinished)
        {
            Test.Saved.SetBool(SaveKeys.IsTutorialFinished, true);
        }

        beforeStart?.Invoke(Test);
        Game = Test.World.CreateObject("GameManager").AddComponent<GameManager>();
        Game.FishesData.AddRange(species);
        Test.Frames(1, 0.01f);
    }

    public GameTestWorld Test { get; }

    public GameManager Game { get; }

    public Element this[int index] => Game.FishesData[index];

    /// <summary>A species with round numbers; the curve is constant at <paramref name="extra"/>.</summary>
    public static Fish Make(
        string name,
        float cost = 100f,
        float costStep = 0.1f,
        float extra = 0f,
        int maxLimit = 100,
        float boost = 1f,
        float unlockCost = 0f,
        bool unlockedByDefault = false) => new()
        {
            Name = name,
            DefaultCost = cost,
            DefaultCostMultiplier = costStep,
            ExtraCostMultiplierCurve = KeyframeCurve.Constant(extra),
            MaxLimit = maxLimit,
            BoostPerSecond = boost,
            UnlockCost = unlockCost,
            IsUnlockedByDefault = unlockedByDefault,
            DefaultReproductionCost = 0.1f,
            DefaultReproductionBoostPerSecond = 2f,
            MaxChildrenLimit = 5,
            DefaultMaxReproducingTime = 60f,
            m_CutoffMaterial = new Material(ShaderKind.Lit, name + " cut-off"),
        };
}
