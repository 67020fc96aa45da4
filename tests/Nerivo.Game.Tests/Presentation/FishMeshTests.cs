/*
 * Checks the fish meshes built from a look, and the materials, icons and template built for a
 * species. ShippedSpecies turns the number of species in the content folder into one test case
 * each, and Species fetches the record for that index. The mesh tests then walk the vertices and
 * triangles directly, without a world, while the template test builds into one.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Content;
using Nerivo.Game.Species;

namespace Nerivo.Game.Tests.Presentation;

public class FishMeshTests
{
    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>
    /// Hands out indices counted from the loaded content, so a species added to the folder is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<int> ShippedSpecies()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < SpeciesContent.Load(ShippedFolder).Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    private static Element Species(int index) => SpeciesContent.Load(ShippedFolder).CreateRecords()[index];

    [Theory]
    [MemberData(nameof(ShippedSpecies))]
    public void EveryShippedFishIsADrawableMeshRevealedFromNoseToTail(int index)
    {
        var look = Species(index).Look;

        var mesh = FishMeshBuilder.Build(look);

        Assert.Null(mesh.FindFault());
        Assert.Equal(mesh.VertexCount, mesh.TexCoords2.Length);
        // The extremes start beyond any real vertex, so the first one replaces them. The two along
        // values start at the wrong ends, 1 for the nose and 0 for the tail, so they pass only
        // when taken from the mesh.
        var nose = float.MinValue;
        var noseAlong = 1f;
        var tail = float.MaxValue;
        var tailAlong = 0f;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"vertex {i} is at {p}");
            // The first part of the second texture coordinate tells how far along the fish a
            // vertex lies, from 0 at the nose to 1 at the tail. The reveal relies on it.
            var along = mesh.TexCoords2[i].X;
            Assert.InRange(along, 0f, 1f);
            Assert.True(mesh.TexCoords2[i].Y >= 0f);
            if (p.Z > nose)
            {
                (nose, noseAlong) = (p.Z, along);
            }

            if (p.Z < tail)
            {
                (tail, tailAlong) = (p.Z, along);
            }
        }

        Assert.Equal(0f, noseAlong, 3);
        Assert.Equal(1f, tailAlong, 3);
        // The whole span may exceed the look's length but not fall short of it: a length of 1
        // allows 1 to 2.2.
        Assert.InRange(nose - tail, look.Length, look.Length * 2.2f);
    }

    [Fact]
    public void TheBodyFacesOutwards()
    {
        var mesh = FishMeshBuilder.Build(new FishLook());
        var indices = mesh.Indices;
        var outward = 0;
        var triangles = 0;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = mesh.Positions[indices[t]];
            var b = mesh.Positions[indices[t + 1]];
            var c = mesh.Positions[indices[t + 2]];
            var front = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3f;
            // Slivers have almost no area and so no reliable direction, and triangles centred on
            // the X = 0 plane lie in the middle of the fish with no outer side. Neither kind is
            // counted.
            if (front.LengthSquared() < 1e-14f || MathF.Abs(centre.X) < 1e-3f)
            {
                continue;
            }

            triangles++;
            // The corner order gives the direction a triangle faces, and it must agree with the
            // stored normal of its first corner.
            outward += Vector3.Dot(front, mesh.Normals[indices[t]]) > 0f ? 1 : 0;
        }

        Assert.Equal(triangles, outward);
    }

    [Fact]
    public void EachSpeciesGetsItsLooksAndIconsAndATemplateWearingTheCutoffLook()
    {
        var test = new GameTestWorld();
        var species = Species(0);
        // Set before the build, because the build writes it into the cutoff material, where it is
        // expected as 1.
        species.IsReverseProgress = true;

        var template = FishTemplateBuilder.Build(test.World, species, 0, null, null);

        var body = template.Find(FishTemplateBuilder.BodyName)!.GetComponent<MeshRenderer>()!;
        Assert.Same(species.m_CutoffMaterial, body.Material);
        Assert.Equal(1f, species.m_CutoffMaterial!.GetFloat(ShaderParameters.CutoffReverse));
        Assert.Equal(ShaderKind.Lit, species.m_FinishedMaterial!.Shader);
        Assert.NotNull(template.GetComponent<Nerivo.Game.Presentation.FishRoamScript>());
        Assert.NotNull(template.GetComponent<Nerivo.Game.Presentation.FishOutline>());
        var icon = species.s_UISprite!.Texture;
        var covered = 0;
        // Starts at the fourth byte of the first pixel and moves one pixel at a time, counting
        // those above zero. A 64 by 64 icon would need 409 to 3072 of them, so neither an empty
        // nor a filled square passes.
        for (var i = 3; i < icon.Pixels.Length; i += 4)
        {
            covered += icon.Pixels[i] > 0 ? 1 : 0;
        }

        Assert.InRange(covered, icon.Width * icon.Height / 10, icon.Width * icon.Height * 3 / 4);
        Assert.Equal(icon.Width, species.s_UISpriteDisabled!.Texture.Width);
    }
}
