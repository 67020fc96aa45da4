using Nerivo.Engine.Scenes;
using Nerivo.Game.Content;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Nerivo.Game.Scenes;
using Nerivo.Game.Species;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Tests.FishSelection;

/// <summary>
/// The game scene as the game builds it, with a small catalogue of plain species and the fish list
/// made from them; the tick loop is stopped so that only the actions under test move the balance.
/// </summary>
internal sealed class FishListWorld
{
    public FishListWorld(int speciesCount = 5, bool tutorialFinished = true)
    {
        Test = new GameTestWorld();
        var ui = new UiFactory(Test.World, new InterfaceArt());
        Test.World.SceneCatalog.Register(1, GameScene.Name, w => GameScene.Build(w, ui));
        Test.World.LoadScene(1);
        Test.Frames(1);
        Game = Test.World.Single<GameManager>()!;
        Game.StopOperations();
        Test.World.Single<TutorialManager>()!.IsTutorialFinished = tutorialFinished;

        for (var i = 0; i < speciesCount; i++)
        {
            var fish = new Element
            {
                Name = "Test Fish " + i,
                UnlockCost = 1000f * (i + 1),
                DefaultCost = 10f * (i + 1),
                BoostPerSecond = 1.5f * (i + 1),
                DefaultCostMultiplier = 0.1f,
                DefaultReproductionCost = 1000f,
                DefaultReproductionBoostPerSecond = 5f,
                DefaultMaxReproducingTime = 60f,
                MaxLimit = 100,
                MaxChildrenLimit = 9,
                IsUnlockedByDefault = i == 0,
                Index = i,
            };
            fish.Bind(Test.Saved, Test.World);
            Game.FishesData.Add(fish);
        }

        Game.InitializeFishSelection();
        Test.Frames(1);
    }

    public GameTestWorld Test { get; }

    public GameManager Game { get; }

    public Element Species(int index) => Game.FishesData[index];

    public FishElementUI Row(int index) => Game.FishSelectionUI[index];

    /// <summary>Makes <paramref name="index"/> the current species with its make-fish screen open.</summary>
    public FishElementUI Select(int index)
    {
        Game.CurrentFishIndex = index;
        Game.SetAndEnableMakeFishUI();
        return Row(index);
    }

    public void Frames(int count) => Test.Frames(count);

    public SceneObject? Find(string path) => Test.World.FindObject(path);
}
