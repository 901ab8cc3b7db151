/*
 * Gives the interface tests a runtime with one canvas and short helpers to fill it. The widget
 * helpers build on each other: Rect places an object, Image adds a picture to it, and Button and
 * ScrollView add behaviour to an image. HitAt then asks which widget lies at a point. Derived test
 * classes get a new runtime per test, since xUnit creates and disposes an instance for each.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Engine.Tests.UI;

/// <summary>A runtime with an empty canvas; widgets are placed by their top-left corner in canvas units.</summary>
public abstract class InterfaceFixture : IDisposable
{
    protected InterfaceFixture()
    {
        Runtime = TestRuntime.Create();
        // Needs Runtime to be set first, because NewCanvas creates its object in the runtime's
        // scene.
        Canvas = NewCanvas("Canvas");
    }

    protected GameRuntime Runtime { get; }

    protected Canvas Canvas { get; }

    protected Scene Scene => Runtime.Scene();

    public void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }

    protected Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var canvas = Scene.CreateObject(name, isInterface: true).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected RectTransform Rect(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        // Without a parent the object goes directly under the shared Canvas. For a nested widget,
        // x and y count from the parent's corner.
        var rect = Scene.CreateObject(name, parent ?? Canvas.Transform, isInterface: true).RectTransform!;
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return rect;
    }

    protected UiImage Image(string name, float x, float y, float width, float height, Transform? parent = null) =>
        Rect(name, x, y, width, height, parent).GameObject.AddComponent<UiImage>();

    protected Button Button(string name, float x, float y, float width, float height, Transform? parent = null, Action? onClick = null)
    {
        var image = Image(name, x, y, width, height, parent);
        // The button goes on the same object as its image, so both share one rectangle.
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick = onClick;
        return button;
    }

    /// <summary>A vertical scroll view: the viewport (with its own image) and a taller content.</summary>
    protected ScrollRect ScrollView(float x, float y, float width, float height, float contentHeight)
    {
        var viewport = Image("Viewport", x, y, width, height);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        // The content is a child of the viewport and starts at its top-left corner with the same
        // width. The height is not checked: pass a contentHeight above height if the view should
        // have room to scroll.
        var content = Rect("Content", 0f, 0f, width, contentHeight, viewport.Transform);
        scroll.Content = content;
        return scroll;
    }

    protected UiHit HitAt(float x, float y) => UiHitTest.Find(Runtime, new Vector2(x, y));
}
