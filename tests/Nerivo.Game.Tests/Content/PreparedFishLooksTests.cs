/*
 * Checks that looks prepared by PreparedFishLooks.Start equal, pixel for pixel, the ones
 * FishTemplateBuilder makes on the spot, and that Take gives a look out once and only for a
 * matching request. Both tests use the shipped species.
 */
using Nerivo.Engine.Rendering;
using Nerivo.Game.Content;

namespace Nerivo.Game.Tests.Content;

public class PreparedFishLooksTests
{
    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "Content");

    [Fact]
    public void LooksMadeAheadOnWorkersAreTheLooksMadeInPlace()
    {
        var content = SpeciesContent.Load(ShippedFolder);
        var ahead = PreparedFishLooks.Start(content.Records);
        var aheadWorld = new GameTestWorld();
        var inPlaceWorld = new GameTestWorld();
        // Each build fills the materials and sprites of its own records; with one shared list the
        // comparison would set a look against itself.
        var aheadSpecies = content.CreateRecords();
        var inPlaceSpecies = content.CreateRecords();

        FishTemplateBuilder.BuildAll(aheadWorld.World, aheadSpecies, outline: null, ahead);
        FishTemplateBuilder.BuildAll(inPlaceWorld.World, inPlaceSpecies, outline: null);

        for (var i = 0; i < aheadSpecies.Count; i++)
        {
            var (a, b) = (aheadSpecies[i], inPlaceSpecies[i]);
            AssertSamePixels(b.m_FinishedMaterial!.MainTexture!, a.m_FinishedMaterial!.MainTexture!);
            // Both materials share one texture, so its pixels need comparing only once.
            Assert.Same(a.m_FinishedMaterial.MainTexture, a.m_CutoffMaterial!.MainTexture);
            AssertSamePixels(b.s_UISprite!.Texture, a.s_UISprite!.Texture);
            AssertSamePixels(b.s_UISpriteDisabled!.Texture, a.s_UISpriteDisabled!.Texture);
        }
    }

    [Fact]
    public void ALookIsHandedOutOnceAndOnlyForItsOwnSpeciesAndSeed()
    {
        var content = SpeciesContent.Load(ShippedFolder);
        var looks = PreparedFishLooks.Start(content.Records);
        var first = content.Records[0];
        var second = content.Records[1];

        // Species 0 was prepared with seed 0, so another seed, another species' look or a seed
        // past the last species gives null.
        Assert.Null(looks.Take(first.Look, 1, first.Name));
        Assert.Null(looks.Take(second.Look, 1, first.Name));
        Assert.Null(looks.Take(first.Look, content.Count, first.Name));
        // The refused requests before did not use the look up; this one does, and the same request
        // then gets null.
        var made = looks.Take(first.Look, 0, first.Name);
        Assert.NotNull(made);
        Assert.Equal(first.Name, made.Mesh.Name);
        Assert.Null(looks.Take(first.Look, 0, first.Name));
    }

    private static void AssertSamePixels(Texture expected, Texture actual)
    {
        // Sizes come first because 2 by 8 and 4 by 4 hold equally many bytes.
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        Assert.True(expected.Pixels.AsSpan().SequenceEqual(actual.Pixels), $"{actual.Name} differs");
    }
}
