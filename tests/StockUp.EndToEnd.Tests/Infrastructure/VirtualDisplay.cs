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
            p.Kill();
            p.WaitForExit(5000);
            p.Dispose();

            // Killed, the server cannot remove its own lock and socket; without this each run used up a display.
            if (int.TryParse(_server.Value.Name.TrimStart(':'), out var n))
            {
                Forget(n);
            }
        }
    }

    private static bool IsStale(int n)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{n}-lock").Trim();
            return int.TryParse(text, out var pid) && !Directory.Exists($"/proc/{pid}");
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

    private static void Forget(int n)
    {
        try
        {
            File.Delete($"/tmp/.X{n}-lock");
            File.Delete($"/tmp/.X11-unix/X{n}");
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static (Process?, string) StartServer()
    {
        for (var n = 91; n < 200; n++)
        {
            // A killed server leaves its lock and socket behind: a lock whose process is gone is free.
            if (IsStale(n))
            {
                Forget(n);
            }

            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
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
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
