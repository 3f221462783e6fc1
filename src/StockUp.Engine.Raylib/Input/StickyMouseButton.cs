using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace StockUp.Engine.Raylib.Input;

/// <summary>
/// Tells a click that went down and up between two frames. raylib keeps only the button's state
/// at the end of its event poll, so such a click (a quick tap, <c>xdotool click</c>) leaves no
/// trace there. The window library inside it can "stick" a press until it is asked about; raylib
/// does not export that switch, so it is found in the library's own symbol table (Linux only;
/// elsewhere, or when the symbols are missing, this reports nothing and quick clicks stay lost).
/// </summary>
internal sealed unsafe class StickyMouseButton
{
    private const int StickyMouseButtons = 0x00033003;
    private const int Press = 1;

    private readonly delegate* unmanaged[Cdecl]<nint, int, int> _getMouseButton;
    private readonly nint _window;

    private StickyMouseButton(nint window, delegate* unmanaged[Cdecl]<nint, int, int> getMouseButton, delegate* unmanaged[Cdecl]<nint, int, int, void> setInputMode)
    {
        _window = window;
        _getMouseButton = getMouseButton;
        setInputMode(window, StickyMouseButtons, 1);
    }

    /// <summary>Turns sticky buttons on for the open window with functions found before; null when there are none or no window.</summary>
    public static StickyMouseButton? TryEnable(Functions? functions)
    {
        var window = functions is null ? 0 : (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (functions is not { } f || window == 0)
        {
            return null;
        }

        return new StickyMouseButton(
            window,
            (delegate* unmanaged[Cdecl]<nint, int, int>)f.GetMouseButton,
            (delegate* unmanaged[Cdecl]<nint, int, int, void>)f.SetInputMode);
    }

    /// <summary>The window library's two functions inside the loaded raylib (no window needed, so it can be done while one opens); null when not found.</summary>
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

            var symbols = LocalSymbols(file, "GetWindowHandle", "glfwGetMouseButton", "glfwSetInputMode");
            if (symbols.Count != 3)
            {
                return null;
            }

            var start = anchor - (nint)symbols["GetWindowHandle"];
            return new Functions(start + (nint)symbols["glfwGetMouseButton"], start + (nint)symbols["glfwSetInputMode"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Where the window library's button query and input switch are.</summary>
    internal readonly record struct Functions(nint GetMouseButton, nint SetInputMode);

    /// <summary>
    /// True when the left button went down since the last call, even if it has come up again.
    /// Asking also lets go of a stuck press.
    /// </summary>
    public bool PressedSinceLastAsked() => _getMouseButton(_window, 0) == Press;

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
