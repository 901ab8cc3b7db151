using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// Arranges the top bar for the canvas width. A wide canvas keeps the one row the widgets were
/// built in; a narrow one (a tall window) puts the coins and the level side by side, green cash,
/// the shop, the manager and the settings under them, and whatever hung under the first row one
/// row lower, all scaled evenly so no two counters overlap at any width.
/// </summary>
public sealed class TopBarLayout : Behaviour
{
    /// <summary>
    /// Where a widget of the first row goes in the two-row bar, before scaling: its top-left
    /// corner from the bar's left edge, or (negative x) its top-right corner from the right edge.
    /// </summary>
    private static readonly Dictionary<string, Vector2> TwoRowPlaces = new(StringComparer.Ordinal)
    {
        ["CoinCounter"] = new(0f, 0f),
        ["LevelPill"] = new(-270f, 0f),
        ["GreenCashCounter"] = new(0f, HudLayout.RowStep),
        ["ShopButton"] = new(196f, HudLayout.RowStep + 4f),
        ["ManagerHired"] = new(206f, HudLayout.RowStep),
        ["ManagerNotHired"] = new(206f, HudLayout.RowStep),
        ["BoostersButton"] = new(202f, HudLayout.RowStep),
        ["SettingsButton"] = new(-EconomyHud.PillHeight, HudLayout.RowStep),
    };

    public Canvas canvas = null!;
    public RectTransform bar = null!;

    private readonly List<Placed> _placed = new();
    private int _twoRows = -1;
    private float _width = -1f;

    private readonly record struct Placed(RectTransform Rect, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 TwoRowPlace, bool Known);

    protected override void Awake()
    {
        for (var i = 0; i < bar.ChildCount; i++)
        {
            if (bar.GetChild(i) is not RectTransform rect)
            {
                continue;
            }

            var known = TwoRowPlaces.TryGetValue(rect.GameObject.Name, out var place);
            _placed.Add(new Placed(rect, rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, place, known));
        }

        Arrange();
    }

    protected override void Update() => Arrange();

    private void Arrange()
    {
        if (canvas is null)
        {
            return;
        }

        var width = canvas.Size.X;
        var twoRows = HudLayout.TopBarInTwoRows(width);
        var scale = twoRows ? HudLayout.TopBarScale(width) : 1f;
        if ((twoRows ? 1 : 0) == _twoRows && (!twoRows || width == _width))
        {
            return;
        }

        _twoRows = twoRows ? 1 : 0;
        _width = width;
        var origin = new Vector2(HudLayout.Margin, EconomyHud.PillTop);
        for (var i = 0; i < _placed.Count; i++)
        {
            var p = _placed[i];
            var rect = p.Rect;
            if (!twoRows || !p.Known)
            {
                rect.AnchorMin = p.AnchorMin;
                rect.AnchorMax = p.AnchorMax;
                rect.Pivot = p.Pivot;
                // What hung under the first row moves down by the second row.
                var below = twoRows && p.Position.Y >= EconomyHud.PillTop + EconomyHud.PillHeight;
                rect.AnchoredPosition = below ? new Vector2(p.Position.X * scale, origin.Y + ((p.Position.Y - origin.Y + HudLayout.RowStep) * scale)) : p.Position;
                rect.LocalScale = new Vector3(twoRows ? scale : 1f, twoRows ? scale : 1f, 1f);
                continue;
            }

            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            var place = p.TwoRowPlace;
            var x = place.X >= 0f ? origin.X + (place.X * scale) : width - HudLayout.Margin + (place.X * scale);
            rect.AnchoredPosition = new Vector2(x, origin.Y + (place.Y * scale));
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
