/*
 * Turns a web response into a key-to-text dictionary through a chain of checks: success, a body
 * that is not blank, a root object with a "values" object, and text members. The first check that
 * fails sets the problem text and returns null, so a caller gets the whole set or nothing.
 */
using System.Text.Json;
using DrivingRange.Engine.Web;
using KeltoSdk.Services;

namespace KeltoSdk.Analytics;

/// <summary>Reads the remote-configuration service's answer: an object whose "values" maps keys to texts.</summary>
internal static class RemoteFetchAnswer
{
    /// <summary>The values, or null with <paramref name="problem"/> saying why.</summary>
    internal static Dictionary<string, string>? Read(WebResponse response, out string problem)
    {
        problem = "";
        if (!response.IsSuccess)
        {
            problem = "no answer (" + ServiceClient.Describe(response) + ")";
            return null;
        }

        if (string.IsNullOrWhiteSpace(response.Body))
        {
            problem = "empty answer";
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(response.Body);
            // The root's kind is tested first because TryGetProperty throws
            // InvalidOperationException on a root such as [1], which the JsonException handler
            // would not catch.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("values", out var values)
                || values.ValueKind != JsonValueKind.Object)
            {
                problem = "the answer has no \"values\" object";
                return null;
            }

            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in values.EnumerateObject())
            {
                // One wrong member rejects the whole answer: {"a":"1","b":2} returns null although
                // "a" is readable.
                if (member.Value.ValueKind != JsonValueKind.String)
                {
                    problem = $"the value of \"{member.Name}\" is not a text";
                    return null;
                }

                // A repeated key keeps its last value; an empty "values" object gives an empty
                // dictionary, not null.
                result[member.Name] = member.Value.GetString()!;
            }

            return result;
        }
        catch (JsonException e)
        {
            problem = "malformed answer: " + e.Message;
            return null;
        }
    }
}
