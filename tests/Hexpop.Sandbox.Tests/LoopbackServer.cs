/*
 * Lets tests exercise real HTTP without a network. The constructor finds a port, starts the
 * listener and only then runs Serve, which accepts requests until Dispose stops the listener. Each
 * accepted request is recorded in IfNoneMatch and handed to the test's handler on a task of its
 * own, so handlers may overlap and must guard any state they share.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Hexpop.Sandbox.Tests;

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port, answering each request with the test's handler on the
/// listener's own threads. It keeps the headers of every request it saw.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<HttpListenerRequest, HttpListenerResponse, Task> handler;
    private readonly Task loop;

    public LoopbackServer(Func<HttpListenerRequest, HttpListenerResponse, Task> handler)
    {
        this.handler = handler;
        // FreePort gives its port back before the listener takes it, so another process can grab
        // it in between. Attempts 0 to 4 then try a new port, and a sixth failure reaches the
        // caller.
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                Address = new Uri($"http://127.0.0.1:{port}/remote-config.json");
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }
        loop = Task.Run(Serve);
    }

    public Uri Address { get; private set; } = null!;

    /// <summary>The If-None-Match header of each request, in order (empty when it had none).</summary>
    public ConcurrentQueue<string> IfNoneMatch { get; } = new();

    /// <summary>
    /// Counts requests as they arrive, including those whose handler has not answered yet.
    /// </summary>
    public int Requests => IfNoneMatch.Count;

    public void Dispose()
    {
        // Stopping makes the pending GetContextAsync throw, which ends Serve. The wait covers only
        // that loop, not handlers still running.
        listener.Stop();
        listener.Close();
        try { loop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
    }

    /// <summary>A body with a status and headers, as a handler.</summary>
    public static Func<HttpListenerRequest, HttpListenerResponse, Task> Answer(int status, string body = "", params (string Name, string Value)[] headers) =>
        async (_, response) =>
        {
            response.StatusCode = status;
            foreach (var (name, value) in headers) response.Headers[name] = value;
            var bytes = System.Text.Encoding.UTF8.GetBytes(body);
            if (bytes.Length > 0) await response.OutputStream.WriteAsync(bytes);
        };

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // Not awaited, so a handler that holds its answer back doesn't keep the next request
            // from being accepted.
            _ = Task.Run(async () =>
            {
                IfNoneMatch.Enqueue(context.Request.Headers["If-None-Match"] ?? "");
                try
                {
                    await handler(context.Request, context.Response);
                    // Closing sends the response, so a handler may just set a status and return.
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
                {
                }
            });
        }
    }

    private static int FreePort()
    {
        // Port 0 asks the system to pick a free port, which can be read only after Start.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
