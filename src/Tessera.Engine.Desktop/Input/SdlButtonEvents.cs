using System.Numerics;
using System.Runtime.InteropServices;
using Tessera.Engine.Input;

namespace Tessera.Engine.Desktop.Input;

/// <summary>
/// Feeds the window's mouse button events into <see cref="PointerButtonLatch"/>es, and its
/// motion events into a <see cref="PointerMotion"/> (so a drag follows the pointer). MonoGame
/// hands out no button events, so this adds an event watch to the SDL library MonoGame runs
/// on. SDL calls a watch for each event as it is queued, which for mouse buttons happens
/// while MonoGame pumps the window's events on the game thread, before the frame's update;
/// events arriving on another thread are still recorded (the latches are thread-safe) and
/// counted in <see cref="EventsOffGameThread"/>.
/// </summary>
public sealed class SdlButtonEvents
{
    private const uint InitVideo = 0x20;
    private const int MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state,
    // clicks, padding (1 byte each), then x and y (4 bytes each) relative to the window.
    private const int ButtonOffset = 16, XOffset = 20, YOffset = 24;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(nint userData, nint sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint WasInitFunction(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatchFunction(nint watch, nint userData);

    // SDL keeps only the raw function pointer: the delegate behind it must live as long as the
    // process, so it is static and never released.
    private static readonly EventWatch Watch = OnEvent;

    private readonly PointerButtonLatch[] latches;
    private readonly PointerMotion motion;
    private readonly int gameThread;
    private int offGameThread;

    private SdlButtonEvents(PointerButtonLatch[] latches, PointerMotion motion)
    {
        this.latches = latches;
        this.motion = motion;
        gameThread = Environment.CurrentManagedThreadId;
    }

    /// <summary>Button events seen on a thread other than the one that started the watch.</summary>
    public int EventsOffGameThread => Volatile.Read(ref offGameThread);

    /// <summary>
    /// Starts feeding <paramref name="latches"/> (indexed by <see cref="PointerButton"/>) from the
    /// running window's SDL, on the game thread; null when there is no running SDL window to
    /// watch (headless tests, another platform layer), and the poll alone drives the buttons.
    /// </summary>
    public static SdlButtonEvents? TryStart(PointerButtonLatch[] latches, PointerMotion motion)
    {
        if (latches.Length != 3) throw new ArgumentException("one latch per pointer button is needed", nameof(latches));
        if (!TryGetLoadedSdl(out var library)) return null;
        try
        {
            var wasInit = Marshal.GetDelegateForFunctionPointer<WasInitFunction>(NativeLibrary.GetExport(library, "SDL_WasInit"));
            // A second copy of the library, not the one MonoGame set up, has no video running.
            if ((wasInit(InitVideo) & InitVideo) == 0)
            {
                NativeLibrary.Free(library);
                return null;
            }
            var addWatch = Marshal.GetDelegateForFunctionPointer<AddEventWatchFunction>(NativeLibrary.GetExport(library, "SDL_AddEventWatch"));
            var events = new SdlButtonEvents(latches, motion);
            // Never freed: SDL may call the watch until its event loop stops, at process end.
            var handle = GCHandle.Alloc(events);
            addWatch(Marshal.GetFunctionPointerForDelegate(Watch), GCHandle.ToIntPtr(handle));
            return events;
        }
        catch (EntryPointNotFoundException)
        {
            NativeLibrary.Free(library);
            return null;
        }
    }

    /// <summary>The SDL library already in the process (the one MonoGame loaded), found by its file name.</summary>
    private static bool TryGetLoadedSdl(out nint library)
    {
        var name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        // By bare name the system loader hands back a library of that name already loaded;
        // failing that, the copy shipped next to the app (checked for a running video above).
        return NativeLibrary.TryLoad(name, out library)
            || NativeLibrary.TryLoad(name, typeof(SdlButtonEvents).Assembly, null, out library);
    }

    private static int OnEvent(nint userData, nint sdlEvent)
    {
        try
        {
            var type = Marshal.ReadInt32(sdlEvent);
            if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp)) return 1;
            if (GCHandle.FromIntPtr(userData).Target is not SdlButtonEvents events) return 1;
            // A motion event has its x and y at the same offsets as a button event.
            var at = new Vector2(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
            if (type == MouseMotion) events.motion.Record(at);
            else events.Take(type == MouseButtonDown, Marshal.ReadByte(sdlEvent, ButtonOffset), at);
        }
        catch (Exception)
        {
            // Nothing may unwind into SDL's C code; a lost event is made up by the next poll.
        }
        return 1;
    }

    private void Take(bool down, byte sdlButton, Vector2 at)
    {
        var button = sdlButton switch
        {
            1 => (int)PointerButton.Primary,
            2 => (int)PointerButton.Middle,
            3 => (int)PointerButton.Secondary,
            _ => -1, // the side buttons are not pointer buttons here
        };
        if (button < 0) return;
        if (Environment.CurrentManagedThreadId != gameThread) Interlocked.Increment(ref offGameThread);
        latches[button].Record(down, at);
    }
}
