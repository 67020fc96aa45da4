using Nerivo.Engine.Rendering;

namespace Nerivo.Game.Content;

/// <summary>
/// The three looks of a fish: finished (lit skin, rim light, fog, tail beat), being built (the same
/// skin revealed along the body up to "_Cutoff", with a glowing seam and a glowing open inside) and
/// the outline shell's ghostly silhouette, which all species share.
/// </summary>
public static class FishMaterials
{
    /// <summary>Strength of the tail beat: the tail tip swings this share of the body length.</summary>
    public const float WaveStrength = 0.07f;

    public static Material Finished(Texture skin, string name)
    {
        // A body's triangles are a pixel or two across in the tank, so its light is worked out per vertex.
        var material = new Material(ShaderKind.Lit, name + " finished") { LightPerVertex = true };
        ApplySkin(material, skin);
        return material;
    }

    /// <summary>
    /// The build-up look. "_Cutoff" starts at 0 (nothing built); with <paramref name="reverse"/> the
    /// body shows where it is at least the cut-off, so a value falling from 1 to 0 builds it up.
    /// </summary>
    public static Material Cutoff(Texture skin, string name, bool reverse)
    {
        var material = new Material(ShaderKind.Lit, name + " cut-off");
        ApplySkin(material, skin);
        material.SetFloat(ShaderParameters.Cutoff, reverse ? 1f : 0f);
        material.SetFloat(ShaderParameters.CutoffReverse, reverse ? 1f : 0f);
        material.SetFloat(ShaderParameters.SeamWidth, 0.07f);
        material.SetColor(ShaderParameters.SeamColor, new Color(0.45f, 1f, 0.92f));
        material.SetColor(ShaderParameters.EmissionColor, new Color(0.03f, 0.06f, 0.07f));
        // The open inside shows where the body is cut.
        material.Cull = CullMode.None;
        return material;
    }

    /// <summary>
    /// The outline shell: the body pushed out along its normals, only its far side drawn and mixed
    /// over the scene, so the whole silhouette of a fish shows with a bright edge, also where the
    /// body is not built yet.
    /// </summary>
    public static Material Outline()
    {
        var material = new Material(ShaderKind.Outline, "Fish outline")
        {
            Blend = BlendMode.Transparent,
            Cull = CullMode.Front,
            RenderQueue = 10,
        };
        material.SetColor(ShaderParameters.Color, new Color(0.55f, 0.95f, 1f, 0.9f));
        material.SetFloat(ShaderParameters.OutlineWidth, 0.012f);
        SetWave(material);
        return material;
    }

    private static void ApplySkin(Material material, Texture skin)
    {
        material.MainTexture = skin;
        material.SetFloat(ShaderParameters.Glossiness, 0.55f);
        material.SetColor(ShaderParameters.RimColor, new Color(0.45f, 0.85f, 1f, 0.55f));
        SetWave(material);
    }

    private static void SetWave(Material material)
    {
        material.SetFloat(ShaderParameters.WaveAmplitude, WaveStrength);
        material.SetFloat(ShaderParameters.WaveFrequency, 5.5f);
        material.SetFloat(ShaderParameters.WaveLength, 4.5f);
    }
}
