using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Tests.Scenes;

/// <summary>
/// Every text of the game scene that stands on a panel or a button reads against it: each of its
/// colours (colour tags included) has a contrast of at least 4.5 : 1 with the panel behind it, and with
/// both the fill and the track of a bar it is written over. A translucent panel is judged over black
/// and over white, whatever the sea shows through it.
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
        var checkedTexts = 0;
        foreach (var root in game.World.ActiveScene!.RootObjects)
        {
            Walk(root.Transform, failures, ref checkedTexts);
        }

        Assert.True(checkedTexts > 100, $"only {checkedTexts} texts on panels were found");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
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

    private static void Check(Transform node, UiText text, List<Color> backgrounds, List<string> failures)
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

        foreach (var background in backgrounds)
        {
            foreach (var ground in Grounds(background))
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
    }

    /// <summary>A translucent panel over black and over white; an opaque one as it is.</summary>
    private static IEnumerable<Color> Grounds(Color panel)
    {
        if (panel.A >= 0.999f)
        {
            yield return panel;
            yield break;
        }

        yield return ColorContrast.Over(panel, Color.Black);
        yield return ColorContrast.Over(panel, Color.White);
    }

    /// <summary>
    /// What is drawn right behind a text: the panels among the earlier siblings of the text and of each of
    /// its holders that cover the text's middle, then the holder's own panel. A partly filled bar counts
    /// with what lies under it; pictures (icons, glows) are not panels.
    /// </summary>
    private static List<Color> BackgroundsOf(Transform text)
    {
        var found = new List<Color>();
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
    private static bool Add(List<Color> found, Color color, SceneObject panel)
    {
        found.Add(color);
        var image = panel.GetComponent<UiImage>()!;
        var filled = image.FillMethod != FillMethod.None && image.FillAmount < 1f;
        return !filled && color.A >= 0.5f;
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

    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";
}
