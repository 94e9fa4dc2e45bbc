/*
 * Turns the store's own check into a health result: finishing without an exception is healthy, and
 * a failure is reported with its message.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Vorlane.PublisherService;

/// <summary>Healthy while the store answers a query and its writers run.</summary>
public sealed class StoreHealthCheck(ISessionStore store) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        // Cancellation passes through to the caller, so it is not mistaken for a failing store.
        try
        {
            await store.CheckAsync(cancellationToken);
            return HealthCheckResult.Healthy(store.Description);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return HealthCheckResult.Unhealthy($"{store.Description}: {e.Message}");
        }
    }
}
