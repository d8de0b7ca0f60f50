using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;

namespace Quillmoor.Server.Hosting;

/// <summary>
/// Accepts a connection only while fewer than the limit are open. Kestrel's own limit accepts every
/// connection and closes the ones over it, so a burst of connections still takes an open file each, all at
/// once, and a process out of files dies; behind this gate the connections over the limit wait in the
/// kernel's listen queue, costing the process nothing, and are served as soon as others close.
/// </summary>
public sealed class ConnectionGate(IConnectionListenerFactory inner, ConnectionLimits limits, ILogger<ConnectionGate> log)
    : IConnectionListenerFactory, IConnectionListenerFactorySelector
{
    /// <summary>Puts the gate in front of the socket transport of a service collection that has one.</summary>
    public static void Install(IServiceCollection services)
    {
        var sockets = services.LastOrDefault(d => d.ServiceType == typeof(IConnectionListenerFactory) && d.ImplementationType == typeof(SocketTransportFactory));
        if (sockets is null)
        {
            return;
        }

        services.Remove(sockets);
        services.AddSingleton<SocketTransportFactory>();
        services.AddSingleton<IConnectionListenerFactory>(sp =>
            new ConnectionGate(sp.GetRequiredService<SocketTransportFactory>(), sp.GetRequiredService<ConnectionLimits>(),
                sp.GetRequiredService<ILogger<ConnectionGate>>()));
    }

    public bool CanBind(EndPoint endpoint) => inner is not IConnectionListenerFactorySelector selector || selector.CanBind(endpoint);

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken)
    {
        var listener = await inner.BindAsync(endpoint, cancellationToken);
        log.LogInformation("{Limits} ({Endpoint})", limits.Describe(), listener.EndPoint);
        return new Listener(listener, new SemaphoreSlim((int)Math.Min(int.MaxValue, limits.Connections)));
    }

    private sealed class Listener(IConnectionListener inner, SemaphoreSlim slots) : IConnectionListener
    {
        // Ends a wait for a free place when the server stops listening, as the inner listener's accept ends.
        private readonly CancellationTokenSource unbound = new();

        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            using var either = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, unbound.Token);
            try
            {
                await slots.WaitAsync(either.Token);
            }
            catch (OperationCanceledException) when (unbound.IsCancellationRequested && !cancellationToken.IsCancellationRequested)
            {
                return null;
            }

            ConnectionContext? accepted;
            try
            {
                accepted = await inner.AcceptAsync(cancellationToken);
            }
            catch
            {
                slots.Release();
                throw;
            }

            if (accepted is null)
            {
                slots.Release();
                return null;
            }

            return new Gated(accepted, slots);
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default)
        {
            unbound.Cancel();
            return inner.UnbindAsync(cancellationToken);
        }

        public ValueTask DisposeAsync()
        {
            unbound.Cancel();
            return inner.DisposeAsync();
        }
    }

    /// <summary>The accepted connection as it is, giving its place back once when it is disposed.</summary>
    private sealed class Gated(ConnectionContext inner, SemaphoreSlim slots) : ConnectionContext
    {
        private int released;

        public override string ConnectionId { get => inner.ConnectionId; set => inner.ConnectionId = value; }

        public override IFeatureCollection Features => inner.Features;

        public override IDictionary<object, object?> Items { get => inner.Items; set => inner.Items = value; }

        public override IDuplexPipe Transport { get => inner.Transport; set => inner.Transport = value; }

        public override CancellationToken ConnectionClosed { get => inner.ConnectionClosed; set => inner.ConnectionClosed = value; }

        public override EndPoint? LocalEndPoint { get => inner.LocalEndPoint; set => inner.LocalEndPoint = value; }

        public override EndPoint? RemoteEndPoint { get => inner.RemoteEndPoint; set => inner.RemoteEndPoint = value; }

        public override void Abort(ConnectionAbortedException abortReason) => inner.Abort(abortReason);

        public override void Abort() => inner.Abort();

        public override async ValueTask DisposeAsync()
        {
            try
            {
                await inner.DisposeAsync();
            }
            finally
            {
                if (Interlocked.Exchange(ref released, 1) == 0)
                {
                    slots.Release();
                }
            }
        }
    }
}
