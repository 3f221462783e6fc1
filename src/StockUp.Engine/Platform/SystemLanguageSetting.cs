using System.Runtime.InteropServices;

namespace StockUp.Engine.Platform;

/// <summary>
/// The player's display language as Windows and macOS keep it. The game runs without culture data,
/// so .NET's own culture is always the invariant one there; the setting is read from the system.
/// </summary>
internal static partial class SystemLanguageSetting
{
    /// <summary>The first preferred language's tag ("ko-KR", "zh-Hant-TW"), or null where it cannot be read or this is another system.</summary>
    public static string? Read()
    {
        try
        {
            return OperatingSystem.IsWindows() ? Windows() : OperatingSystem.IsMacOS() ? MacOS() : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe string? Windows()
    {
        const uint LanguageNames = 0x8;
        uint size = 0;
        if (!GetUserPreferredUILanguages(LanguageNames, out _, null, ref size) || size == 0 || size > 4096)
        {
            return null;
        }

        var buffer = new char[size];
        fixed (char* p = buffer)
        {
            if (!GetUserPreferredUILanguages(LanguageNames, out _, p, ref size))
            {
                return null;
            }
        }

        // A list of names, each ended by a NUL: the first one is the language shown.
        var end = Array.IndexOf(buffer, '\0');
        return end > 0 ? new string(buffer, 0, end) : null;
    }

    private static unsafe string? MacOS()
    {
        const uint Utf8 = 0x08000100;
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == 0)
        {
            return null;
        }

        try
        {
            if (CFArrayGetCount(languages) < 1)
            {
                return null;
            }

            var first = CFArrayGetValueAtIndex(languages, 0);
            var buffer = stackalloc byte[128];
            return CFStringGetCString(first, buffer, 128, Utf8) != 0 ? Marshal.PtrToStringUTF8((nint)buffer) : null;
        }
        finally
        {
            CFRelease(languages);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool GetUserPreferredUILanguages(uint flags, out uint count, char* buffer, ref uint size);

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CoreFoundation)]
    private static unsafe partial byte CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
