using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Presentation;

namespace Nerivo.Game.Scenes;

/// <summary>
/// The layer the floating feedback appears on, the templates the effects are copied from (kept
/// hidden) and the centre the offline burst scatters from.
/// </summary>
public static class EffectsOverlay
{
    /// <summary>Canvas units for one unit of an effect's rise and drift.</summary>
    public const float UnitSize = 60f;

    /// <summary>Width of the floating message ("NOT ENOUGH").</summary>
    private const float MessageWidth = 280f;

    public static void Build(GameSceneParts parts)
    {
        var ui = parts.Ui;
        var effects = parts.Managers.GetComponent<VFXManager>()!;
        var layer = ui.Group("Effects", parts.Overlay.Transform);
        effects.tr_EffectsParent = layer.Transform;
        var templates = ui.Group("Templates", layer.Transform);

        var plusCell = Template<AnimateRandomlyAndDestroy>(parts, templates, "PlusCell", new Vector2(340f, 90f));
        plusCell.Motion.UnitSize = UnitSize;
        Icon(ui, plusCell.Root, ui.Art.CellIcon, new Vector2(64f, 64f), new Vector2(-110f, 0f));
        Text(ui, plusCell.Root, 62f, UiPalette.Cells, new Vector2(40f, 0f), new Vector2(260f, 90f));
        effects.g_PlusCellTemplate = plusCell.Root;

        var plusCellIcon = Template<AnimateRandomlyAndDestroy>(parts, templates, "PlusCellNoText", new Vector2(80f, 80f));
        plusCellIcon.Motion.UnitSize = UnitSize;
        Icon(ui, plusCellIcon.Root, ui.Art.CellIcon, new Vector2(72f, 72f), Vector2.Zero);
        effects.g_PlusCellNoTextTemplate = plusCellIcon.Root;

        var plusFish = Template<AnimateParticleAndDestroy>(parts, templates, "PlusFish", new Vector2(260f, 100f));
        plusFish.Motion.UnitSize = UnitSize;
        Icon(ui, plusFish.Root, null, new Vector2(90f, 90f), new Vector2(-70f, 0f));
        Text(ui, plusFish.Root, 58f, UiPalette.Text, new Vector2(60f, 0f), new Vector2(160f, 90f));
        effects.g_PlusFishfab = plusFish.Root;

        var time = Template<AnimateParticleAndDestroy>(parts, templates, "Time", new Vector2(90f, 90f));
        time.Motion.UnitSize = UnitSize;
        Icon(ui, time.Root, ui.Art.Clock, new Vector2(84f, 84f), Vector2.Zero);
        effects.g_Time = time.Root;

        // Centred on the pressed control; the unlock buttons' centres lie 146 units from the screen's
        // right edge, so a message no wider than that on each side stays on screen (it shrinks to fit).
        var textAnim = Template<AnimateParticleAndDestroy>(parts, templates, "TextAnim", new Vector2(MessageWidth, 90f));
        textAnim.Motion.UnitSize = UnitSize;
        Text(ui, textAnim.Root, 56f, UiPalette.Danger, Vector2.Zero, new Vector2(MessageWidth, 90f));
        effects.g_TextAnim = textAnim.Root;

        var burst = parts.World.CreateObject("tr_OfflineCellParent", layer.Transform);
        UiFactory.Place(burst, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(10f, 10f));
        effects.tr_OfflineCellParent = burst.Transform;
        var offlineCell = Template<OfflineParticleAnimation>(parts, templates, "OfflineCell", new Vector2(90f, 90f));
        offlineCell.Motion.tr_MainCellIcon = parts.Hud.Transform.Find("CellsPanel/CellIcon") ?? parts.Game.t_CurrentCells?.Transform;
        Icon(ui, offlineCell.Root, ui.Art.CellIcon, new Vector2(90f, 90f), Vector2.Zero);
        effects.g_OfflineCellTemplate = offlineCell.Root;
    }

    /// <summary>A hidden template root carrying its animation component; copies are shown where they are placed.</summary>
    private static (SceneObject Root, T Motion) Template<T>(GameSceneParts parts, SceneObject templates, string name, Vector2 size)
        where T : Component, new()
    {
        var root = parts.World.CreateObject(name, templates.Transform);
        UiFactory.Place(root, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, size);
        var animation = root.AddComponent<T>();
        root.SetActive(false);
        return (root, animation);
    }

    private static void Icon(UiFactory ui, SceneObject root, Sprite? sprite, Vector2 size, Vector2 at)
    {
        var icon = ui.Image(EffectParts.IconChild, root.Transform, sprite, Color.White, size);

        // Effects float over the controls that made them (the big cell, the make button); the next tap goes through.
        icon.RaycastTarget = false;
        UiFactory.Place(icon.SceneObject, UiFactory.Centre, UiFactory.Centre, at, size);
    }

    private static void Text(UiFactory ui, SceneObject root, float fontSize, Color color, Vector2 at, Vector2 size)
    {
        var text = ui.Text(EffectParts.TextChild, root.Transform, "", fontSize, color);
        text.Wrap = false;
        UiFactory.Place(text.SceneObject, UiFactory.Centre, UiFactory.Centre, at, size);
    }
}
