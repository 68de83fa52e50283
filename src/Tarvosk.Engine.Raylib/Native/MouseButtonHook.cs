using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Every press and release of the left button, in the order the window system sent them, with the pointer's
/// place at each. Raylib keeps only whether the button is down at each poll, so a press and release that arrive
/// in one poll (a quick tap on a touchpad, a click while a frame was drawing) cancel out there. The window
/// library reports each edge to a callback, which Raylib does not export; the bundled library keeps its symbol
/// table, so the hook finds the callback setter there, puts itself in front of Raylib's own callback and passes
/// every edge on to it. Where anything does not check out the hook stays off and the host polls as before.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static readonly Queue<(Vector2 Position, bool Down)> Edges = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    public static bool IsInstalled { get; private set; }

    /// <summary>Puts the hook on the open window; says why not in the log when it cannot.</summary>
    public static void Install()
    {
        if (IsInstalled)
        {
            return;
        }
        try
        {
            string? whyNot = TryInstall();
            if (whyNot is not null)
            {
                Log.Info($"Quick clicks are read by polling only: {whyNot}");
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Quick clicks are read by polling only: {error.Message}");
        }
    }

    /// <summary>The edges seen since the last call, oldest first.</summary>
    public static bool TryTakeEdge(out (Vector2 Position, bool Down) edge) => Edges.TryDequeue(out edge);

    /// <summary>Forgets the window: the next window gets its own hook.</summary>
    public static void Uninstall()
    {
        IsInstalled = false;
        _raylibCallback = null;
        Edges.Clear();
    }

    private static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the window library's callbacks are reached only on Linux";
        }
        nint library = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
        nint initWindow = NativeLibrary.GetExport(library, "InitWindow");
        nint closeWindow = NativeLibrary.GetExport(library, "CloseWindow");
        if (LibraryPathHolding(initWindow) is not { } path)
        {
            return "the library's file was not found";
        }
        if (ElfSymbols.Read(path) is not { } symbols)
        {
            return "the library has no symbol table";
        }
        if (symbols.Offset("InitWindow") is not { } initOffset || symbols.Offset("CloseWindow") is not { } closeOffset
            || symbols.Offset("glfwSetMouseButtonCallback") is not { } setterOffset
            || symbols.Offset("glfwGetCurrentContext") is not { } contextOffset)
        {
            return "the library's symbol table lacks the functions needed";
        }
        nint loadedAt = initWindow - (nint)initOffset;
        // Two exports where the table puts them: the table is this library's, not another build's.
        if (loadedAt + (nint)closeOffset != closeWindow)
        {
            return "the symbol table does not match the loaded library";
        }
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadedAt + (nint)contextOffset);
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(loadedAt + (nint)setterOffset);
        // Raylib's window is the one whose drawing context is current.
        nint window = currentContext();
        if (window == 0)
        {
            return "no window is open";
        }
        _raylibCallback = setCallback(window, &OnMouseButton);
        if (_raylibCallback == null)
        {
            setCallback(window, null);
            return "Raylib had no button callback to pass edges on to";
        }
        IsInstalled = true;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        _raylibCallback(window, button, action, mods);
        if (button == LeftButton)
        {
            Edges.Enqueue((RL.GetMousePosition(), action == Press));
        }
    }

    /// <summary>The file of the library mapped at <paramref name="address"/>, from the process's memory map.</summary>
    private static string? LibraryPathHolding(nint address)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            string[] fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            string[] range = fields.Length == 6 ? fields[0].Split('-') : [];
            if (range.Length != 2
                || !ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
                || !ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end))
            {
                continue;
            }
            if ((ulong)address >= start && (ulong)address < end)
            {
                return fields[5].Trim();
            }
        }
        return null;
    }
}
