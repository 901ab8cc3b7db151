using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.UI;

/// <summary>
/// Finds what a touch at a screen point lands on: the last-drawn raycast target (or button) whose
/// rectangle holds the point, in canvas order and then tree order, skipping inactive objects,
/// hidden graphics, subtrees under an opacity group that lets touches through, and the parts of
/// scroll contents outside their viewport.
/// </summary>
public static class UiHitTest
{
    [ThreadStatic]
    private static List<Canvas>? _canvases;

    public static UiHit Find(GameRuntime runtime, Vector2 screenPoint)
    {
        var canvases = _canvases ??= new List<Canvas>();
        canvases.Clear();
        Collect(runtime.PersistentScene, canvases);
        if (runtime.ActiveScene is not null)
        {
            Collect(runtime.ActiveScene, canvases);
        }

        // Stable: equal sort orders keep creation order.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }

        var best = default(UiHit);
        foreach (var canvas in canvases)
        {
            var point = canvas.ScreenToCanvas(screenPoint);
            var rootRect = new RectF(0f, 0f, canvas.Size.X, canvas.Size.Y);
            var layout = new UiLayout(rootRect, 1f, 1f, 0f, 0f);
            Visit(canvas.GameObject, layout, point, null, ref best);
        }

        canvases.Clear();
        return best;
    }

    private static void Collect(Scene scene, List<Canvas> into)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i].GameObject.GetComponent<Canvas>();
            if (canvas is not null && roots[i].GameObject.ActiveInHierarchy)
            {
                into.Add(canvas);
            }
        }
    }

    private static void Visit(GameObject go, in UiLayout layout, Vector2 point, ScrollRect? scroll, ref UiHit best)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && !group.BlocksRaycasts)
        {
            return;
        }

        var rect = layout.CanvasRect;
        var inside = rect.Contains(point);
        var ownScroll = go.GetComponent<ScrollRect>();
        if (ownScroll is not null)
        {
            if (!inside)
            {
                return;
            }

            // The viewport's own background drags the view as its content does.
            scroll = ownScroll;
        }

        var graphic = go.GetComponent<Graphic>();
        var button = go.GetComponent<Button>();
        if (inside && ((graphic is not null && graphic.Visible && graphic.RaycastTarget) || button is not null))
        {
            best = new UiHit(graphic, FindButton(go), scroll);
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                Visit(child.GameObject, child.Layout(layout), point, scroll, ref best);
            }
        }
    }

    // The nearest button at or above the hit object takes the click, as a label on a button does.
    private static Button? FindButton(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<Button>();
            if (b is not null)
            {
                return b;
            }
        }

        return null;
    }
}
