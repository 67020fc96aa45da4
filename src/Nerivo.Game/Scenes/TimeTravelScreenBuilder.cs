/*
 * Builds the time-travel screen as a hidden object tree: a dotted emblem around a clock, a line
 * for the time travelled and a panel for the cells earned. Both result texts start empty. The
 * TimeTravelManager on the managers object supplies the close action and must be there before
 * Build runs. It receives a TimeTravelScreen with the parts, and the caller gets the root.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Scenes;

/// <summary>The time-travel screen: the emblem that spins, what was travelled and earned, and the close button.</summary>
public static class TimeTravelScreenBuilder
{
    public static readonly Vector2 PanelSize = new(1300f, 860f);

    /// <summary>
    /// The fading formula limits this: the twelfth dot is 18.8 units wide with alpha 0.23, and from
    /// a sixteenth dot on the alpha would be negative.
    /// </summary>
    private const int EmblemDots = 12;

    public static SceneObject Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var manager = parts.Managers.GetComponent<TimeTravelManager>()!;
        var made = ui.Screen("g_TimeTravelScreen", parts.Canvas.Transform, "TIME TRAVEL", PanelSize, manager.CloseScreen);
        // Looked up under the name Screen gives it, before the rename; the object is also passed
        // to the view below.
        var close = made.Panel.Transform.Find("Close")!.Owner;
        close.Name = "g_CloseButton";
        var panel = made.Panel.Transform;

        var emblem = parts.World.CreateObject("tr_TTAnimObject", panel);
        // Raised 110 units above centre, so its box ends at -70 and the glow, 30 units larger on
        // each side, at -100; the travelled text begins at -115.
        UiFactory.Place(emblem, UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 110f), new Vector2(360f, 360f));
        var glow = ui.Image("Glow", emblem.Transform, ui.Art.Glow, UiPalette.Accent.WithAlpha(0.35f), new Vector2(420f, 420f));
        UiFactory.Place(glow.SceneObject, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(420f, 420f));
        var clock = ui.Image("Clock", emblem.Transform, ui.Art.Clock, Color.White, new Vector2(200f, 200f));
        UiFactory.Place(clock.SceneObject, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(200f, 200f));
        var ring = emblem.AddComponent<TimeTravelEmblem>();
        ring.Dots = new UiRect[EmblemDots];
        for (var i = 0; i < EmblemDots; i++)
        {
            // A comet's tail: the leading dot largest and brightest.
            var size = 54f - (i * 3.2f);
            var dot = ui.Image("Dot" + i, emblem.Transform, ui.Art.Dot, UiPalette.Cells.WithAlpha(1f - (i * 0.07f)), new Vector2(size, size));
            // The dots are all stacked at the centre here; the emblem component gets their
            // rectangles in order, largest first.
            UiFactory.Place(dot.SceneObject, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(size, size));
            // The rectangle is there because Image adds a UiRect to what it creates.
            ring.Dots[i] = dot.SceneObject.GetComponent<UiRect>()!;
        }

        var travelled = ui.Text("t_YouTimeTravelled", panel, "", 52f, UiPalette.Text);
        UiFactory.Place(travelled.SceneObject, UiFactory.Centre, UiFactory.Centre, new Vector2(0f, -150f), new Vector2(1100f, 70f));

        var cells = ui.Panel("g_CellsObj", panel, UiPalette.PanelLight, 26f, blocksPointer: false);
        // Spans 50 to 240 units above the panel's bottom edge, which leaves 5 units below the
        // travelled text.
        UiFactory.Place(cells.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(760f, 190f));
        var icon = ui.Image("CellIcon", cells.Transform, ui.Art.CellIcon, Color.White, new Vector2(110f, 110f));
        UiFactory.Place(icon.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(110f, 110f));
        var earned = ui.Text("t_YouEarned", cells.Transform, "", 56f, UiPalette.Cells);
        // Moved right by 60 to span x 160 to 720, past the icon that ends at 150.
        UiFactory.Place(earned.SceneObject, UiFactory.Centre, UiFactory.Centre, new Vector2(60f, 0f), new Vector2(560f, 170f));

        manager.View = new TimeTravelScreen(made.Root, emblem.Transform, travelled, earned, cells.SceneObject, close);
        made.Root.SetActive(false);
        return made.Root;
    }
}
