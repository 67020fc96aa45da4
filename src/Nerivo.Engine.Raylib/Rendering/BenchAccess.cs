using System.Runtime.CompilerServices;

// The window benchmark draws the same meshes with the same shader sources and frame uniforms
// through raw raylib calls, to compare the renderer against drawing without it.
[assembly: InternalsVisibleTo("Nerivo.WindowBench")]
