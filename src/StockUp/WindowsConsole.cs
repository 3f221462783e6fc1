using System.Runtime.InteropServices;

namespace StockUp;

/// <summary>
/// The Windows build is a windowed program and starts without a console. Started from a command
/// prompt, it writes its messages (--help, validate-levels, errors) to that prompt's console; output
/// sent to a file or a pipe needs nothing, as the handles come with it.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            // Fails, harmlessly, when started by a double-click (no parent console) or already attached.
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
