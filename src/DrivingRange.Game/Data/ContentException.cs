/*
 * Carries a content error as three parts, file, field and problem, and joins them into one
 * message, leaving out the field part when the field is empty.
 */
namespace DrivingRange.Game.Data;

/// <summary>A content file that cannot be used: names the file, the field and what is wrong.</summary>
public sealed class ContentException : Exception
{
    /// <summary>
    /// For example ("a.json", "x", "is missing") reads "a.json: field 'x': is missing"; with an
    /// empty field it reads "a.json: is missing".
    /// </summary>
    public ContentException(string file, string field, string problem)
        : base($"{file}: {(field.Length == 0 ? "" : $"field '{field}': ")}{problem}")
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public ContentException()
        : this("", "", "bad content")
    {
    }

    public ContentException(string message)
        : this("", "", message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
        File = "";
        Field = "";
        Problem = message;
    }

    public string File { get; } = "";

    public string Field { get; } = "";

    public string Problem { get; } = "";
}
