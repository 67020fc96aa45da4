/*
 * Sets up the shared world for the fish tests and keeps the game manager's species and template
 * lists in step. The constructor seeds the random source, sizes the display, fills in the manager
 * and then runs one short frame. Add may be called repeatedly afterwards, each time appending a
 * species and its template at the same index. ShownFish later searches the world for the copies
 * that are visible.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Content;
using Nerivo.Game.Core;
using Nerivo.Game.Presentation;
using Nerivo.Game.Species;

namespace Nerivo.Game.Tests.Presentation;

/// <summary>
/// A headless game scene for the fish: a game manager with the main camera, the outline material
/// and three look-at targets, and species added after the first frame with their templates, so
/// each test builds the species' objects itself.
/// </summary>
internal sealed class FishScene
{
    public FishScene(int seed = 7, int width = 1920, int height = 1080)
    {
        Test = new GameTestWorld();
        var world = Test.World;
        // Seeded before any object is made, so the draws made from the first frame on are the same
        // in each run with that seed.
        world.Random.Reseed(seed);
        world.Display.Width = width;
        world.Display.Height = height;
        Game = world.CreateObject("GameManager").AddComponent<GameManager>();
        Camera = world.CreateObject("g_camMain");
        Camera.Transform.Position = new Vector3(0f, 2.6f, -11f);
        Camera.AddComponent<Camera>();
        Game.g_camMain = Camera;
        Game.m_fishOutline = new Material(ShaderKind.Outline, "Outline");
        Game.tr_LookAtObjects = [Target(new Vector3(0f, 3f, 0f)), Target(new Vector3(3f, 2f, 2f)), Target(new Vector3(-3f, 4f, -1f))];
        // Runs only after the camera, outline material and targets are assigned, so the manager
        // has them in its first frame. It also moves the clock to a time that tests must allow
        // for.
        Test.Frames(1, 0.01f);
    }

    public GameTestWorld Test { get; }

    public World World => Test.World;

    public GameManager Game { get; }

    public SceneObject Camera { get; }

    /// <summary>Adds a species with its template; it becomes FishesData[index] with FishTemplates[index].</summary>
    public Element Add(
        int maxLimit = 10,
        int made = 0,
        int children = 0,
        bool reverse = false,
        bool nearby = false,
        int maxChildren = 20,
        float reproductionCost = 1000f,
        float boost = 5f,
        float time = 60f)
    {
        // The name carries the number of species so far, which keeps names distinct within a
        // scene; ShownFish relies on that to tell species apart.
        var fish = new Fish
        {
            Name = "Species " + Game.FishesData.Count,
            MaxLimit = maxLimit,
            MaxChildrenLimit = maxChildren,
            IsReverseProgress = reverse,
            IsNearbyFishes = nearby,
            IsUnlockedByDefault = true,
            DefaultReproductionCost = reproductionCost,
            DefaultReproductionBoostPerSecond = boost,
            DefaultMaxReproducingTime = time,
            CutOffPosition = new Vector3(-0.45f, -0.05f, 2.4f),
            CutOffRotation = new Vector3(0f, 90f, 0f),
            CutOffScale = new Vector3(0.6f),
            FreeScale = new Vector3(0.3f),
        };
        fish.Bind(Test.Saved, Test.World);
        // Read before the species joins the list, so the first gets 0 and the second 1. Taken
        // after the list's Add it would be one too high and no longer match its entry.
        fish.Index = Game.FishesData.Count;
        fish.CellsMade = made;
        fish.ChildrenMade = children;
        Game.FishesData.Add(fish);
        // Must follow directly on the line above, so that both lists grow together and one index
        // fits both.
        Game.FishTemplates.Add(FishTemplateBuilder.Build(World, fish, fish.Index, Holder(), Game.m_fishOutline));
        return fish;
    }

    /// <summary>Every live, active fish copy of a species (not its template).</summary>
    public List<SceneObject> ShownFish(Element species)
    {
        var shown = new List<SceneObject>();
        var all = new List<FishRoamScript>();
        World.FindAll(all);
        foreach (var roam in all)
        {
            // Templates sit under an inactive holder, so checking the whole hierarchy leaves them
            // out. Copies that are switched off are left out as well.
            if (roam.SceneObject.Name == species.Name && roam.SceneObject.ActiveInHierarchy)
            {
                shown.Add(roam.SceneObject);
            }
        }

        return shown;
    }

    private Transform Target(Vector3 position)
    {
        var target = World.CreateObject("Look At");
        target.Transform.Position = position;
        return target.Transform;
    }

    private Transform Holder()
    {
        // Looks for the holder by name before making one, so that templates can share it. Being
        // inactive, it keeps the templates below it from swimming or counting as shown fish.
        var holder = World.FindObject("Fish Templates") ?? World.CreateObject("Fish Templates");
        holder.SetActive(false);
        return holder.Transform;
    }
}
