using System.Diagnostics;

namespace StockUp.EndToEnd.Tests.Infrastructure;

/// <summary>
/// A private Xvfb screen for the window tests, on the first free display number, so that the
/// tests neither need nor disturb a desktop. Started on first use, stopped with the fixture.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1400;

    private readonly Lazy<(Process? Process, string Name)> _server = new(StartServer);

    /// <summary>The DISPLAY value to give the program, such as ":93".</summary>
    public string Name => _server.Value.Name;

    public Dictionary<string, string?> Environment() => new()
    {
        ["DISPLAY"] = Name,
        ["WAYLAND_DISPLAY"] = null,
    };

    public void Dispose()
    {
        if (_server.IsValueCreated && _server.Value.Process is { } p)
        {
            // A terminated Xvfb removes its lock and socket; a killed one leaves them behind and
            // uses up a display number for every later run.
            Terminate(p);
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                p.WaitForExit(5000);
            }

            p.Dispose();
        }
    }

    private static (Process?, string) StartServer()
    {
        for (var n = 91; n < 200; n++)
        {
            if (!Free(n))
            {
                continue;
            }

            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp" })
            {
                psi.ArgumentList.Add(a);
            }

            var p = Process.Start(psi)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var watch = Stopwatch.StartNew();
            while (watch.ElapsedMilliseconds < 5000 && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    return (p, $":{n}");
                }

                Thread.Sleep(20);
            }

            if (!p.HasExited)
            {
                p.Kill();
            }

            p.Dispose();
        }

        throw new InvalidOperationException("Could not start Xvfb on any display from :91 to :199.");
    }

    // Free when no server holds the number: no lock, or a lock left by a server that is gone,
    // whose files are cleared away.
    private static bool Free(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile))
        {
            return !File.Exists(socket);
        }

        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Alive(pid))
            {
                return false;
            }

            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Alive(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void Terminate(Process p)
    {
        try
        {
            using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false });
            kill?.WaitForExit(2000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            p.Kill();
        }
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
