namespace DrivingRange.Engine.Web;

/// <summary>The outcome of a web request: a status (0 when no answer came) and the body, or the error.</summary>
public sealed record WebResponse(int StatusCode, string Body, string? Error)
{
    public bool IsSuccess => Error is null && StatusCode is >= 200 and < 300;

    public static WebResponse Failed(string error) => new(0, "", error);
}
