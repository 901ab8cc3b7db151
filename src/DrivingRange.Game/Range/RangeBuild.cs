/*
 * Creates scene objects under a parent and returns the component the caller goes on to use. Node,
 * Sprite and Text place by an offset local to the parent, while Point, Points and Rect place by
 * world coordinates. The world versions first create the object through Node or Sprite, then
 * overwrite its position. Nothing is kept between calls.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Game.Range;

/// <summary>Small helpers the range's builders share: points, pictures and texts placed in one call.</summary>
internal static class RangeBuild
{
    public static Transform Node(Scene scene, string name, Transform? parent, Vector3 local = default)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    /// <summary>An empty object at a world point (a layout mark).</summary>
    public static Transform Point(Scene scene, string name, Transform parent, Vector2 world)
    {
        var t = Node(scene, name, parent);
        // Set after parenting and in world space, so the parent's own position does not shift the
        // mark; z is always 0.
        t.Position = new Vector3(world, 0f);
        return t;
    }

    /// <summary>
    /// One mark per entry, in array order, named with a zero-based index: "Hole" gives Hole0, Hole1
    /// and so on. An empty array gives an empty list.
    /// </summary>
    public static List<Transform> Points(Scene scene, string name, Transform parent, Vector2[] world)
    {
        var list = new List<Transform>(world.Length);
        for (var i = 0; i < world.Length; i++)
        {
            list.Add(Point(scene, name + i.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, world[i]));
        }

        return list;
    }

    public static SpriteRenderer Sprite(Transform parent, string name, string key, Vector2 size, Rgba colour, int layer, Vector3 local = default, int order = 0, Vector2? pivot = null)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent);
        go.Transform.LocalPosition = local;
        var sprite = go.AddComponent(new SpriteRenderer());
        sprite.Sprite = key;
        sprite.Size = size;
        sprite.Color = colour;
        sprite.SortingLayer = layer;
        sprite.SortingOrder = order;
        // The pivot is nullable because a Vector2 default would be (0, 0); leaving it out means
        // the centre.
        sprite.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return sprite;
    }

    public static WorldText Text(Transform parent, string name, string text, float height, Rgba colour, Vector3 local = default, int layer = RangeLayers.Signs, int order = 0, Vector2? pivot = null)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent);
        go.Transform.LocalPosition = local;
        var label = go.AddComponent(new WorldText());
        label.Text = text;
        label.Height = height;
        label.Color = colour;
        // Every label is bold; callers can change that on the returned component.
        label.Bold = true;
        label.SortingLayer = layer;
        label.SortingOrder = order;
        label.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return label;
    }

    /// <summary>A rectangle of a sprite between two world corners.</summary>
    public static SpriteRenderer Rect(Transform parent, string name, string key, Vector4 rect, Rgba colour, int layer, int order = 0)
    {
        var size = new Vector2(rect.Z - rect.X, rect.W - rect.Y);
        var sprite = Sprite(parent, name, key, size, colour, layer, order: order);
        // The pivot is the centre, so the position is the rectangle's midpoint: (-4, 2, 6, 10)
        // gives size (10, 8) at (1, 6).
        sprite.Transform.Position = new Vector3(rect.X + (size.X / 2f), rect.Y + (size.Y / 2f), 0f);
        return sprite;
    }
}
