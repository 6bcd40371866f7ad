/*
 * Parses the content server's arguments, starts the host and waits until it shuts down. Wrong
 * arguments, a missing root and a failed bind each write one line to the error writer and return
 * 2; help and a normal shutdown return 0. DefaultRoot supplies the folder when none is given, and
 * BindReason words the bind failure.
 */
using System.Globalization;

namespace Lanebeat.ContentServer;

/// <summary>Command line: [--root DIR] [--port N]. The root defaults to server-content/ at the repository root.</summary>
public static class ContentServerCommand
{
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors)
    {
        string? root = null;
        var port = ContentServerHost.DefaultPort;
        for (var i = 0; i < args.Length; i++)
        {
            var hasValue = i + 1 < args.Length;
            switch (args[i])
            {
                // A flag given last, with no value after it, fails the guard and is reported by
                // the default case as unknown.
                case "--root" when hasValue:
                    root = args[++i];
                    break;
                case "--port" when hasValue:
                    // NumberStyles.None accepts digits only, so "-1" and "+80" fail to parse,
                    // while 70000 parses and is refused by the range check. 0 is allowed and makes
                    // the host pick a free port.
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535)
                    {
                        errors.WriteLine("Invalid --port: " + args[i]);
                        return 2;
                    }
                    break;
                case "--help" or "-h":
                    output.WriteLine("Lanebeat.ContentServer [--root DIR] [--port N]   (default port " + ContentServerHost.DefaultPort + ")");
                    return 0;
                default:
                    errors.WriteLine("Unknown argument: " + args[i]);
                    return 2;
            }
        }
        // Applies only when --root is absent; an empty value is kept and refused by the next
        // check.
        root ??= DefaultRoot();
        if (string.IsNullOrWhiteSpace(root) || !Directory.Exists(root))
        {
            errors.WriteLine("Content root not found: " + (string.IsNullOrWhiteSpace(root) ? "(an empty --root)" : Path.GetFullPath(root)));
            return 2;
        }
        ContentServerHost host;
        try
        {
            host = await ContentServerHost.StartAsync(root, port, output);
        }
        catch (IOException e)
        {
            // Kestrel's bind failure: most often another server (or another copy of this one) on the port.
            errors.WriteLine($"Cannot listen on 127.0.0.1:{port}: {BindReason(e)}. Stop the other server or choose another port with --port N.");
            return 2;
        }
        // Stops and disposes the host on leaving the method, including when the wait below throws.
        await using var running = host;
        // Printed from the host, not from the arguments, so with port 0 it shows the port actually
        // bound.
        output.WriteLine($"Serving {host.Root} at {host.BaseAddress}");
        // The wait below can last indefinitely, so buffered output must be pushed out before it
        // for the address to be seen.
        output.Flush();
        await host.WaitForShutdownAsync();
        return 0;
    }

    private static string BindReason(IOException e)
    {
        // The socket error may sit below the IOException, so the whole chain of inner exceptions
        // is searched, starting with the exception itself.
        for (Exception? inner = e; inner != null; inner = inner.InnerException)
        {
            if (inner is System.Net.Sockets.SocketException socket)
            {
                return socket.SocketErrorCode == System.Net.Sockets.SocketError.AddressAlreadyInUse
                    ? "the port is already in use"
                    : socket.Message;
            }
            if (inner.GetType().Name == "AddressInUseException")
            {
                return "the port is already in use";
            }
        }
        return e.Message;
    }

    /// <summary>server-content/ beside the Lanebeat.sln found above the program, else in the working folder.</summary>
    public static string DefaultRoot()
    {
        // Climbs from the program's folder to the drive root, so it works from a nested build
        // folder. The result may not exist; RunAsync checks that.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln")))
            {
                return Path.Combine(dir.FullName, "server-content");
            }
        }
        return Path.Combine(Directory.GetCurrentDirectory(), "server-content");
    }
}
