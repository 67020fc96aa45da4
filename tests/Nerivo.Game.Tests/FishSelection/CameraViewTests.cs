/*
 * Checks two camera-related operations of the game: attaching a newly made fish to the main
 * camera, and zooming the 3D scene camera. Both start from a FishListWorld with two species and
 * read the resulting transforms, field of view and active flags.
 */
using System.Numerics;

namespace Nerivo.Game.Tests.FishSelection;

public class CameraViewTests
{
    [Theory]
    [InlineData(1920, 1080, 0.5f, 2f)]
    [InlineData(1024, 768, 0.44f, 2f / 1.1f)]
    public void TheFishBeingMadeSitsFurtherLeftAndSmallerOnNarrowScreens(int width, int height, float x, float scale)
    {
        var list = new FishListWorld(2);
        list.Test.World.Display.Width = width;
        list.Test.World.Display.Height = height;
        var fish = list.Species(0);
        fish.CutOffPosition = new Vector3(0.5f, -0.2f, 3f);
        fish.CutOffRotation = new Vector3(0f, 90f, 0f);
        fish.CutOffScale = new Vector3(2f);
        var made = list.Test.World.CreateObject("Made");

        list.Game.AssignCurrentFishToCamera(fish, made.Transform);

        Assert.Same(list.Game.g_camMain!.Transform, made.Transform.Parent);
        Assert.Equal(x, made.Transform.LocalPosition.X, 4);
        Assert.Equal(-0.2f, made.Transform.LocalPosition.Y, 4);
        Assert.Equal(3f, made.Transform.LocalPosition.Z, 4);
        Assert.Equal(90f, made.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(scale, made.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(true, 50f)]
    [InlineData(false, 40f)]
    public void ZoomingTweensTheFieldOfViewAndSwapsTheViews(bool zoomIn, float fieldOfView)
    {
        var list = new FishListWorld(2);
        var game = list.Game;
        game.g_ZoomedIn = list.Test.World.CreateObject("ZoomedIn");
        game.g_ZoomedOut = list.Test.World.CreateObject("ZoomedOut");
        game.g_ZoomedInFishes = list.Test.World.CreateObject("ZoomedInFishes");

        game.ToggleZoom(zoomIn);
        // The field of view is tweened, so time must pass before its end value can be read.
        list.Test.Run(0.5);

        Assert.Equal(zoomIn, game.IsZoomedIn);
        Assert.Equal(fieldOfView, game.SceneCamera_3d!.FieldOfView, 3);
        Assert.Equal(zoomIn, game.g_ZoomedIn.ActiveSelf);
        Assert.Equal(!zoomIn, game.g_ZoomedOut.ActiveSelf);
        // Despite its name, g_ZoomedInFishes is visible while zoomed out, in step with
        // g_ZoomedOut.
        Assert.Equal(!zoomIn, game.g_ZoomedInFishes.ActiveSelf);
    }
}
