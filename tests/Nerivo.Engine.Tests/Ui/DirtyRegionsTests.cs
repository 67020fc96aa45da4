/*
 * Checks the search for the parts of a window that must be painted again, given the draw lists of
 * two successive frames. Short text lists or random frames are turned into arrays of UiDrawItem,
 * handed to DirtyRegions.Find together with the window, and the outcome is read back from the same
 * DirtyRegions object. The table pins exact rectangles, the grid test pins the upper limit on
 * their number, and the random test compares the frames pixel by pixel. An element is recognised
 * across frames by the identity of its key object, so both lists of a pair must draw their keys
 * from one dictionary or share the same items.
 */
using System.Globalization;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tests.Ui;

public class DirtyRegionsTests
{
    /// <summary>
    /// The table and the grid are both written against this size: an element at x 1100 is wholly
    /// outside it, and one starting at -50 is cut to start at 0.
    /// </summary>
    private static readonly PixelRect Window = new(0, 0, 1000, 1000);

    /// <summary>
    /// Lists are items "key x0 y0 x1 y1" separated by ";", in drawing order; "key*" has another look than
    /// before, "key!" cannot be compared. The expected rectangles are "x0 y0 x1 y1" separated by ";", any order.
    /// </summary>
    [Theory]
    [InlineData("same frame", "a 0 0 100 100; b 200 0 300 100", "a 0 0 100 100; b 200 0 300 100", "")]
    [InlineData("a look changed", "a 0 0 100 100; b 500 0 600 100", "a* 0 0 100 100; b 500 0 600 100", "0 0 100 100")]
    [InlineData("moved: old and new bounds", "a 0 0 100 100", "a 20 0 120 100", "0 0 120 100")]
    [InlineData("moved far: one rectangle over both", "a 0 0 100 100", "a 0 800 100 900", "0 0 100 900")]
    [InlineData("one came", "a 0 0 100 100", "a 0 0 100 100; b 500 500 600 600", "500 500 600 600")]
    [InlineData("one went", "a 0 0 100 100; b 500 500 600 600", "b 500 500 600 600", "0 0 100 100")]
    [InlineData("came between two", "a 0 0 100 100; c 300 0 400 100", "a 0 0 100 100; b 500 500 600 600; c 300 0 400 100", "500 500 600 600")]
    [InlineData("all went", "a 0 0 100 100; b 0 500 100 600", "", "0 0 100 100; 0 500 100 600")]
    [InlineData("all came", "", "a 0 0 100 100", "0 0 100 100")]
    [InlineData("two swapped in order: the one that moved", "a 0 0 100 100; b 50 50 150 150", "b 50 50 150 150; a 0 0 100 100", "0 0 100 100")]
    [InlineData("one brought to the front", "a 0 0 10 10; b 100 0 110 10; c 200 0 210 10; d 300 0 310 10", "b 100 0 110 10; c 200 0 210 10; d 300 0 310 10; a 0 0 10 10", "0 0 10 10")]
    [InlineData("one sent to the back", "b 100 0 110 10; c 200 0 210 10; d 300 0 310 10; a 0 0 10 10", "a 0 0 10 10; b 100 0 110 10; c 200 0 210 10; d 300 0 310 10", "0 0 10 10")]
    [InlineData("not comparable: dirty though equal", "a 0 0 100 100; v! 400 400 500 500", "a 0 0 100 100; v! 400 400 500 500", "400 400 500 500")]
    [InlineData("near each other: one rectangle", "a 0 0 100 100; b 110 0 200 100", "a* 0 0 100 100; b* 110 0 200 100", "0 0 200 100")]
    [InlineData("overlapping: one rectangle", "a 0 0 100 100; b 50 50 150 150", "a* 0 0 100 100; b* 50 50 150 150", "0 0 150 150")]
    [InlineData("touching but apart: two", "a 0 0 100 100; b 100 0 200 10", "a* 0 0 100 100; b* 100 0 200 10", "0 0 100 100; 100 0 200 10")]
    [InlineData("grown into a third: all one", "a 0 0 100 100; b 200 0 300 100; c 90 0 210 40", "a* 0 0 100 100; b* 200 0 300 100; c* 90 0 210 40", "0 0 300 100")]
    [InlineData("partly outside the window: cut", "a -50 -50 50 50", "a* -50 -50 50 50", "0 0 50 50")]
    [InlineData("wholly outside the window: nothing", "a 1100 0 1200 100", "a* 1100 0 1200 100", "")]
    public void ChangedElementsGiveTheirRectangles(string why, string before, string after, string expected)
    {
        // The rows also pin when two rectangles become one. The near pair is joined, since 200×100
        // = 20000 pixels hold 19000 pixels of change. The touching pair stays two, since the same
        // 20000 would hold only 11000. In the row with a third element, joining a and c gives x 0
        // to 210, which now reaches into b at 200, so joining has to go on until all three are
        // one.
        var regions = new DirtyRegions();
        var keys = new Dictionary<string, object>(StringComparer.Ordinal);
        // Both lists use the same dictionary, so "a" before and "a" after carry the same key
        // object. With two dictionaries each element would count as gone and come, and even the
        // unchanged frame would be dirty.
        regions.Find(Items(before, keys), Items(after, keys), Window);

        // Regions is a span, which LINQ cannot take, hence the copy. Both sides are sorted as text
        // because the order of the rectangles is not part of what is promised.
        var found = regions.Regions.ToArray().Select(Text).Order(StringComparer.Ordinal);
        // Dropping empty entries turns an expected "" into no rectangles at all, rather than one
        // blank one.
        var wanted = expected.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Order(StringComparer.Ordinal);
        Assert.True(wanted.SequenceEqual(found), $"{why}: expected [{string.Join("; ", wanted)}], found [{string.Join("; ", found)}]");
    }

    [Fact]
    public void ManyScatteredChangesAreMergedIntoAFewRectanglesThatCoverThemAll()
    {
        var keys = new Dictionary<string, object>(StringComparer.Ordinal);
        var before = new List<string>();
        var after = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            // Six columns 160 apart and five rows 190 apart: number 29 lands at 800, 760. Each
            // element is 20 pixels wide, so wide gaps separate them and all lie inside the window.
            var x = i % 6 * 160;
            var y = i / 6 * 190;
            before.Add($"k{i} {x} {y} {x + 20} {y + 20}");
            // The key and bounds stay the same and only the look differs, so each of the 30 counts
            // as changed once.
            after.Add($"k{i}* {x} {y} {x + 20} {y + 20}");
        }

        var regions = new DirtyRegions();
        regions.Find(Items(string.Join(";", before), keys), Items(string.Join(";", after), keys), Window);

        // Scattered changes must be joined until they fit the limit, even where that covers much
        // unchanged area.
        Assert.InRange(regions.Count, 1, DirtyRegions.MaximumRegions);
        // This counts elements that changed, not rectangles, so joining must not lower it.
        Assert.Equal(30, regions.ChangedCount);
        foreach (var item in Items(string.Join(";", after), keys))
        {
            // The intersection equals the bounds only if one single rectangle holds the whole
            // element; being covered by several in pieces would not pass.
            Assert.Contains(regions.Regions.ToArray(), r => r.Intersect(item.Bounds) == item.Bounds);
        }

        AssertNoneOverlap(regions.Regions);
    }

    /// <summary>
    /// Random frames and random changes between them, on a small window: wherever the stack of elements
    /// covering a pixel (which ones, in which order, with which look) differs between the two frames, the
    /// pixel must lie in a rectangle found, or the picture kept from before would show something stale there.
    /// </summary>
    [Fact]
    public void EveryPixelWhoseElementsChangedIsInARectangle()
    {
        // Kept small because all 4096 pixels are examined for each of the 400 seeds. The random
        // bounds reach past its edges on every side, so cutting is exercised too.
        var window = new PixelRect(0, 0, 64, 64);
        // One object serves all the seeds, so Find also runs on an object that still holds the
        // result of an earlier pair.
        var regions = new DirtyRegions();
        for (var seed = 0; seed < 400; seed++)
        {
            // The seed fixes the frame and its changes, so the seed named in a failure message is
            // enough to replay the case.
            var random = new Random(seed);
            var before = RandomFrame(random);
            var after = Change(before, random);
            regions.Find(before.ToArray(), after.ToArray(), window);
            AssertNoneOverlap(regions.Regions);
            for (var y = 0; y < window.Y1; y++)
            {
                for (var x = 0; x < window.X1; x++)
                {
                    // Items are compared whole and in order, so a moved element counts as changed
                    // even at pixels it covers both before and after. Asking only the later frame
                    // about incomparable items is enough: one that has gone already makes the two
                    // stacks differ.
                    if (Stack(before, x, y).SequenceEqual(Stack(after, x, y)) && !Uncomparable(after, x, y))
                    {
                        continue;
                    }

                    var pixel = new PixelRect(x, y, x + 1, y + 1);
                    // Only missing pixels fail here. Rectangles that are larger than needed would
                    // pass, and the table above is what holds them to exact sizes.
                    Assert.True(regions.Regions.ToArray().Any(r => r.Overlaps(pixel)), $"seed {seed}: pixel {x},{y} changed but is in no rectangle");
                }
            }
        }
    }

    [Fact]
    public void TheWholeWindowIsOneRectangleWhenNothingCanBeKept()
    {
        var regions = new DirtyRegions();
        Assert.Equal(1, regions.All(Window));
        Assert.Equal(Window, regions.Regions[0]);
        // A default rectangle has no area, so there is nothing to paint and the count returned is
        // 0.
        Assert.Equal(0, regions.All(default));
    }

    private static List<UiDrawItem> RandomFrame(Random random)
    {
        var items = new List<UiDrawItem>();
        var count = random.Next(0, 12);
        for (var i = 0; i < count; i++)
        {
            // A fresh key object makes each item an element of its own. About one in twelve cannot
            // be compared and so must be found dirty even when it stays as it is.
            items.Add(Item(new object(), RandomBounds(random), random.Next(3), random.Next(12) != 0));
        }

        return items;
    }

    /// <summary>
    /// Applies none to three edits to a copy of the list. The earlier frame must stay untouched, as
    /// the test compares against it afterwards; replacing an item through "with" leaves the old
    /// item alone for the same reason.
    /// </summary>
    private static List<UiDrawItem> Change(List<UiDrawItem> frame, Random random)
    {
        var items = new List<UiDrawItem>(frame);
        var changes = random.Next(0, 4);
        for (var c = 0; c < changes; c++)
        {
            var at = items.Count == 0 ? 0 : random.Next(items.Count);
            // An empty list allows only case 0, an insertion, because the other cases index an
            // existing item.
            switch (random.Next(items.Count == 0 ? 1 : 5))
            {
                case 0:
                    items.Insert(random.Next(items.Count + 1), Item(new object(), RandomBounds(random), 0, true));
                    break;
                case 1:
                    items.RemoveAt(at);
                    break;
                case 2:
                    items[at] = items[at] with { Bounds = RandomBounds(random) };
                    break;
                case 3:
                    // The new look is drawn from the same three values and can equal the old one.
                    // The pixel comparison then finds no change and asks for no rectangle.
                    items[at] = items[at] with { Color = new Color(random.Next(3), 0f, 0f) };
                    break;
                default:
                    // The same item goes back in at another place, so only the drawing order
                    // differs, and possibly not even that.
                    var moved = items[at];
                    items.RemoveAt(at);
                    items.Insert(random.Next(items.Count + 1), moved);
                    break;
            }
        }

        return items;
    }

    private static PixelRect RandomBounds(Random random)
    {
        // Starts run from -8 to 63 and sizes from 1 to 29, so a rectangle is never empty but may
        // be cut by the window or miss it entirely, as with x -8 and width 5.
        var x = random.Next(-8, 64);
        var y = random.Next(-8, 64);
        return new PixelRect(x, y, x + random.Next(1, 30), y + random.Next(1, 30));
    }

    /// <summary>
    /// Gives the items covering one pixel in list order, which is the drawing order, so the same
    /// items in another order make a different stack.
    /// </summary>
    private static IEnumerable<UiDrawItem> Stack(List<UiDrawItem> items, int x, int y) =>
        items.Where(i => i.Bounds.Overlaps(new PixelRect(x, y, x + 1, y + 1)));

    private static bool Uncomparable(List<UiDrawItem> items, int x, int y) => Stack(items, x, y).Any(i => !i.Comparable);

    /// <summary>
    /// The look is stored as the red part of the colour, so two looks differ in nothing else.
    /// </summary>
    private static UiDrawItem Item(object key, PixelRect bounds, int look, bool comparable) =>
        new() { Key = key, Bounds = bounds, Color = new Color(look, 0f, 0f), Comparable = comparable };

    /// <summary>
    /// Reads the small list language. For example "a* 20 0 120 100" becomes the key object of "a",
    /// bounds 20, 0, 120, 100 and look 1; without the star the look is 0. A star in both lists
    /// would therefore mean the same look, not a change.
    /// </summary>
    private static UiDrawItem[] Items(string list, Dictionary<string, object> keys) =>
        list.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(text =>
        {
            var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var name = parts[0].TrimEnd('*', '!');
            // The first use of a name creates its key object and later uses return it, which is
            // what links an element between two lists.
            if (!keys.TryGetValue(name, out var key))
            {
                keys[name] = key = new object();
            }

            var n = parts[1..].Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
            return Item(key, new PixelRect(n[0], n[1], n[2], n[3]), parts[0].EndsWith('*') ? 1 : 0, !parts[0].EndsWith('!'));
        }).ToArray();

    private static string Text(PixelRect r) => $"{r.X0} {r.Y0} {r.X1} {r.Y1}";

    private static void AssertNoneOverlap(ReadOnlySpan<PixelRect> regions)
    {
        for (var i = 0; i < regions.Length; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a rectangle with itself.
            for (var j = i + 1; j < regions.Length; j++)
            {
                Assert.False(regions[i].Overlaps(regions[j]), $"{Text(regions[i])} overlaps {Text(regions[j])}");
            }
        }
    }
}
