using Microsoft.Extensions.Hosting;

namespace Quillon.Server;

/// <summary>A host lifetime that leaves Ctrl+C and process signals to whoever hosts the server.</summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
