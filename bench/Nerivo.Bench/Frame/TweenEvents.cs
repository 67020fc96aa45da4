using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Tweening;
using Nerivo.Engine.Ui;

namespace Nerivo.Bench.Frame;

/// <summary>
/// The tweens the game starts when something happens, fired in turn every half second: a make of fish
/// (the species' cut-off tweens to its new fill, the finished fish grows to its free size, and a float-up
/// "+10" rises and fades), a reproduction (the build-up tween, the child slides to the front, grows, then
/// turns free) and a popup opening (the panel grows in with an overshoot and slides in while the backdrop
/// fades in, and it closes again a second later). The objects exist beforehand, shown and hidden as
/// the events need them: what is measured is starting and running the tweens, not making objects.
/// </summary>
public sealed class TweenEvents
{
    private const int FramesBetweenEvents = 30;
    private const int Effects = 4;

    private static readonly Vector3 FreeScale = new(0.6f, 0.6f, 0.6f);
    private static readonly Color Faded = new(1f, 1f, 1f, 0f);
    private static readonly Color Shaded = new(0f, 0f, 0f, 0.6f);

    private readonly World _world;
    private readonly Material _cutoff = new(ShaderKind.Lit, "species");
    private readonly Transform _madeFish;
    private readonly Transform _child;
    private readonly Transform _front;
    private readonly SceneObject[] _effects = new SceneObject[Effects];
    private readonly SceneObject _popup;
    private readonly UiRect _panel;
    private readonly UiImage _backdrop;
    private readonly Action _childFree;
    private int _frame;
    private int _nextEffect;
    private float _fill;

    public TweenEvents(World world, Transform canvas)
    {
        _world = world;
        _childFree = ChildFree;
        _madeFish = world.CreateObject("Made fish").Transform;
        _child = world.CreateObject("Child").Transform;
        _front = world.CreateObject("Front of the camera").Transform;
        _front.Position = new Vector3(0f, 2f, -3f);
        for (var i = 0; i < Effects; i++)
        {
            var effect = world.CreateObject("Float-up " + i, canvas);
            effect.AddComponent<UiRect>().SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 80f));
            effect.AddComponent<UiImage>();
            var label = world.CreateObject("Text", effect.Transform);
            label.AddComponent<UiRect>().Stretch(0f, 0f, 0f, 0f);
            label.AddComponent<UiText>().Text = "+10";
            effect.SetActive(false);
            _effects[i] = effect;
        }

        _popup = world.CreateObject("Popup", canvas);
        _popup.AddComponent<UiRect>().Stretch(0f, 0f, 0f, 0f);
        _backdrop = _popup.AddComponent<UiImage>();
        var panel = world.CreateObject("Panel", _popup.Transform);
        _panel = panel.AddComponent<UiRect>();
        _panel.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 500f));
        panel.AddComponent<UiImage>();
        var message = world.CreateObject("Message", panel.Transform);
        message.AddComponent<UiRect>().Stretch(40f, 40f, 40f, 40f);
        message.AddComponent<UiText>().Text = "AD NOT AVAILABLE!";
        _popup.SetActive(false);
    }

    public int Fired { get; private set; }

    /// <summary>Called once a frame before the world's step: every half second the next event in turn.</summary>
    public void BeforeStep()
    {
        if (_frame++ % FramesBetweenEvents != 0)
        {
            return;
        }

        switch (Fired++ % 3)
        {
            case 0:
                Make();
                break;
            case 1:
                Reproduce();
                break;
            default:
                OpenPopup();
                break;
        }
    }

    private void Make()
    {
        var tweens = _world.Tweens;
        var from = _fill;
        _fill = _fill >= 0.9f ? 0f : _fill + 0.1f;
        tweens.Value(_cutoff, from, _fill, 0.5f, static (material, value) => material.SetFloat(ShaderParameters.Cutoff, value));
        _madeFish.LocalScale = Vector3.One;
        tweens.Scale(_madeFish, FreeScale, 1f);

        var effect = _effects[_nextEffect];
        _nextEffect = (_nextEffect + 1) % Effects;
        effect.SetActive(true);
        effect.GetComponent<UiRect>()!.AnchoredPosition = Vector2.Zero;
        effect.GetComponent<UiImage>()!.Color = Color.White;
        effect.Transform.GetChild(0).Owner.GetComponent<UiText>()!.Color = Color.White;
        tweens.AnchoredMove(effect.GetComponent<UiRect>()!, new Vector2(0f, 150f), 1.5f)
            .OnComplete(static shown => shown.SetActive(false), effect);
        tweens.ColorTo(effect.GetComponent<UiImage>()!, Faded, 1.5f);
        tweens.ColorTo(effect.Transform.GetChild(0).Owner.GetComponent<UiText>()!, Faded, 1.5f);
    }

    private void Reproduce()
    {
        var tweens = _world.Tweens;
        tweens.Value(_cutoff, 0f, 1f, 1f, static (material, value) => material.SetFloat(ShaderParameters.Cutoff, value));
        _child.LocalScale = new Vector3(0.2f);
        tweens.Move(_child, _front.Position, 0.7f);
        tweens.Scale(_child, FreeScale, 1f).OnComplete(_childFree);
    }

    private void ChildFree() => _world.Tweens.Rotate(_child, new Vector3(10f, 120f, -20f), 1.2f);

    private void OpenPopup()
    {
        var tweens = _world.Tweens;
        _popup.SetActive(true);
        _backdrop.Color = new Color(0f, 0f, 0f, 0f);
        _panel.Transform.LocalScale = new Vector3(0.5f);
        _panel.AnchoredPosition = new Vector2(0f, -200f);
        tweens.Scale(_panel.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        tweens.AnchoredMove(_panel, Vector2.Zero, 0.3f);
        tweens.ColorTo(_backdrop, Shaded, 0.3f);
        tweens.ColorTo(_backdrop, new Color(0f, 0f, 0f, 0f), 0.2f).SetDelay(1f)
            .OnComplete(static popup => popup.SetActive(false), _popup);
    }
}
