using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Seekwell.ServerLoad;

/// <summary>A server under load, in a process of its own: the standalone content server or nginx.</summary>
public sealed class ServedProcess : IDisposable
{
    private readonly Process process;
    private readonly string? scratch;

    private ServedProcess(string name, int port, Process process, string? scratch)
    {
        this.name = name;
        this.port = port;
        this.process = process;
        this.scratch = scratch;
    }

    public string name { get; }

    public int port { get; }

    /// <summary>The standalone content server as shipped, its log read and thrown away (as a terminal would).</summary>
    public static ServedProcess StartOurs(string name, string dll, string root)
    {
        var port = FreePort();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in new[] { "--root", root, "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new ServedProcess(name, port, process, null);
    }

    /// <summary>nginx with its stock limits (one worker per core, the default listen queue), access log off.</summary>
    public static ServedProcess StartNginx(string nginx, string root)
    {
        var port = FreePort();
        var scratch = Directory.CreateTempSubdirectory("seekwell-load-nginx-").FullName;
        var config = Path.Join(scratch, "nginx.conf");
        File.WriteAllText(config, $$"""
            daemon off;
            master_process on;
            worker_processes auto;
            user root;
            pid {{scratch}}/nginx.pid;
            error_log {{scratch}}/error.log;
            events { worker_connections 1024; }
            http {
                access_log off;
                client_body_temp_path {{scratch}}/body;
                proxy_temp_path {{scratch}}/proxy;
                fastcgi_temp_path {{scratch}}/fastcgi;
                uwsgi_temp_path {{scratch}}/uwsgi;
                scgi_temp_path {{scratch}}/scgi;
                server {
                    listen 127.0.0.1:{{port}};
                    root {{root}};
                }
            }
            """);
        var start = new ProcessStartInfo(nginx) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-c", config, "-p", scratch }) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine("nginx: " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new ServedProcess("nginx " + Version(nginx), port, process, scratch);
    }

    /// <summary>Asks until the server answers 200, for up to a minute.</summary>
    public async Task WaitUntilServingAsync(string target)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromMinutes(1))
        {
            var figures = new LoadFigures();
            await Load.GetAsync(port, target, TimeSpan.FromSeconds(2), figures);
            if (figures.ok == 1) return;
            if (process.HasExited) throw new InvalidOperationException(name + " exited with " + process.ExitCode);
            await Task.Delay(100);
        }
        throw new TimeoutException(name + " never answered");
    }

    public void Dispose()
    {
        try
        {
            // nginx's master ends its workers when it ends; a kill of the whole tree covers both.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
        if (scratch is not null) Directory.Delete(scratch, true);
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static string Version(string nginx)
    {
        var start = new ProcessStartInfo(nginx, "-v") { UseShellExecute = false, RedirectStandardError = true };
        using var probe = Process.Start(start)!;
        var text = probe.StandardError.ReadToEnd().Trim();
        probe.WaitForExit();
        var slash = text.LastIndexOf('/');
        return slash < 0 ? "" : text[(slash + 1)..].Split(' ')[0];
    }
}
