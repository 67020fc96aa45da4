/*
 * Tells which kind of value a ShaderParameter declares, and so which default applies.
 */
namespace Nerivo.Engine.Rendering;

public enum ShaderParameterKind
{
    Float,
    Color,
    Texture,
}
