using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;


namespace Nerivo.Game.Species.FishList;

/// <summary>
/// Stacks the fish list's rows from the top of its content, each as wide as the content: a row that
/// shows its make-fish screen is taller than the others. The content grows to hold them all, so the
/// scroll view can reach the last row.
/// </summary>
public sealed class FishListLayout : Component
{
    /// <summary>Height of a row showing its locked or active face.</summary>
    public float RowHeight = 150f;

    /// <summary>Height of the row showing its make-fish screen.</summary>
    public float ExpandedHeight = 560f;

    public float Spacing = 12f;

    public float Padding = 10f;

    /// <summary>Lays the rows out now rather than at the next interface pass.</summary>
    public void Arrange()
    {
        var content = GetComponent<UiRect>();
        if (content is null)
        {
            return;
        }

        var children = Transform.Children;
        var y = Padding;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } rect)
            {
                continue;
            }

            var row = child.GetComponent<FishElementUI>();
            var height = row?.g_MakeFishSScreen is { ActiveSelf: true } ? ExpandedHeight : RowHeight;
            var position = new Vector2(0f, -y);
            var size = new Vector2(-2f * Padding, height);
            if (rect.AnchorMin != new Vector2(0f, 1f) || rect.AnchorMax != Vector2.One || rect.Pivot != new Vector2(0.5f, 1f))
            {
                rect.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), position, size);
            }
            else
            {
                if (rect.SizeDelta != size)
                {
                    rect.SizeDelta = size;
                }

                if (rect.AnchoredPosition != position)
                {
                    rect.AnchoredPosition = position;
                }
            }

            y += height + Spacing;
        }

        var total = y - Spacing + Padding;
        if (content.SizeDelta.Y != total)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, total);
        }
    }

    protected override void OnInterfacePass() => Arrange();
}
