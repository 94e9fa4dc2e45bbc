/*
 * Serializes the health report straight into the response body for the health endpoint, setting
 * the content type first because headers can no longer change once the body has started to go out.
 */
using System.Text.Json;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Vorlane.PublisherService;

/// <summary>/health as JSON: the overall status and each check's status and description.</summary>
public static class HealthAnswer
{
    public static Task Write(HttpContext context, HealthReport report)
    {
        context.Response.ContentType = "application/json; charset=utf-8";
        return JsonSerializer.SerializeAsync(context.Response.Body, new
        {
            status = report.Status.ToString(),
            checks = report.Entries.ToDictionary(e => e.Key, e => new { status = e.Value.Status.ToString(), description = e.Value.Description }),
        });
    }
}
