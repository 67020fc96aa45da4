/*
 * Builds the statistics screen as a hidden object tree and hands its parts to the
 * StatisticsManager found on the managers object. Build lays out the right-hand column itself and
 * calls Plot twice and Bar once per species row; Plot in turn calls Guide for its level and day
 * lines. The plot, species and total texts start empty, and their objects travel through
 * LinePlotView, PlotGuide and SpeciesBarView into one StatisticsView. That view is assigned last,
 * once its parts exist. Positions are measured from the panel's top-left corner with y up, so
 * lower items have more negative y.
 */
using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Idle;
using Nerivo.Game.Idle.Statistics;

namespace Nerivo.Game.Scenes;

/// <summary>The statistics screen: two plots over time on the left, the fish made per species and the totals on the right.</summary>
public static class StatisticsScreen
{
    /// <summary>
    /// Also sets when the screen starts to shrink: Screen adds a 40-unit margin on both sides, so a
    /// canvas below 1900 by 1080 units scales the panel down. The offsets below are worked out for
    /// this size and must change with it.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1820f, 1000f);
    public const int Levels = 8;
    public const int Days = 12;
    /// <summary>
    /// Upper limit on species rows, not their number; Build takes the smaller of this and the
    /// species count.
    /// </summary>
    public const int Bars = 16;
    public const int Totals = 6;

    /// <summary>
    /// The manager must already sit on parts.Managers, since its close method is bound to the close
    /// button while the screen is made.
    /// </summary>
    public static void Build(GameSceneParts parts, int speciesCount)
    {
        var ui = parts.Ui;
        var manager = parts.Managers.GetComponent<StatisticsManager>()!;
        var (root, panel) = ui.Screen("g_StatisticsScreen", parts.Canvas.Transform, "STATISTICS", PanelSize, manager.CloseStatistics);
        root.SetActive(false);
        manager.g_StatisticsScreen = root;

        // The plots stack in the left column, x 40 to 1200: the first spans y -170 to -555, the
        // second starts 20 units lower at -575 and ends at -960, inside the 1000-unit panel.
        var production = Plot(parts, panel.Transform, "ProductionPlot", -170f, UiPalette.Accent);
        var cells = Plot(parts, panel.Transform, "CellsPlot", -575f, UiPalette.Cells);

        var made = ui.Text("t_FishMadeTitle", panel.Transform, "FISH MADE", 36f, UiPalette.Text, HorizontalAlignment.Left);
        UiFactory.Place(made.SceneObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(1230f, -170f), new Vector2(560f, 50f));
        // Clamping keeps at least one row, so the division by bars.Length below can't be by zero,
        // and stops at 16: 0 species give one row, 20 give sixteen.
        var bars = new SpeciesBarView[Math.Clamp(speciesCount, 1, Bars)];
        for (var i = 0; i < bars.Length; i++)
        {
            // The rows share a fixed 450 units, from y -230 to -680, so they get thinner as
            // species are added: 10 rows are 45 units high, 16 are about 28. The block thus stays
            // clear of the totals at -700.
            bars[i] = Bar(parts, panel.Transform, i, 450f / bars.Length);
        }

        var labels = new UiText[Totals];
        var values = new UiText[Totals];
        for (var i = 0; i < Totals; i++)
        {
            // Rows are 46 units apart and 44 high. The sixth starts at -930 and ends at -974, so a
            // seventh would leave the panel.
            var y = -700f - (i * 46f);
            labels[i] = ui.Text("t_TotalLabel" + i, panel.Transform, "", 30f, UiPalette.TextDim, HorizontalAlignment.Left);
            UiFactory.Place(labels[i].SceneObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(1230f, y), new Vector2(380f, 44f));
            values[i] = ui.Text("t_TotalValue" + i, panel.Transform, "", 30f, UiPalette.Text, HorizontalAlignment.Right);
            UiFactory.Place(values[i].SceneObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(1600f, y), new Vector2(190f, 44f));
        }

        manager.View = new StatisticsView(production, cells, bars, labels, values);
    }

    /// <summary>
    /// Makes one framed plot; top is the y of the frame's upper edge, and color applies only to the
    /// curve, as the guides share a dim colour.
    /// </summary>
    private static LinePlotView Plot(GameSceneParts parts, Transform panel, string name, float top, Nerivo.Engine.Rendering.Color color)
    {
        var ui = parts.Ui;
        var frame = ui.Panel(name, panel, UiPalette.PanelLight, 24f, false);
        UiFactory.Place(frame.SceneObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, top), new Vector2(1160f, 385f));
        var title = ui.Text("t_Title", frame.Transform, "", 32f, UiPalette.Text, HorizontalAlignment.Left);
        UiFactory.Place(title.SceneObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -10f), new Vector2(800f, 48f));

        var area = parts.World.CreateObject("Area", frame.Transform);
        // Insets run left, bottom, right, top. In the 1160 by 385 frame they leave a drawing area
        // of 920 by 255, with the wide left margin and the strips above and below free for labels
        // and title.
        UiFactory.Stretch(area, 200f, 60f, 40f, 70f);
        var levels = new PlotGuide[Levels];
        for (var i = 0; i < Levels; i++)
        {
            levels[i] = Guide(parts, area.Transform, "Level" + i);
        }

        var days = new PlotGuide[Days];
        for (var i = 0; i < Days; i++)
        {
            days[i] = Guide(parts, area.Transform, "Day" + i);
        }

        var curveObject = parts.World.CreateObject("Curve", area.Transform);
        // Stretched over the same area as the guide roots, so curve and guides have the same
        // rectangle to draw in.
        UiFactory.Stretch(curveObject);
        var curve = curveObject.AddComponent<UiLine>();
        curve.Color = color;
        curve.Thickness = 4f;

        var empty = ui.Text("t_Empty", area.Transform, "", 32f, UiPalette.TextDim);
        UiFactory.Stretch(empty.SceneObject, 20f, 20f, 20f, 20f);
        return new LinePlotView(title, curve, empty, levels, days);
    }

    /// <summary>
    /// Groups a line and its label under one root, and PlotGuide receives all three. The label gets
    /// no placement here, only the rectangle that Text adds.
    /// </summary>
    private static PlotGuide Guide(GameSceneParts parts, Transform area, string name)
    {
        var root = parts.World.CreateObject(name, area);
        UiFactory.Stretch(root);
        var line = root.AddComponent<UiLine>();
        line.Color = UiPalette.TextDim.WithAlpha(0.35f);
        line.Thickness = 2f;
        var label = parts.Ui.Text("t_Label", root.Transform, "", 26f, UiPalette.TextDim);
        label.Wrap = false;
        return new PlotGuide(root, line, label);
    }

    /// <summary>
    /// Splits a 560-unit row into name (0 to 300), track (310 to 470) and right-anchored count (480
    /// to 560); widening one column means moving the others.
    /// </summary>
    private static SpeciesBarView Bar(GameSceneParts parts, Transform panel, int index, float height)
    {
        var ui = parts.Ui;
        var row = parts.World.CreateObject("Bar" + index, panel);
        UiFactory.Place(row, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(1230f, -230f - (index * height)), new Vector2(560f, height));
        // Wide enough that the longest species name keeps the game's smallest text size.
        var name = ui.Text("t_Name", row.Transform, "", MathF.Min(28f, height * 0.8f), UiPalette.TextDim, HorizontalAlignment.Left);
        // Replaces the floor of half the font size that Text sets. Taking the smaller value keeps
        // the floor from exceeding the font size on thin rows, where the font is 0.8 of the
        // height: 22.5 units with 16 rows.
        name.MinFontSize = MathF.Min(name.FontSize, InterfaceScaleRules.SmallestTextUnits);
        UiFactory.Place(name.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, height));
        var track = ui.Panel("Track", row.Transform, UiPalette.Shade, 6f, false);
        UiFactory.Place(track.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(310f, 0f), new Vector2(160f, height * 0.7f));
        var bar = ui.Panel("i_Bar", track.Transform, UiPalette.Accent, 6f, false);
        UiFactory.Stretch(bar.SceneObject);
        // The bar covers the whole track and shows its share through a horizontal fill, so its
        // rectangle needn't be resized.
        bar.FillMethod = FillMethod.Horizontal;
        var count = ui.Text("t_Count", row.Transform, "", MathF.Min(28f, height * 0.8f), UiPalette.Text, HorizontalAlignment.Right);
        UiFactory.Place(count.SceneObject, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(80f, height));
        return new SpeciesBarView(row, name, bar, count);
    }
}
