/*
 * Checks clicks on a UI button, its listeners, its state tints and what happens when it is copied.
 * The constructor puts a button on an image box in a fresh UiScene, and the tests either call
 * Click directly or send pointer input through the scene. _scene.Pointer gives one pointer state,
 * while _scene.Events sends several presses and releases within a single frame. Listeners write to
 * _calls, whose order and length are then compared.
 */
using System.Numerics;
using Nerivo.Engine.Input;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// A pointer here hits a box placed at offset zero, which is where the constructor puts the
    /// button.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    private readonly UiScene _scene = new();
    private readonly List<string> _calls = new();
    private readonly UiButton _button;

    public ButtonTests()
    {
        // The button component goes on the same object as the image, so the pointer tests have a
        // graphic to hit and the tint test one to read.
        _button = _scene.Box<UiImage>("button", null, Vector2.Zero, new Vector2(200, 100)).SceneObject.AddComponent<UiButton>();
    }

    [Fact]
    public void RemovingAllListenersKeepsTheOnesBoundWithTheScene()
    {
        _button.OnClick.AddPersistentListener(() => _calls.Add("bound"));
        _button.OnClick.AddListener(() => _calls.Add("added 1"));
        // Kept in a variable because RemoveListener needs the same delegate again; a second lambda
        // with the same body would be a different one.
        Action second = () => _calls.Add("added 2");
        _button.OnClick.AddListener(second);
        _button.Click();

        _button.OnClick.RemoveListener(second);
        _button.Click();

        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => _calls.Add("added 3"));
        _button.Click();
        _button.OnClick.RemoveAllListeners();
        _button.Click();

        // Read by click: the first runs all three listeners, the second lacks "added 2", the third
        // has only the bound one and "added 3", and the last only the bound one. The bound
        // listener runs first each time.
        Assert.Equal(new[] { "bound", "added 1", "added 2", "bound", "added 1", "bound", "added 3", "bound" }, _calls);
        Assert.Equal(1, _button.OnClick.PersistentListenerCount);
        Assert.Equal(0, _button.OnClick.ListenerCount);
    }

    [Theory]
    [InlineData("press and release on it", 1)]
    [InlineData("release elsewhere", 0)]
    [InlineData("press elsewhere, release on it", 0)]
    [InlineData("not interactable", 0)]
    [InlineData("hidden", 0)]
    [InlineData("button disabled", 0)]
    [InlineData("covered", 0)]
    public void APressAndReleaseOnTheSameShownButtonClicksIt(string how, int clicks)
    {
        _button.OnClick.AddListener(() => _calls.Add("click"));
        var away = new Vector2(50, 50);
        // The cases about where the pointer goes have no arm here; they differ only in the two
        // Pointer calls below.
        switch (how)
        {
            case "not interactable":
                _button.Interactable = false;
                break;
            case "hidden":
                _button.SceneObject.SetActive(false);
                break;
            case "button disabled":
                _button.Enabled = false;
                break;
            case "covered":
                // The cover is added after the button and is larger than it. It is fully
                // transparent but still takes the press, so visibility of the colour plays no part
                // in what is hit.
                _scene.Box<UiImage>("cover", null, Vector2.Zero, new Vector2(300, 300)).Color = Color.Clear;
                break;
        }

        // The press and the release are two separate calls; the second leaves out held, which lets
        // the button go.
        _scene.Pointer(how.StartsWith("press elsewhere", StringComparison.Ordinal) ? away : Centre, held: true);
        _scene.Pointer(how == "release elsewhere" ? away : Centre);
        Assert.Equal(clicks, _calls.Count);
    }

    /// <summary>
    /// Presses and releases as the desktop sends them: events separated by commas came between the same
    /// two frames, "|" starts the next frame. A is the button at the centre, B another beside it.
    /// </summary>
    [Theory]
    [InlineData("down A, up A", 1, 0)]
    [InlineData("down A, up B", 0, 0)]
    [InlineData("down B, up A", 0, 0)]
    [InlineData("down A, up A, down A, up A", 2, 0)]
    [InlineData("down A | up A", 1, 0)]
    [InlineData("down A, up A, down B | up B", 1, 1)]
    [InlineData("down A | | up B, down B, up B", 0, 1)]
    public void EveryPressAndReleaseBetweenTwoFramesCountsInOrder(string script, int clicksOnA, int clicksOnB)
    {
        // Its centre is 400 to the right and both buttons are 200 wide, so they don't overlap and
        // each position hits just one.
        var other = _scene.Box<UiImage>("other", null, new Vector2(400, 0), new Vector2(200, 100)).SceneObject.AddComponent<UiButton>();
        var clicksOnOther = 0;
        _button.OnClick.AddListener(() => _calls.Add("A"));
        other.OnClick.AddListener(() => clicksOnOther++);
        var positions = new Dictionary<string, Vector2> { ["A"] = Centre, ["B"] = Centre + new Vector2(400, 0) };
        // Starts off both buttons and is kept from frame to frame, so a frame without events
        // leaves the pointer where the last event put it.
        var last = new Vector2(50, 50);
        foreach (var frame in script.Split('|'))
        {
            var events = new List<InputEvent>();
            // Dropping empty entries turns the blank part in "down A | | up B, down B, up B" into
            // a frame without events. The press on A outlives it, so the first "up B" clicks
            // nothing, and only the later pair counts for B.
            foreach (var step in frame.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var parts = step.Split(' ');
                last = positions[parts[1]];
                events.Add(parts[0] == "down" ? InputEvent.PointerDown(last) : InputEvent.PointerUp(last));
            }

            _scene.Events(last, events.ToArray());
        }

        Assert.Equal(clicksOnA, _calls.Count);
        Assert.Equal(clicksOnB, clicksOnOther);
    }

    [Fact]
    public void ASecondQuickClickInTheSameFrameLandsOnWhatTheFirstOneShowed()
    {
        // Lies exactly where the first button is and stays hidden until that one is clicked.
        var next = _scene.Box<UiImage>("next", null, Vector2.Zero, new Vector2(200, 100)).SceneObject.AddComponent<UiButton>();
        next.SceneObject.SetActive(false);
        _button.OnClick.AddListener(() =>
        {
            _calls.Add("first");
            _button.SceneObject.SetActive(false);
            next.SceneObject.SetActive(true);
        });
        next.OnClick.AddListener(() => _calls.Add("next"));

        // All four events belong to one frame. The second press finds the new button only if each
        // event is tested against the scene as the previous one left it; a target looked up once
        // per frame would miss it.
        _scene.Events(
            Centre,
            InputEvent.PointerDown(Centre),
            InputEvent.PointerUp(Centre),
            InputEvent.PointerDown(Centre),
            InputEvent.PointerUp(Centre));

        Assert.Equal(new[] { "first", "next" }, _calls);
    }

    [Fact]
    public void TheTintShowsHoverPressAndDisabledWithoutTouchingTheGraphicsColour()
    {
        var image = _button.GetComponent<UiImage>()!;
        image.Color = new Color(1f, 0f, 0f);
        _scene.Pointer(Centre);
        Assert.Equal(_button.HoverTint, image.StateTint);
        _scene.Pointer(Centre, held: true);
        Assert.Equal(_button.PressedTint, image.StateTint);
        // Leaving without the button held must clear both the pressed and the hover tint.
        _scene.Pointer(new Vector2(10, 10));
        Assert.Equal(_button.NormalTint, image.StateTint);
        _button.Interactable = false;
        // Read without another pointer call, so the disabled tint has to show as soon as
        // Interactable changes.
        Assert.Equal(_button.DisabledTint, image.StateTint);
        Assert.Equal(new Color(1f, 0f, 0f), image.Color);
    }

    [Theory]
    [InlineData("over the button", true)]
    [InlineData("beside it", false)]
    [InlineData("over it, not interactable", false)]
    [InlineData("over it, hidden", false)]
    public void TheHostLearnsWhenThePointerIsOverSomethingClickable(string where, bool clickable)
    {
        var at = where == "beside it" ? new Vector2(10, 10) : Centre;
        if (where.EndsWith("not interactable", StringComparison.Ordinal))
        {
            _button.Interactable = false;
        }
        else if (where.EndsWith("hidden", StringComparison.Ordinal))
        {
            _button.SceneObject.SetActive(false);
        }

        _scene.Pointer(at);
        Assert.Equal(clickable, _scene.World.Input.PointerOverClickable);

        // Moving away must clear the flag after the case that set it; in the other cases it simply
        // stays false.
        _scene.Pointer(new Vector2(10, 10));
        Assert.False(_scene.World.Input.PointerOverClickable);
    }

    [Fact]
    public void ACopiedButtonCallsTheCopysBoundMethodAndStartsWithoutRunTimeListeners()
    {
        var counter = _button.SceneObject.AddComponent<ClickCounter>();
        // Bound to a method of a component on the button's own object, so that copying the object
        // gives the copy a counter of its own to call.
        _button.OnClick.AddPersistentListener(counter.Count);
        _button.OnClick.AddListener(() => _calls.Add("original's run-time listener"));

        var copy = _scene.World.Instantiate(_button.SceneObject, _scene.Root.Transform);
        var copiedButton = copy.GetComponent<UiButton>()!;
        copiedButton.Click();
        copiedButton.Click();
        _button.Click();

        // The copy is clicked twice and the original once. Had the copy kept calling the
        // original's counter, the counts would be 0 and 3.
        Assert.Equal(2, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(1, counter.Clicks);
        Assert.Equal(new[] { "original's run-time listener" }, _calls);
        Assert.Equal(0, copiedButton.OnClick.ListenerCount);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        // Added first so that the other listener comes after it. The exception must not leave
        // Click either, or the test would end there.
        _button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        _button.OnClick.AddListener(() => _calls.Add("after"));
        _button.Click();
        Assert.Equal(new[] { "after" }, _calls);
    }

    private sealed class ClickCounter : Component
    {
        public int Clicks { get; private set; }

        public void Count() => Clicks++;
    }
}
