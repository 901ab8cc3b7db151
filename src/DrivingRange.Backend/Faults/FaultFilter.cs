/*
 * Wraps a module's requests with its configured fault: waiting first, then dropping, hanging,
 * answering wrongly, or passing on to the handler. With a latency of 200 and an error status of
 * 503, the client gets the 503 after 200 ms and the handler never runs.
 */
using Microsoft.AspNetCore.Http;

namespace DrivingRange.Backend.Faults;

/// <summary>Applies a module's fault to one request before (or instead of) its handler.</summary>
internal static class FaultFilter
{
    internal const string MalformedBody = "{\"values\": {\"broken";

    internal static async ValueTask<object?> Apply(ModuleFault fault, EndpointFilterInvocationContext invocation, EndpointFilterDelegate next, CancellationToken stopping)
    {
        if (fault.IsNone)
        {
            return await next(invocation);
        }

        var http = invocation.HttpContext;
        // Links client disconnect and host shutdown, so neither a long delay nor the endless wait
        // below can hold up stopping the host.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(http.RequestAborted, stopping);
        try
        {
            if (fault.LatencyMilliseconds > 0)
            {
                await Task.Delay(fault.LatencyMilliseconds, linked.Token);
            }

            if (fault.RefuseConnections)
            {
                http.Abort();
                return Results.Empty;
            }

            if (fault.TimeOut)
            {
                await Task.Delay(Timeout.Infinite, linked.Token);
            }
        }
        catch (OperationCanceledException)
        {
            // Either token ended a wait, so the connection is dropped without an answer.
            http.Abort();
            return Results.Empty;
        }

        if (fault.ErrorStatus is { } status)
        {
            return Results.StatusCode(status);
        }

        if (fault.MalformedBody)
        {
            return Results.Text(MalformedBody, "application/json");
        }

        if (fault.EmptyBody)
        {
            return Results.Text("", "application/json");
        }

        return await next(invocation);
    }
}
