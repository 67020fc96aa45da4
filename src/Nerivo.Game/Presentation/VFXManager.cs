using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Presentation;

/// <summary>
/// Floating texts, icons and particle bursts over the interface: each effect is a copy of a template
/// placed at the control it answers, animated and removed by the component the template carries.
/// After the first-run guide, a shortage of cells also points the guide's hand at the free cells and
/// then at time travel, once each, until the player has answered them.
/// </summary>
public sealed class VFXManager : Singleton<VFXManager>
{
    public const string NotEnoughText = "NOT ENOUGH";

    public const int OfflineBurstMin = 12;

    /// <summary>Excluded upper end of the burst's count.</summary>
    public const int OfflineBurstEnd = 15;

    private static readonly Vector3 CellsHintAngles = new(0f, 0f, -45f);
    private static readonly Vector3 TimeTravelHintAngles = new(0f, 0f, 45f);
    private static readonly Vector3 Mirrored = new(-1f, 1f, 1f);
    private static readonly Vector3 OfflineCellScale = new(0.5f, 0.5f, 1f);

    public SceneObject? g_PlusCellTemplate;
    public SceneObject? g_PlusCellNoTextTemplate;
    public SceneObject? g_PlusFishfab;
    public SceneObject? g_Time;
    public SceneObject? g_TextAnim;
    public SceneObject? g_OfflineCellTemplate;
    public Transform? tr_OfflineCellParent;

    /// <summary>The layer effects go on, over the screens; without it they go under the game manager's zoomed-out view.</summary>
    public Transform? tr_EffectsParent;

    public bool IsNotEnoughTutorialDone
    {
        get => Saved.GetBool(SaveKeys.IsNotEnoughTutorialDone, false);
        set => Saved.SetBool(SaveKeys.IsNotEnoughTutorialDone, value);
    }

    public bool IsTimeTravelTutorialDone
    {
        get => Saved.GetBool(SaveKeys.IsTimeTravelTutorialDone, false);
        set => Saved.SetBool(SaveKeys.IsTimeTravelTutorialDone, value);
    }

    /// <summary>A floating amount (the tap's "+500") at <paramref name="position"/>; an empty text floats the icon alone.</summary>
    public void GeneratePlusCell(string text, Transform? position)
    {
        var empty = text.Length == 0;
        var effect = Place(empty ? g_PlusCellNoTextTemplate : g_PlusCellTemplate, position);
        if (effect is not null && !empty && EffectParts.Text(effect) is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>The rising time icon of the offline-time upgrade.</summary>
    public void GenerateTimeIcon(Transform? position) => Place(g_Time, position);

    /// <summary>The floating count of fish made, with the species' icon.</summary>
    public void GeneratePlusFish(string text, int Index, Transform? position)
    {
        var effect = Place(g_PlusFishfab, position);
        if (effect is null)
        {
            return;
        }

        var species = World.Single<GameManager>()?.FishesData;
        if (EffectParts.Icon(effect) is { } icon && species is not null && Index >= 0 && Index < species.Count)
        {
            icon.Sprite = species[Index].s_UISprite;
        }

        if (EffectParts.Text(effect) is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>A floating message ("NOT ENOUGH") at the pressed control, then the hint after the guide.</summary>
    public void GenerateTextAnim(string text, Transform? position)
    {
        var effect = Place(g_TextAnim, position);
        if (effect is not null && EffectParts.Text(effect) is { } label)
        {
            label.Text = text;
        }

        ShowHint();
    }

    /// <summary>The burst of 12 to 14 cell icons that fly into the main cell counter.</summary>
    public void GenerateOfflineCells()
    {
        var template = g_OfflineCellTemplate;
        var parent = tr_OfflineCellParent;
        if (template is null || !template.IsAlive || parent is null || !parent.Owner.IsAlive)
        {
            return;
        }

        var count = World.Random.Range(OfflineBurstMin, OfflineBurstEnd);
        for (var i = 0; i < count; i++)
        {
            var cell = World.Instantiate(template, parent);
            cell.Transform.LocalScale = OfflineCellScale;
            cell.Transform.LocalPosition = Vector3.Zero;
            cell.SetActive(true);
        }
    }

    /// <summary>Points the hand at the free cells until tapped, then at time travel until opened.</summary>
    private void ShowHint()
    {
        var tutorial = World.Single<TutorialManager>();
        if (tutorial is null || !tutorial.IsTutorialFinished || tutorial.g_Hand is not { IsAlive: true } hand)
        {
            return;
        }

        var game = World.Single<GameManager>();
        if (!IsNotEnoughTutorialDone)
        {
            PointHand(hand, game?.tr_CellsFree, CellsHintAngles, Vector3.One);
        }
        else if (!IsTimeTravelTutorialDone)
        {
            PointHand(hand, game?.tr_TimeTravel, TimeTravelHintAngles, Mirrored);
        }
    }

    private static void PointHand(SceneObject hand, Transform? target, Vector3 angles, Vector3 scale)
    {
        if (target is not null)
        {
            hand.Transform.Position = ControlPoint.Of(target);
        }

        hand.Transform.EulerAnglesDegrees = angles;
        hand.Transform.LocalScale = scale;
        hand.SetActive(true);
    }

    /// <summary>A live copy of <paramref name="template"/> on the effects layer at the world position of <paramref name="position"/>.</summary>
    private SceneObject? Place(SceneObject? template, Transform? position)
    {
        if (template is null || !template.IsAlive || position is null || !position.Owner.IsAlive)
        {
            return null;
        }

        // The effects layer lies over the screens; a scene without one puts them under its zoomed-out view.
        var parent = tr_EffectsParent is { Owner.IsAlive: true } layer ? layer
            : World.Single<GameManager>()?.g_ZoomedOut is { IsAlive: true } zoomedOut ? zoomedOut.Transform : null;
        var effect = World.Instantiate(template, parent);
        effect.Transform.Position = ControlPoint.Of(position);
        effect.Transform.LocalScale = Vector3.One;
        effect.SetActive(true);
        return effect;
    }
}
