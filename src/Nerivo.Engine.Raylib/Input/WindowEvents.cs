using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Nerivo.Engine.Input;
using Nerivo.Engine.Logging;
using RaylibApi = Raylib_cs.Raylib;

namespace Nerivo.Engine.Raylib.Input;

/// <summary>
/// The window's own event stream, beneath raylib's once-a-frame state: every mouse-button and key press
/// and release goes to the world's input as it arrives, and the host can sleep until the next event or
/// a time. raylib keeps its windowing layer inside its library without exporting it, so the functions
/// are found through <see cref="RaylibInternals"/> and raylib's own handlers stay chained behind ours. Where that is not possible (a stripped library, another
/// operating system) <see cref="TryOpen"/> says why and returns null; the caller then reads the held
/// state once a frame and sleeps without waking for events.
/// </summary>
internal sealed unsafe class WindowEvents
{
    private const int MouseLeft = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly int[] WindowKeyCodes = MapKeyCodes();

    // The window's handlers are plain functions without a context argument, so the one window's
    // targets live here; there is one raylib window per process.
    private static InputState? Receiver;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> RaylibMouseButton;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> RaylibKey;

    private readonly delegate* unmanaged[Cdecl]<double, void> _waitEventsTimeout;

    private WindowEvents(delegate* unmanaged[Cdecl]<double, void> waitEventsTimeout)
    {
        _waitEventsTimeout = waitEventsTimeout;
    }

    /// <summary>Starts sending the open window's presses and releases to <paramref name="input"/>.</summary>
    public static WindowEvents? TryOpen(InputState input, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(log);
        if (RaylibInternals.Locate(out var why) is not { } functions)
        {
            log.Info($"Quick clicks between two frames can be missed and the game polls while minimised: {why}");
            return null;
        }

        var window = (nint)RaylibApi.GetWindowHandle();
        Receiver = input;
        var setMouseButton = (delegate* unmanaged[Cdecl]<nint, nint, nint>)functions["glfwSetMouseButtonCallback"];
        var setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)functions["glfwSetKeyCallback"];
        RaylibMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setMouseButton(
            window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        RaylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)setKey(
            window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        return new WindowEvents((delegate* unmanaged[Cdecl]<double, void>)functions["glfwWaitEventsTimeout"]);
    }

    /// <summary>Stops handing events to the world's input; call before the window closes.</summary>
    public void Close() => Receiver = null;

    /// <summary>Sleeps until the window has an event or <paramref name="seconds"/> have passed, handling what came.</summary>
    public void Wait(double seconds)
    {
        if (seconds > 0)
        {
            _waitEventsTimeout(seconds);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // raylib's handler first, so the position it reports includes the latest movement.
        if (RaylibMouseButton != null)
        {
            RaylibMouseButton(window, button, action, mods);
        }

        if (button != MouseLeft || Receiver is not { } input || action is not (Press or Release))
        {
            return;
        }

        var position = RaylibApi.GetMousePosition();
        var at = new System.Numerics.Vector2(position.X, position.Y);
        input.Push(action == Press ? InputEvent.PointerDown(at) : InputEvent.PointerUp(at));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (RaylibKey != null)
        {
            RaylibKey(window, key, scancode, action, mods);
        }

        // The third action, a held key's repeat, is not a press.
        if (Receiver is not { } input || action is not (Press or Release))
        {
            return;
        }

        for (var i = 0; i < WindowKeyCodes.Length; i++)
        {
            if (WindowKeyCodes[i] == key)
            {
                input.Push(action == Press ? InputEvent.KeyDown(Keys[i]) : InputEvent.KeyUp(Keys[i]));
                return;
            }
        }
    }

    private static int[] MapKeyCodes()
    {
        var codes = new int[Keys.Length];
        for (var i = 0; i < Keys.Length; i++)
        {
            codes[i] = (int)RaylibInput.ToWindowKey(Keys[i]);
        }

        return codes;
    }
}
