namespace DrivingRange.Engine.Web;

/// <summary>A GET or POST; a POST carries either form fields or a raw JSON body.</summary>
public sealed record WebRequest(string Method, string Url)
{
    public IReadOnlyDictionary<string, string>? Headers { get; init; }

    public IReadOnlyDictionary<string, string>? FormFields { get; init; }

    public string? JsonBody { get; init; }

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    public static WebRequest Get(string url) => new("GET", url);

    public static WebRequest PostForm(string url, IReadOnlyDictionary<string, string> fields) => new("POST", url) { FormFields = fields };

    public static WebRequest PostJson(string url, string json) => new("POST", url) { JsonBody = json };
}
