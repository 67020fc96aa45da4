using System.Runtime.InteropServices;

namespace Nerivo.WindowBench;

/// <summary>
/// What the driver counted over one frame: samples that passed the depth test (the covered pixels,
/// four samples each under 4× multisampling) and triangles sent, through OpenGL queries. raylib does not
/// expose queries, so their entry points are looked up through GLX. Reading a query waits for the GPU,
/// so counted frames are kept out of the timed ones.
/// </summary>
internal sealed unsafe class GlCounters : IDisposable
{
    private const uint SamplesPassed = 0x8914;
    private const uint PrimitivesGenerated = 0x8C87;
    private const uint QueryResult = 0x8866;

    private readonly delegate* unmanaged<int, uint*, void> _genQueries;
    private readonly delegate* unmanaged<int, uint*, void> _deleteQueries;
    private readonly delegate* unmanaged<uint, uint, void> _beginQuery;
    private readonly delegate* unmanaged<uint, void> _endQuery;
    private readonly delegate* unmanaged<uint, uint, ulong*, void> _getQueryResult;
    private readonly uint _samples;
    private readonly uint _primitives;

    private GlCounters(nint gen, nint delete, nint begin, nint end, nint result)
    {
        _genQueries = (delegate* unmanaged<int, uint*, void>)gen;
        _deleteQueries = (delegate* unmanaged<int, uint*, void>)delete;
        _beginQuery = (delegate* unmanaged<uint, uint, void>)begin;
        _endQuery = (delegate* unmanaged<uint, void>)end;
        _getQueryResult = (delegate* unmanaged<uint, uint, ulong*, void>)result;
        var ids = stackalloc uint[2];
        _genQueries(2, ids);
        _samples = ids[0];
        _primitives = ids[1];
    }

    /// <summary>The counters, or null where the driver's entry points cannot be found.</summary>
    public static GlCounters? TryOpen()
    {
        try
        {
            var gl = NativeLibrary.Load("libGL.so.1");
            var lookup = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
            nint Find(string name)
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* p = bytes)
                {
                    return lookup(p);
                }
            }

            var gen = Find("glGenQueries");
            var delete = Find("glDeleteQueries");
            var begin = Find("glBeginQuery");
            var end = Find("glEndQuery");
            var result = Find("glGetQueryObjectui64v");
            return gen == 0 || begin == 0 || end == 0 || result == 0 || delete == 0 ? null : new GlCounters(gen, delete, begin, end, result);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Counts what <paramref name="frame"/> draws between its begin and end of drawing.</summary>
    public (ulong Samples, ulong Triangles) Count(Action<Action, Action> frame)
    {
        frame(Begin, End);
        ulong samples, triangles;
        _getQueryResult(_samples, QueryResult, &samples);
        _getQueryResult(_primitives, QueryResult, &triangles);
        return (samples, triangles);
    }

    public void Dispose()
    {
        var ids = stackalloc uint[2] { _samples, _primitives };
        _deleteQueries(2, ids);
    }

    private void Begin()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        _beginQuery(SamplesPassed, _samples);
        _beginQuery(PrimitivesGenerated, _primitives);
    }

    private void End()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        _endQuery(SamplesPassed);
        _endQuery(PrimitivesGenerated);
    }
}
