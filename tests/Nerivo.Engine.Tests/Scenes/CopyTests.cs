/*
 * Copies objects with World.Instantiate, changes the copy and checks that the original is
 * untouched. The tests cover cached text layout, references between objects of the copied tree,
 * playing sounds, and a component that handles its own copying through OnCopied. Each test works
 * in its own TestWorld.
 */
using System.Numerics;
using Nerivo.Engine.Audio;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tests.Scenes;

/// <summary>What a copy made by <c>World.Instantiate</c> keeps of its original and what it gets of its own.</summary>
public class CopyTests
{
    private readonly TestWorld _test = new();

    private World World => _test.World;

    [Fact]
    public void ACopiedTextShowsTheSameTextButLaysItOutForItself()
    {
        var label = World.CreateObject("label").AddComponent<UiText>();
        label.Text = "<color=#ff0000>12</color> fish";
        label.FontSize = 50f;
        // Laid out before copying, so that there is a finished layout the copy could wrongly go on
        // sharing.
        var original = label.GetLayout(new Vector2(400, 100));

        var copy = World.Instantiate(label.SceneObject).GetComponent<UiText>()!;
        Assert.Equal("12 fish", copy.PlainText);
        Assert.Equal(50f, copy.FontSize);
        copy.Text = "a much longer text than the original had";
        var copied = copy.GetLayout(new Vector2(400, 100));

        Assert.NotSame(original, copied);
        // Getting the same instance back shows that the original's layout was kept and that
        // changing the copy's text did not discard it.
        Assert.Same(original, label.GetLayout(new Vector2(400, 100)));
        Assert.Equal("12 fish", label.PlainText);
        // The colour tag splits the text into two runs, "12" and " fish"; the copy's new text has
        // no tags and needs one.
        Assert.Equal(2, label.GetLayout(new Vector2(400, 100)).Runs.Length);
        Assert.Equal(1, copied.Runs.Length);
    }

    [Fact]
    public void ACopiedButtonTintsTheCopysOwnGraphic()
    {
        var row = World.CreateObject("row");
        var button = row.AddComponent<UiButton>();
        var icon = World.CreateObject("icon", row.Transform).AddComponent<UiImage>();
        button.TargetGraphic = icon;

        var copy = World.Instantiate(row);
        var copiedButton = copy.GetComponent<UiButton>()!;
        var copiedIcon = copy.Find("icon")!.GetComponent<UiImage>()!;
        // Disabling tints whatever TargetGraphic points at, so a reference still aimed at the
        // original icon would show up as a tint on the wrong object.
        copiedButton.Interactable = false;

        Assert.Same(copiedIcon, copiedButton.TargetGraphic);
        Assert.Equal(copiedButton.DisabledTint, copiedIcon.StateTint);
        Assert.Equal(Color.White, icon.StateTint);
    }

    [Fact]
    public void ACopyOfAPlayingSourcePlaysNothingUntilToldAndStoppingItLeavesTheOriginalPlaying()
    {
        var device = new SilentAudioDevice();
        World.Services.Set<IAudioDevice>(device);
        var source = World.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("hum", new float[48_000], 48_000);
        source.Loop = true;
        source.Play();
        // Play and PlayOneShot each occupy a voice, which makes the count 2. It must still be 2
        // after the copy is stopped, and becomes 3 once the copy plays.
        source.PlayOneShot(source.Clip);

        var copy = World.Instantiate(source.SceneObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        copy.Stop();
        copy.Volume = 0.25f;

        Assert.True(source.IsPlaying);
        Assert.Equal(2, device.PlayingCount);
        copy.Play();
        Assert.True(copy.IsPlaying);
        Assert.Same(source.Clip, copy.Clip);
        Assert.True(copy.Loop);
        Assert.Equal(3, device.PlayingCount);
    }

    [Fact]
    public void AComponentsOwnCopyHookDecidesWhatItsCopyKeeps()
    {
        var root = World.CreateObject("effect");
        var spark = World.CreateObject("spark", root.Transform);
        var counter = root.AddComponent<Counter>();
        counter.Spark = spark;
        counter.Count = 7;

        var copy = World.Instantiate(root).GetComponent<Counter>()!;

        Assert.Equal(0, copy.Count);
        Assert.Same(copy.SceneObject.Find("spark"), copy.Spark);
        Assert.Same(counter, copy.CopiedFrom);
        Assert.Equal(7, counter.Count);
    }

    private sealed class Counter : Component
    {
        public SceneObject? Spark { get; set; }

        public int Count { get; set; }

        public Counter? CopiedFrom { get; private set; }

        protected internal override void OnCopied(Component original, CopyMap copies)
        {
            // Looks up the copy that belongs to the original's spark, so the new counter points
            // into its own tree and not at the original's child.
            Spark = copies.Of(((Counter)original).Spark);
            CopiedFrom = (Counter)original;
            // The original keeps its 7; only the copy starts again from zero.
            Count = 0;
        }
    }
}
