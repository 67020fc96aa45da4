using Nerivo.Engine.Raylib.Ui;

namespace Nerivo.Engine.Raylib.Tests.Ui;

/// <summary>The game font read headless: no window is needed to rasterise it or to measure with it.</summary>
public sealed class UiFontTests : IClassFixture<UiFontTests.LoadedFont>
{
    private readonly UiFont _font;

    public UiFontTests(LoadedFont loaded)
    {
        _font = loaded.Font;
    }

    [Theory]
    [InlineData('A')]
    [InlineData('é')]
    [InlineData('ÿ')]
    [InlineData('×')]
    [InlineData('÷')]
    [InlineData(0x2019)]
    [InlineData(0x201C)]
    [InlineData(0x201D)]
    [InlineData(0x2026)]
    [InlineData(0x2022)]
    [InlineData(0x20AC)]
    public void The_atlas_holds_the_characters_the_game_writes(int codepoint)
    {
        Assert.True(_font.Contains(codepoint));
        Assert.True(_font.Glyph(codepoint).HasInk);
        Assert.True(_font.GetAdvance(codepoint, 36f) > 0f);
    }

    [Theory]
    [InlineData('M', 819)]
    [InlineData('i', 236)]
    [InlineData(' ', 280)]
    [InlineData(0x20AC, 627)]
    public void A_font_size_is_the_em_so_advances_match_the_font_file(int codepoint, int advanceInThousandths)
    {
        // Quicksand has 1000 units per em; its ascender to descender spans 1250 of them. Raylib would give
        // whole pixels of the atlas size, up to 1.3 % short: the advances come from the file itself.
        Assert.Equal(advanceInThousandths / 10f, _font.GetAdvance(codepoint, 100f), 0.01f);
        Assert.Equal(125f, _font.GetLineHeight(100f), 0.01f);
    }

    [Fact]
    public void Advances_grow_with_the_size_and_missing_characters_measure_as_the_stand_in()
    {
        Assert.Equal(_font.GetAdvance('W', 20f) * 3f, _font.GetAdvance('W', 60f), 0.001f);
        Assert.False(_font.Contains(0x1F41F));
        Assert.Equal(_font.GetAdvance('?', 40f), _font.GetAdvance(0x1F41F, 40f));
    }

    [Fact]
    public void Glyph_quads_sit_inside_the_atlas_and_on_the_line()
    {
        var glyph = _font.Glyph('H');
        Assert.InRange(glyph.U0, 0f, 1f);
        Assert.InRange(glyph.V1, 0f, 1f);
        Assert.True(glyph.U1 > glyph.U0 && glyph.V1 > glyph.V0);

        // The top of 'H' (cap height 700) lies below the ascender (1000): 300 units, in atlas pixels.
        var atlasPixelsPerUnit = _font.PixelSize / 1250f;
        Assert.Equal(300f * atlasPixelsPerUnit, glyph.Y + 3f, 2f);
    }

    [Fact]
    public void Plain_shapes_find_a_solid_spot_and_corner_masks_in_the_atlas_below_the_glyphs()
    {
        var solid = Assert.NotNull(_font.SolidUv);
        Assert.Equal(255, _font.AlphaAt(solid.X, solid.Y));
        var lowestGlyph = 0f;
        foreach (var codepoint in new[] { 'A', 'g', 'z', 0x20AC, 0x2026 })
        {
            lowestGlyph = MathF.Max(lowestGlyph, _font.Glyph(codepoint).V1);
        }

        Assert.True(solid.Y > lowestGlyph);

        // The middle of an 'H' is its crossbar: the glyphs are still where their quads say after the atlas was cut to them.
        var h = _font.Glyph('H');
        Assert.True(_font.AlphaAt((h.U0 + h.U1) * 0.5f, (h.V0 + h.V1) * 0.5f) > 200);
        Assert.Equal(0, _font.AlphaAt(h.U0, h.V0));
        foreach (var radius in new[] { 1, 12, 28, CornerMasks.LargestRadius })
        {
            Assert.True(_font.TryCornerMask(radius, out var u0, out var v0, out var u1, out var v1));
            Assert.Equal(255, _font.AlphaAt(u0, v0));
            Assert.Equal(0, _font.AlphaAt(u1, v1));
            Assert.Equal(0, _font.AlphaAt(u0, v1));
            Assert.True(v0 > lowestGlyph);
        }

        Assert.False(_font.TryCornerMask(0, out _, out _, out _, out _));
        Assert.False(_font.TryCornerMask(CornerMasks.LargestRadius + 1, out _, out _, out _, out _));
    }

    public sealed class LoadedFont : IDisposable
    {
        public LoadedFont()
        {
            Font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, "Fonts", "Quicksand-Bold.ttf"));
        }

        public UiFont Font { get; }

        public void Dispose() => Font.Dispose();
    }
}
