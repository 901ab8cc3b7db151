/*
 * Wraps a JSON element together with its file name and its path from the root, so that errors can
 * say where they arose. The indexers and Items step down to children and extend the path; the
 * typed readers check the JSON kind first, then any limits, and throw a ContentException on
 * failure. Values are read from the element on demand, so the JsonDocument behind it must not be
 * disposed while nodes are in use.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace DrivingRange.Game.Data;

/// <summary>
/// A checked view of one JSON value in a content file. Every accessor names the path of the field
/// it reads, so a missing or malformed field stops the start with a message that points at it.
/// </summary>
public readonly struct ContentNode
{
    private readonly JsonElement _element;

    internal ContentNode(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>
    /// Gives false instead of failing when the node is not an object; a property written as null
    /// still counts as present.
    /// </summary>
    public bool Has(string name) => _element.ValueKind == JsonValueKind.Object && _element.TryGetProperty(name, out _);

    public ContentNode this[string name]
    {
        get
        {
            if (_element.ValueKind != JsonValueKind.Object)
            {
                throw Fail("must be an object");
            }

            // The root's path is empty, so it adds no leading dot: "worlds", then "worlds[0]",
            // then "worlds[0].holes".
            var path = Path.Length == 0 ? name : Path + "." + name;
            if (!_element.TryGetProperty(name, out var child))
            {
                // Built by hand because Fail would name this node, not the missing child.
                throw new ContentException(File, path, "is missing");
            }

            return new ContentNode(File, path, child);
        }
    }

    /// <summary>
    /// Builds the whole list on each call, so loops should keep the result of Items; an index out
    /// of range throws the list's own exception, not a ContentException.
    /// </summary>
    public ContentNode this[int index] => Items()[index];

    public int Count => _element.ValueKind == JsonValueKind.Array ? _element.GetArrayLength() : throw Fail("must be a list");

    public IReadOnlyList<ContentNode> Items(int minCount = 0)
    {
        if (_element.ValueKind != JsonValueKind.Array)
        {
            throw Fail("must be a list");
        }

        var list = new List<ContentNode>(_element.GetArrayLength());
        var i = 0;
        foreach (var item in _element.EnumerateArray())
        {
            list.Add(new ContentNode(File, $"{Path}[{i++}]", item));
        }

        if (list.Count < minCount)
        {
            throw Fail($"must hold at least {minCount} entries (it holds {list.Count})");
        }

        return list;
    }

    public float Float(float? min = null, float? max = null)
    {
        // The kind is tested first because TryGetDouble throws on an element that is not a number.
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetDouble(out var d))
        {
            throw Fail("must be a number");
        }

        var f = (float)d;
        // A double beyond float's range, such as 1e300, turns into infinity in the cast and is
        // refused here.
        if (!float.IsFinite(f))
        {
            throw Fail("must be a finite number");
        }

        // Both limits are inclusive, and a null one leaves that side open.
        if ((min is not null && f < min) || (max is not null && f > max))
        {
            throw Fail($"must lie in {min?.ToString(CultureInfo.InvariantCulture) ?? "-inf"}..{max?.ToString(CultureInfo.InvariantCulture) ?? "inf"} (it is {f.ToString(CultureInfo.InvariantCulture)})");
        }

        return f;
    }

    public int Int(int? min = null, int? max = null)
    {
        // A fraction such as 2.5 and a value beyond 32 bits such as 3000000000 both fail here,
        // with the same message.
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetInt32(out var i))
        {
            throw Fail("must be a whole number");
        }

        if ((min is not null && i < min) || (max is not null && i > max))
        {
            throw Fail($"must lie in {min?.ToString(CultureInfo.InvariantCulture) ?? "-inf"}..{max?.ToString(CultureInfo.InvariantCulture) ?? "inf"} (it is {i})");
        }

        return i;
    }

    public bool Bool() => _element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail("must be true or false"),
    };

    public string String(bool allowEmpty = false)
    {
        if (_element.ValueKind != JsonValueKind.String)
        {
            throw Fail("must be a text");
        }

        var s = _element.GetString()!;
        if (!allowEmpty && s.Length == 0)
        {
            throw Fail("must not be empty");
        }

        return s;
    }

    /// <summary>A point written as [x, y].</summary>
    public Vector2 Point()
    {
        var items = Items();
        if (items.Count != 2)
        {
            throw Fail("must be a point [x, y]");
        }

        return new Vector2(items[0].Float(), items[1].Float());
    }

    /// <summary>
    /// minCount limits the length, while min and max apply to each entry, so a bad third entry is
    /// reported under a path ending in "[2]".
    /// </summary>
    public float[] FloatList(int minCount = 0, float? min = null, float? max = null)
    {
        var items = Items(minCount);
        var result = new float[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            result[i] = items[i].Float(min, max);
        }

        return result;
    }

    public int[] IntList(int minCount = 0, int? min = null, int? max = null)
    {
        var items = Items(minCount);
        var result = new int[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            result[i] = items[i].Int(min, max);
        }

        return result;
    }

    public Vector2[] PointList(int minCount = 0)
    {
        var items = Items(minCount);
        var result = new Vector2[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            result[i] = items[i].Point();
        }

        return result;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fail(...)", also
    /// inside expressions; WorldTable uses it for its own checks.
    /// </summary>
    public ContentException Fail(string problem) => new(File, Path, problem);
}
