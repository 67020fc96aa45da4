/*
 * Paints the icon from the first shipped species at several sizes and samples single pixels for
 * clear corners, an opaque disc and the fish's colour in the middle.
 */
using Nerivo.Game.Content;

namespace Nerivo.Game.Tests.Content;

public sealed class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(512)]
    public void TheIconIsARoundSeaWithTheFishInsideAndClearCorners(int size)
    {
        var look = SpeciesContent.Load(Path.Combine(AppContext.BaseDirectory, "Content")).Records[0].Look;

        var icon = GameIcon.Paint(look, size);

        Assert.Equal(size, icon.Width);
        Assert.Equal(0, Alpha(icon, 0, 0));
        Assert.Equal(0, Alpha(icon, size - 1, size - 1));
        Assert.Equal(255, Alpha(icon, size / 2, size / 2));
        Assert.Equal(255, Alpha(icon, size / 2, size / 8));

        // The clownfish's orange shows at the centre, not the blue of the water.
        var i = ((size / 2 * size) + (size / 2)) * 4;
        // Pixels take four bytes, row by row: at size 16 the centre (8, 8) starts at (8 * 16 + 8)
        // * 4 = 544, red first and blue two bytes on.
        Assert.True(icon.Pixels[i] > icon.Pixels[i + 2], "the centre of the icon is not the fish");
    }

    private static byte Alpha(Nerivo.Engine.Rendering.Texture texture, int x, int y) => texture.Pixels[(((y * texture.Width) + x) * 4) + 3];
}
