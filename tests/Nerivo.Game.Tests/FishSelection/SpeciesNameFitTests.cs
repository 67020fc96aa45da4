using Nerivo.Engine.Raylib.Ui;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Tests.Scenes;

namespace Nerivo.Game.Tests.FishSelection;

/// <summary>
/// The species names of the list measured with the game's own font on the smallest window the game is
/// played in: every name of a kind of title (locked face, active face, make-fish screen) is drawn at
/// that title's one size, on at most two lines, and that size is at least 14 pixels on a 1280×720
/// window (21 canvas units).
/// </summary>
public sealed class SpeciesNameFitTests : IDisposable
{
    private const float SmallestOn720 = 14f / (720f / 1080f);

    private readonly UiFont _font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "Quicksand-Bold.ttf"));

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void EveryNameFitsItsTitleAtTheTitlesOneSize(int width, int height)
    {
        using var game = new HeadlessGame();
        game.World.Display.Width = width;
        game.World.Display.Height = height;
        game.World.Services.Set<ITextMeasurer>(_font);
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        var row = manager.FishSelectionUI[0];

        var names = new List<string>();
        foreach (var species in manager.FishesData)
        {
            names.Add(species.Name);
        }

        Assert.Contains("Copperband Butterflyfish", names);
        var full = new List<string>();
        foreach (var name in names)
        {
            full.Add(name);
            full.Add(name + " <color=#f9fc14>(10/10)</color>");
        }

        AssertFits(row.t_DeactiveFishTitle!, names);
        AssertFits(row.t_ActiveFishTitle!, full);
        AssertFits(row.t_MakeFishTitle!, names);
    }

    public void Dispose() => _font.Dispose();

    private static void AssertFits(UiText title, List<string> names)
    {
        Assert.True(title.FontSize >= SmallestOn720, $"{title.SceneObject.Name} is set at {title.FontSize}");
        var box = title.SceneObject.GetComponent<UiRect>()!.Size;
        foreach (var name in names)
        {
            title.Text = name;
            var layout = title.GetLayout(box);
            Assert.True(layout.FontSize == title.FontSize, $"{title.SceneObject.Name}: \"{name}\" shrinks to {layout.FontSize} from {title.FontSize} in {box}");
            Assert.True(layout.Lines.Length <= 2, $"{title.SceneObject.Name}: \"{name}\" takes {layout.Lines.Length} lines");
            Assert.True(layout.Size.X <= box.X + 0.01f && layout.Size.Y <= box.Y + 0.01f, $"{title.SceneObject.Name}: \"{name}\" ({layout.Size}) spills out of {box}");
        }
    }
}
