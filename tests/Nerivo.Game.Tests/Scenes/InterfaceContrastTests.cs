using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;

namespace Nerivo.Game.Tests.Scenes;

/// <summary>
/// Every text of the game scene that stands on a panel or a button reads against it: each of its
/// colours (colour tags included) has a contrast of at least 4.5 : 1 with the panel behind it, and with
/// both the fill and the track of a bar it is written over. Translucent panels are laid over the panels
/// behind them, and over black and over white where the sea shows through.
/// </summary>
public class InterfaceContrastTests
{
    [Fact]
    public void EveryTextOnAPanelOrButtonIsLegibleAgainstIt()
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        game.Host.StepFor(1.5f);

        var failures = new List<string>();
        var checkedTexts = WalkScene(game, failures);
        Assert.True(checkedTexts > 100, $"only {checkedTexts} texts on panels were found");

        // Again with the first species' make-fish screen open and every price out of reach, dimmed.
        var manager = game.World.Single<GameManager>()!;
        var row = manager.FishSelectionUI[0];
        game.Host.Click(row.i_SelectButton!.SceneObject.GetComponent<UiRect>()!.GetWindowRect().Center);
        game.Host.StepFor(0.6f);
        Assert.True(row.g_MakeFishSScreen!.ActiveInHierarchy);
        manager.CurrentCells = 0m;
        manager.SetFishData();
        Assert.NotEqual(Color.White, row.b_MakeFishCellsAddButton!.TargetGraphic!.Color);
        WalkScene(game, failures);

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static int WalkScene(HeadlessGame game, List<string> failures)
    {
        var checkedTexts = 0;
        foreach (var root in game.World.ActiveScene!.RootObjects)
        {
            Walk(root.Transform, failures, ref checkedTexts);
        }

        return checkedTexts;
    }

    private static void Walk(Transform node, List<string> failures, ref int checkedTexts)
    {
        if (node.Owner.GetComponent<UiText>() is { } text && text.PlainText.Trim().Length > 0)
        {
            var backgrounds = BackgroundsOf(node);
            if (backgrounds.Count > 0)
            {
                checkedTexts++;
                Check(node, text, backgrounds, failures);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), failures, ref checkedTexts);
        }
    }

    private static void Check(Transform node, UiText text, List<Layer> layers, List<string> failures)
    {
        var runs = new List<TextRun>();
        ColorTags.Parse(text.Text, runs);
        var colors = new List<Color> { text.Color };
        foreach (var run in runs)
        {
            if (run.Color is { } tagged)
            {
                colors.Add(tagged);
            }
        }

        foreach (var ground in Grounds(layers))
        {
            foreach (var color in colors)
            {
                var ratio = ColorContrast.Ratio(color, ground);
                if (ratio < ColorContrast.Legible)
                {
                    failures.Add($"{PathOf(node)} \"{text.PlainText}\": {Hex(color)} on {Hex(ground)} is {ratio:0.00} : 1");
                }
            }
        }
    }

    /// <summary>
    /// Every colour that can show behind the text: the panels laid over one another from the farthest
    /// up, a translucent stack over black and over white, a partly filled bar with and without its fill.
    /// </summary>
    private static List<Color> Grounds(List<Layer> layers)
    {
        var grounds = new List<Color>();
        var farthest = layers[^1];
        if (farthest.Color.A >= 0.999f && !farthest.Filled)
        {
            grounds.Add(farthest.Color);
        }
        else
        {
            grounds.Add(Color.Black);
            grounds.Add(Color.White);
        }

        var start = grounds.Count == 1 ? layers.Count - 2 : layers.Count - 1;
        for (var i = start; i >= 0; i--)
        {
            var layer = layers[i];
            var next = new List<Color>();
            foreach (var below in grounds)
            {
                if (layer.Filled)
                {
                    next.Add(below);
                }

                next.Add(ColorContrast.Over(layer.Color, below));
            }

            grounds = next;
        }

        return grounds;
    }

    /// <summary>
    /// What is drawn behind a text, nearest first: the panels among the earlier siblings of the text and of
    /// each of its holders that cover the text's middle, and the holders' own panels, down to the first
    /// opaque one. Pictures (icons, glows) are not panels.
    /// </summary>
    private static List<Layer> BackgroundsOf(Transform text)
    {
        var found = new List<Layer>();
        var centre = text.Owner.GetComponent<UiRect>()!.GetCanvasRect().Center;
        for (var node = text; node is not null; node = node.Parent)
        {
            if (node != text && PanelColor(node.Owner) is { } own && Add(found, own, node.Owner))
            {
                return found;
            }

            if (node.Parent is not { } holder)
            {
                break;
            }

            for (var i = IndexIn(holder, node) - 1; i >= 0; i--)
            {
                var sibling = holder.GetChild(i).Owner;
                if (sibling.ActiveSelf && PanelColor(sibling) is { } color && sibling.GetComponent<UiRect>()!.GetCanvasRect().Contains(centre) &&
                    Add(found, color, sibling))
                {
                    return found;
                }
            }
        }

        return found;
    }

    /// <summary>Adds a panel; true when it hides everything behind it.</summary>
    private static bool Add(List<Layer> found, Color color, SceneObject panel)
    {
        var image = panel.GetComponent<UiImage>()!;
        var filled = image.FillMethod != FillMethod.None && image.FillAmount < 1f;
        found.Add(new Layer(color, filled));
        return !filled && color.A >= 0.999f;
    }

    private static Color? PanelColor(SceneObject candidate)
    {
        if (candidate.GetComponent<UiImage>() is not { } image || image.Color.A <= 0.05f)
        {
            return null;
        }

        if (image.Sprite is null)
        {
            return image.Color;
        }

        if (!image.Sprite.IsSliced)
        {
            return null;
        }

        return image.Color * Middle(image.Sprite);
    }

    private static Color Middle(Sprite sprite)
    {
        var texture = sprite.Texture;
        var x = (int)(sprite.Source.X + (sprite.Source.Width / 2f));
        var y = (int)(sprite.Source.Y + (sprite.Source.Height / 2f));
        var i = ((y * texture.Width) + x) * 4;
        var p = texture.Pixels;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private static int IndexIn(Transform holder, Transform child)
    {
        for (var i = 0; i < holder.ChildCount; i++)
        {
            if (holder.GetChild(i) == child)
            {
                return i;
            }
        }

        return -1;
    }

    private static string PathOf(Transform node) => node.Parent is { } parent ? PathOf(parent) + "/" + node.Owner.Name : node.Owner.Name;

    private readonly record struct Layer(Color Color, bool Filled);

    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";
}
