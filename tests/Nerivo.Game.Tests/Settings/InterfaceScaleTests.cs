/*
 * Plays the settings screen in a whole game and checks three of its controls: the interface scale,
 * the number notation and the key list. Tests get a game from `Opened`, which clicks through to
 * the settings screen, then press controls by name and compare what is drawn with what the
 * preference store holds. `Value`, `Label` and `Window` read the drawn side, while a
 * `MemoryPreferenceStore` passed in by the test exposes the saved side. `Resize` changes the
 * display and steps the host once, so that the following assertions see the new layout.
 */
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Numbers;
using Nerivo.Game.Tests.Idle;

namespace Nerivo.Game.Tests.Settings;

/// <summary>The interface scale, the number notation and the key list as the settings screen offers them, played through the pointer.</summary>
public class InterfaceScaleTests
{
    [Fact]
    public void EachPressStepsTheScaleKeepsItAndLaysTheScreenOutAgainAtOnce()
    {
        var store = new MemoryPreferenceStore();
        using var game = Opened(store);
        Assert.Equal("100%", Value(game));
        // Opening the screen must not write the scale, because a stored value counts as picked and
        // would stop the scale from following the window.
        Assert.False(store.HasKey(SaveKeys.InterfaceScale));
        var before = Window(game, "Panel", "g_SettingsScreen");
        var cellsBefore = Window(game, "CellsPanel");

        game.Click("b_ScaleUp");

        Assert.Equal(105, store.GetInt(SaveKeys.InterfaceScale, 0));
        Assert.Equal("105%", Value(game));
        Assert.Equal(1.05f, game.World.Interface.Scale);
        var after = Window(game, "Panel", "g_SettingsScreen");
        // Widths are compared to one decimal place, which leaves room for float rounding. The
        // unchanged centre below shows that the panel grows around its middle instead of drifting
        // sideways.
        Assert.Equal(before.Width * 1.05f, after.Width, 1);
        Assert.Equal(before.Center.X, after.Center.X, 1);
        Assert.Equal(cellsBefore.Width * 1.05f, Window(game, "CellsPanel").Width, 1);

        // The larger controls are where the pointer finds them.
        game.Click("b_ScaleDown");
        game.Click("b_ScaleDown");
        // Two presses down from 105 pass through 100 and end at 95, so the step is 5 in both
        // directions.
        Assert.Equal(95, store.GetInt(SaveKeys.InterfaceScale, 0));
        Assert.Equal(before.Width * 0.95f, Window(game, "Panel", "g_SettingsScreen").Width, 1);
    }

    [Theory]
    [InlineData(145, "b_ScaleUp", 150)]
    [InlineData(80, "b_ScaleDown", 75)]
    public void TheScaleStopsAtItsBoundsWhereItsControlDims(int stored, string control, int bound)
    {
        var store = new MemoryPreferenceStore();
        using var game = Opened(store, fill: s => s.SetInt(SaveKeys.InterfaceScale, stored));

        game.Click(control);
        Assert.Equal(bound, store.GetInt(SaveKeys.InterfaceScale, 0));
        Assert.False(game.Find(control).GetComponent<UiButton>()!.Interactable);
        // The control is dimmed by now, so this second click must change nothing: 150 stays 150
        // and 75 stays 75.
        game.Click(control);
        Assert.Equal(bound, store.GetInt(SaveKeys.InterfaceScale, 0));
        Assert.Equal(bound + "%", Value(game));
        Assert.Equal(bound / 100f, game.World.Interface.Scale);
    }

    /// <summary>
    /// Stored values are rounded to a multiple of 5 and held between 75 and 150. So 112 becomes
    /// 110, being 2 away from it but 3 away from 115, while 37 and 1000 land on the bounds.
    /// </summary>
    [Theory]
    [InlineData(125, 1.25f, "125%")]
    [InlineData(37, 0.75f, "75%")]
    [InlineData(1000, 1.5f, "150%")]
    [InlineData(112, 1.1f, "110%")]
    public void AStoredScaleShowsFromTheStartAtTheNearestStep(int stored, float scale, string shown)
    {
        using var game = new IdleGame(fill: s => s.SetInt(SaveKeys.InterfaceScale, stored));
        Assert.Equal(scale, game.World.Interface.Scale);
        game.Click("b_Settings");
        Assert.Equal(shown, Value(game));
    }

    [Fact]
    public void UntilOneIsPickedTheScaleFollowsTheWindowAndAPickedOneStays()
    {
        // No scale is stored here, so the window size decides: 1280 by 600 gives 1.2 and 1920 by
        // 1080 gives 1.
        using var game = Opened();
        Resize(game, 1280, 600);
        Assert.Equal(1.2f, game.World.Interface.Scale);
        Assert.Equal("120%", Value(game));
        Resize(game, 1920, 1080);
        Assert.Equal(1f, game.World.Interface.Scale);
        Assert.Equal("100%", Value(game));

        // This press stores 105. Going back to the small window would otherwise bring 1.2 again,
        // so 1.05 afterwards proves that the picked value wins.
        game.Click("b_ScaleUp");
        Resize(game, 1280, 600);
        Assert.Equal(1.05f, game.World.Interface.Scale);
        Assert.Equal("105%", Value(game));
    }

    [Fact]
    public void TheNotationControlWritesEveryAmountInTheNextNotationAndKeepsIt()
    {
        var store = new MemoryPreferenceStore();
        using var game = Opened(store, fill: s => s.SetString(SaveKeys.CurrentCells, "48260000"));
        // The exact texts below need a balance that does not move, so the world is paused before
        // the first one is read.
        game.World.Pause();
        Assert.Equal("STANDARD", Label(game, "b_Notation"));
        Assert.Equal("48.26M", game.Text("t_CurrentCells"));

        var seen = new List<(string, string, int)>();
        for (var press = 0; press < 3; press++)
        {
            game.Click("b_Notation");
            // The fallback of -1 keeps a missing key apart from a stored 0, which is the value of
            // the standard notation.
            seen.Add((Label(game, "b_Notation"), game.Text("t_CurrentCells"), store.GetInt(SaveKeys.NumberNotation, -1)));
        }

        // Scientific rounds 4.826 to 4.83, while engineering keeps the exponent a multiple of
        // three and so shows 48.26e6. The third press wraps round to the notation the game began
        // with.
        Assert.Equal(new[] { ("SCIENTIFIC", "4.83e7", 1), ("ENGINEERING", "48.26e6", 2), ("STANDARD", "48.26M", 0) }, seen);
    }

    [Fact]
    public void TheNotationControlShowsANotationChosenElsewhere()
    {
        using var game = Opened();
        game.PressEscape();
        // The notation changes while the settings screen is closed, so the label is right only if
        // it is refreshed by the time the screen is open again.
        game.Manager.SetNotation((int)NumberNotation.Engineering);
        game.Click("b_Settings");
        Assert.Equal("ENGINEERING", Label(game, "b_Notation"));
    }

    [Fact]
    public void TheKeysControlOpensTheKeyListOverTheSettingsAndEscClosesItFirst()
    {
        using var game = Opened();
        game.Click("b_Keys");
        Assert.True(game.Showing("g_KeysScreen"));
        // Both screens are showing, and the higher sibling index is what places the key list over
        // the settings.
        Assert.True(game.Find("g_KeysScreen").Transform.SiblingIndex > game.Find("g_SettingsScreen").Transform.SiblingIndex);

        game.PressEscape();
        Assert.False(game.Showing("g_KeysScreen"));
        Assert.True(game.Showing("g_SettingsScreen"));
    }

    private static void Resize(IdleGame game, int width, int height)
    {
        game.World.Display.Width = width;
        game.World.Display.Height = height;
        game.Game.Host.Step();
    }

    /// <summary>
    /// With `under` given, the search starts at that object's transform. Callers use it for
    /// "Panel", a name too general to look up in the whole world.
    /// </summary>
    private static Rect Window(IdleGame game, string name, string? under = null) =>
        (under is null ? game.Find(name) : game.Find(under).Transform.Find(name)!.Owner).GetComponent<UiRect>()!.GetWindowRect();

    private static string Value(IdleGame game) => game.Text("t_Scale");

    private static string Label(IdleGame game, string control) => game.Find(control).Transform.Find("Label")!.Owner.GetComponent<UiText>()!.Text;

    private static IdleGame Opened(MemoryPreferenceStore? store = null, Action<MemoryPreferenceStore>? fill = null)
    {
        var game = new IdleGame("50", store, fill);
        game.Click("b_Settings");
        // Failing here separates a screen that did not open from a fault in what the calling test
        // checks.
        Assert.True(game.Showing("g_SettingsScreen"));
        return game;
    }
}
