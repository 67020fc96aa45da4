using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle.Statistics;

/// <summary>One species' bar of fish made, in the species' colour, with its name and count.</summary>
public sealed class SpeciesBarView
{
    private readonly SceneObject _root;
    private readonly UiText _name;
    private readonly UiImage _bar;
    private readonly UiText _count;

    public SpeciesBarView(SceneObject root, UiText name, UiImage bar, UiText count)
    {
        _root = root;
        _name = name;
        _bar = bar;
        _count = count;
    }

    public void Show(SpeciesBar? bar)
    {
        _root.SetActive(bar is not null);
        if (bar is not { } shown)
        {
            return;
        }

        _name.Text = shown.Name;
        _count.Text = shown.Count;
        _bar.Color = shown.Color;

        // A species with fish keeps a sliver, so its colour shows beside one with a hundred times more.
        _bar.FillAmount = shown.Fraction <= 0f ? 0f : Math.Max(shown.Fraction, 0.02f);
    }
}
