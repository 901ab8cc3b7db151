using FontStashSharp;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Text layouts per drawn text component, re-measured only when its text, size or width changes.
/// Layouts of texts that stopped drawing are let go after a while and kept for the next text
/// that needs one, so pooled pop-ups coming and going make no new layouts.
/// </summary>
internal sealed class TextLayoutCache
{
    private const int KeepFrames = 300;
    private readonly Dictionary<object, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private readonly Stack<TextLayout> _spare = new();
    private readonly Func<float, bool, DynamicSpriteFont> _fonts;
    private long _frame;

    internal TextLayoutCache(Func<float, bool, DynamicSpriteFont> fonts) => _fonts = fonts;

    internal int Count => _layouts.Count;

    /// <summary>Number of times a layout was (re)built; tests check that steady frames build none.</summary>
    internal long Builds { get; private set; }

    internal TextLayout Get(object owner, ReadOnlySpan<char> text, float size, bool bold, float maxWidth)
    {
        if (!_layouts.TryGetValue(owner, out var layout))
        {
            layout = _spare.Count > 0 ? _spare.Pop() : new TextLayout();
            _layouts.Add(owner, layout);
        }

        if (!layout.Matches(text, size, bold, maxWidth))
        {
            layout.Build(_fonts, text, size, bold, maxWidth);
            Builds++;
        }

        layout.LastUsedFrame = _frame;
        return layout;
    }

    /// <summary>Called once per drawn frame.</summary>
    internal void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0)
        {
            return;
        }

        foreach (var (owner, layout) in _layouts)
        {
            if (_frame - layout.LastUsedFrame > KeepFrames)
            {
                _stale.Add(owner);
            }
        }

        foreach (var owner in _stale)
        {
            if (_layouts.Remove(owner, out var layout))
            {
                _spare.Push(layout);
            }
        }

        _stale.Clear();
    }
}
