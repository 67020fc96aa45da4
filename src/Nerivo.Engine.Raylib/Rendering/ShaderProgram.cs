/*
 * Builds a shader kind and variant into a GL program and looks up its uniform locations once, so
 * later code can use stored numbers instead of names. Compile is the way in: it fetches the
 * sources, has rlgl build them, and only on success runs the private constructor, which queries
 * each location. The instance owns the program until Dispose, and building, querying and unloading
 * all need the window's GL context.
 */
using System.Text;
using Nerivo.Engine.Rendering;
using Raylib_cs;

namespace Nerivo.Engine.Raylib.Rendering;

/// <summary>A compiled built-in shader with the locations of its material parameters and of the per-frame uniforms.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private ShaderProgram(uint id, ShaderKind kind)
    {
        // Id must be set before the first lookup, because Uniform reads it.
        Id = id;
        Kind = kind;
        Parameters = ShaderParameters.Of(kind);
        ParameterLocations = new int[Parameters.Count];
        for (var i = 0; i < Parameters.Count; i++)
        {
            // Entry i belongs to Parameters[i], so the two must keep the same order.
            ParameterLocations[i] = Uniform(Parameters[i].Name);
        }

        // Names must match the GLSL exactly. A uniform the variant leaves unused gets −1, which GL
        // ignores when set: without PROJECTOR, u_projectorTexture is never sampled.
        ViewProjection = Uniform("u_viewProjection");
        Time = Uniform("u_time");
        CameraPosition = Uniform("u_cameraPosition");
        FogColor = Uniform("u_fogColor");
        FogParameters = Uniform("u_fogParameters");
        LightDirection = Uniform("u_lightDirection");
        LightColor = Uniform("u_lightColor");
        AmbientColor = Uniform("u_ambientColor");
        WorldToProjector = Uniform("u_worldToProjector");
        ProjectorDirection = Uniform("u_projectorDirection");
        ProjectorTexture = Uniform("u_projectorTexture");
        ProjectorColor = Uniform("u_projectorColor");
        ProjectorTilingOffset = Uniform("u_projectorTilingOffset");
    }

    public uint Id { get; }

    public ShaderKind Kind { get; }

    public IReadOnlyList<ShaderParameter> Parameters { get; }

    /// <summary>Uniform location of each parameter, −1 where the compiler left it out.</summary>
    public int[] ParameterLocations { get; }

    /// <summary>The frame whose per-frame uniforms the program holds.</summary>
    public long FrameUniformsSet { get; set; } = -1;

    public int ViewProjection { get; }

    public int Time { get; }

    public int CameraPosition { get; }

    public int FogColor { get; }

    public int FogParameters { get; }

    public int LightDirection { get; }

    public int LightColor { get; }

    public int AmbientColor { get; }

    public int WorldToProjector { get; }

    public int ProjectorDirection { get; }

    public int ProjectorTexture { get; }

    public int ProjectorColor { get; }

    public int ProjectorTilingOffset { get; }

    /// <summary>Compiles the shader; null (with the reason) when the driver refuses it.</summary>
    public static ShaderProgram? Compile(ShaderKind kind, ShaderVariant variant, out string? failure)
    {
        var (vertex, fragment) = ShaderSources.For(kind, variant);
        uint id;
        fixed (byte* vs = Terminated(vertex))
        fixed (byte* fs = Terminated(fragment))
        {
            id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
        }

        // rlgl can return its shared default shader in place of a failed one. Wrapping that id
        // would let Dispose delete the program raylib itself draws with.
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
        {
            failure = $"the {kind} shader did not compile on this driver";
            return null;
        }

        failure = null;
        return new ShaderProgram(id, kind);
    }

    public void Dispose() => Rlgl.UnloadShaderProgram(Id);

    /// <summary>
    /// Native code reads up to a zero byte, so "u_time" becomes seven bytes.
    /// </summary>
    private static byte[] Terminated(string text) => Encoding.UTF8.GetBytes(text + "\0");

    private int Uniform(string name)
    {
        fixed (byte* bytes = Terminated(name))
        {
            return Rlgl.GetLocationUniform(Id, (sbyte*)bytes);
        }
    }
}
