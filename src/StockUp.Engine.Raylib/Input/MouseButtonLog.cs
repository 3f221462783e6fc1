using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace StockUp.Engine.Raylib.Input;

/// <summary>
/// Every press and release of the left button, in order, each with where the pointer was. raylib
/// keeps only the button's state at the end of its event poll, so a press and release inside one
/// frame (a quick tap, or a whole drag during a slow frame) leave no trace there, or a click at
/// the drop point in place of a drag. The window library inside raylib tells each button event
/// and each move, in order, to callbacks (asking it where the pointer is tells where it is now,
/// not where it was); raylib does not export them, so they are found in the library's own
/// symbol table (Linux only; elsewhere, or when the symbols are missing, there is no log and
/// raylib's own state is read).
/// </summary>
internal sealed unsafe class MouseButtonLog
{
    private const int Capacity = 32;

    // One window per process: the callback, a plain function, finds its log here.
    private static MouseButtonLog? s_log;

    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, void> _nextButton;
    private readonly delegate* unmanaged[Cdecl]<nint, double, double, void> _nextMove;
    private readonly (bool Down, Vector2 At)[] _events = new (bool, Vector2)[Capacity];
    private readonly Lock _gate = new();
    private int _first;
    private int _count;
    private Vector2 _pointer;

    private MouseButtonLog(nint window, Functions f)
    {
        double x, y;
        ((delegate* unmanaged[Cdecl]<nint, double*, double*, void>)f.GetCursorPos)(window, &x, &y);
        _pointer = new Vector2((float)x, (float)y);
        s_log = this;
        var onButton = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)f.SetMouseButtonCallback;
        var onMove = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)f.SetCursorPosCallback;

        // raylib's own callbacks still run after ours, so its pointer state stays as it was.
        _nextMove = onMove(window, &OnMove);
        _nextButton = onButton(window, &OnButton);
    }

    /// <summary>Starts logging the open window's button events with functions found before; null when there are none or no window.</summary>
    public static MouseButtonLog? TryStart(Functions? functions)
    {
        var window = functions is null ? 0 : (nint)Raylib_cs.Raylib.GetWindowHandle();
        return functions is { } f && window != 0 ? new MouseButtonLog(window, f) : null;
    }

    /// <summary>The oldest press or release not yet taken; false when there is none.</summary>
    public bool TryTake(out bool down, out Vector2 at)
    {
        lock (_gate)
        {
            if (_count == 0)
            {
                (down, at) = (false, default);
                return false;
            }

            (down, at) = _events[_first];
            _first = (_first + 1) % Capacity;
            _count--;
            return true;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (s_log is { } log)
        {
            if (button == 0 && action is 0 or 1)
            {
                log.Add(action == 1);
            }

            if (log._nextButton != null)
            {
                log._nextButton(window, button, action, mods);
            }
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMove(nint window, double x, double y)
    {
        if (s_log is { } log)
        {
            log._pointer = new Vector2((float)x, (float)y);
            if (log._nextMove != null)
            {
                log._nextMove(window, x, y);
            }
        }
    }

    private void Add(bool down)
    {
        lock (_gate)
        {
            // A flood of clicks nobody reads keeps the latest; the oldest go.
            if (_count == Capacity)
            {
                _first = (_first + 1) % Capacity;
                _count--;
            }

            _events[(_first + _count) % Capacity] = (down, _pointer);
            _count++;
        }
    }

    /// <summary>The window library's functions inside the loaded raylib (no window needed, so it can be done while one opens); null when not found.</summary>
    public static Functions? Find()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return null;
        }

        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var anchor) || LibraryFile(anchor) is not { } file)
            {
                return null;
            }

            var symbols = LocalSymbols(file, "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwGetCursorPos");
            if (symbols.Count != 4)
            {
                return null;
            }

            var start = anchor - (nint)symbols["GetWindowHandle"];
            return new Functions(start + (nint)symbols["glfwSetMouseButtonCallback"], start + (nint)symbols["glfwSetCursorPosCallback"], start + (nint)symbols["glfwGetCursorPos"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Where the window library's callback switches for buttons and moves, and its pointer query, are.</summary>
    internal readonly record struct Functions(nint SetMouseButtonCallback, nint SetCursorPosCallback, nint GetCursorPos);

    // The file a loaded address belongs to, from the process's memory map.
    private static string? LibraryFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash < 0 || space < dash
                || !ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var from)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var to))
            {
                continue;
            }

            if ((ulong)address >= from && (ulong)address < to)
            {
                var slash = line.IndexOf('/', StringComparison.Ordinal);
                return slash < 0 ? null : line[slash..];
            }
        }

        return null;
    }

    // The values of the named symbols in an ELF64 file's full symbol table (local ones included).
    private static Dictionary<string, ulong> LocalSymbols(string file, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var elf = File.ReadAllBytes(file);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        var size = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3A));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        for (var i = 0; i < count; i++)
        {
            var header = elf.AsSpan((int)(sections + (i * size)), size);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2)
            {
                continue;
            }

            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var length = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan((int)(sections + (link * size)) + 0x18));
            for (var at = offset; at + 24 <= offset + length; at += 24)
            {
                var nameAt = (int)(strings + BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan((int)at)));
                var end = Array.IndexOf(elf, (byte)0, nameAt);
                var name = System.Text.Encoding.ASCII.GetString(elf, nameAt, end - nameAt);
                if (Array.IndexOf(names, name) >= 0)
                {
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan((int)at + 8));
                }
            }
        }

        return found;
    }
}
