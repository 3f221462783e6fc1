using System.Diagnostics;
using System.Runtime.InteropServices;

namespace StockUp.EndToEnd.Tests.Infrastructure;

/// <summary>
/// A private Xvfb screen for the window tests, so that the tests neither need nor disturb a
/// desktop. Xvfb itself picks the display number (<c>-displayfd</c>) and takes it under its own
/// lock, so test runs started side by side on one machine never share a screen. Started on first
/// use, stopped with the fixture. The fixture stays connected meanwhile: Xvfb resets itself each
/// time its last client leaves, and a game started on a screen in the midst of that took no input.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1400;

    private readonly Lazy<(Process Process, string Name)> _server = new(StartServer);
    private nint _connection;

    /// <summary>The DISPLAY value to give the program, such as ":93".</summary>
    public string Name
    {
        get
        {
            var name = _server.Value.Name;
            lock (_server)
            {
                if (_connection == 0)
                {
                    _connection = XOpenDisplay(name);
                }
            }

            return name;
        }
    }

    // Software rendering takes a thread per core by default; with a game on every screen at once
    // that starved whole games of the processor for seconds, so each renders on two.
    public Dictionary<string, string?> Environment() => new()
    {
        ["DISPLAY"] = Name,
        ["WAYLAND_DISPLAY"] = null,
        ["LP_NUM_THREADS"] = "2",
    };

    public void Dispose()
    {
        lock (_server)
        {
            if (_connection != 0)
            {
                _ = XCloseDisplay(_connection);
                _connection = 0;
            }
        }

        if (_server.IsValueCreated)
        {
            StopServer(_server.Value.Process);
        }
    }

    // Terminated (not killed), the server removes its own lock and socket.
    internal static void StopServer(Process p)
    {
        if (!p.HasExited && (Posix.Terminate(p.Id) != 0 || !p.WaitForExit(5000)))
        {
            p.Kill();
            p.WaitForExit(5000);
        }

        p.Dispose();
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    // Shared with ScaledDisplay, which needs its own screen for its own resources.
    internal static (Process, string) StartServer()
    {
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }

        var p = Process.Start(psi)!;
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.Append(e.Data).Append('\n');
            }
        };
        p.BeginErrorReadLine();

        // The number comes once the server takes connections.
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result, out var n))
        {
            return (p, $":{n}");
        }

        if (!p.HasExited)
        {
            p.Kill();
        }

        p.WaitForExit(5000);
        p.Dispose();
        lock (errors)
        {
            throw new InvalidOperationException($"Xvfb gave no display number.\n{errors}");
        }
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
