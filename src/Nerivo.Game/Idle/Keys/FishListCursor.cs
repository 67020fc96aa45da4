using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Idle.Keys;

/// <summary>The mark beside the fish-list row that the arrow keys are on; it hangs in that row, so it scrolls with it.</summary>
public sealed class FishListCursor
{
    private readonly SceneObject _mark;

    public FishListCursor(SceneObject mark)
    {
        _mark = mark;
        _mark.SetActive(false);
    }

    /// <summary>Puts the mark on <paramref name="row"/>, or hides it when <paramref name="row"/> is null.</summary>
    public void Show(Transform? row)
    {
        if (row is null || !row.Owner.IsAlive)
        {
            _mark.SetActive(false);
            return;
        }

        if (!ReferenceEquals(_mark.Transform.Parent, row))
        {
            _mark.Transform.SetParent(row, false);
        }

        _mark.SetActive(true);
    }
}
