/*
 * Checks that Material.Version rises by one when a per-vertex lighting flag really changes, and
 * that the copy constructor carries the flag over while new materials start with it off.
 */
using Nerivo.Engine.Rendering;

namespace Nerivo.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Lighting_per_vertex_is_a_change_the_renderer_sees_and_a_copy_keeps()
    {
        var material = new Material(ShaderKind.Lit, "Fish");
        var version = material.Version;

        material.LightPerVertex = true;
        Assert.Equal(version + 1, material.Version);

        // Setting the value it already has must leave Version alone, or an unchanged material
        // would look changed to whoever compares versions.
        material.LightPerVertex = true;
        Assert.Equal(version + 1, material.Version);

        Assert.True(new Material(material).LightPerVertex);
        Assert.False(new Material(ShaderKind.Lit).LightPerVertex);
    }

    [Fact]
    public void Soft_light_per_vertex_is_a_change_the_renderer_sees_and_a_copy_keeps()
    {
        var material = new Material(ShaderKind.Lit, "Sand");
        var version = material.Version;

        material.SoftLightPerVertex = true;
        Assert.Equal(version + 1, material.Version);

        material.SoftLightPerVertex = true;
        Assert.Equal(version + 1, material.Version);

        var copy = new Material(material);
        Assert.True(copy.SoftLightPerVertex);
        // The two flags are separate: setting the soft one must not switch on the other in the
        // copy.
        Assert.False(copy.LightPerVertex);
        Assert.False(new Material(ShaderKind.Lit).SoftLightPerVertex);
    }
}
