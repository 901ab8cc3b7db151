using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// Builds the interface's common pieces in the house style (panels, labels, buttons, bars), so
/// every window looks alike. Positions are in canvas units (800 high), origin top left.
/// </summary>
public static class UiFactory
{
    /// <summary>Sprite keys of the art kit.</summary>
    public const string PanelSprite = "panel";
    public const string ButtonSprite = "button";
    public const string BarSprite = "bar";
    public const string CoinIcon = "icon/coin";
    public const string CashIcon = "icon/cash";

    /// <summary>An empty container stretched over its parent.</summary>
    public static RectTransform Layer(Transform parent, string name)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent, isInterface: true);
        var rect = go.RectTransform!;
        rect.Stretch();
        return rect;
    }

    /// <summary>An object placed at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent, isInterface: true);
        var rect = go.RectTransform!;
        rect.Place(anchor, pivot, position, size);
        return rect;
    }

    public static UiImage Image(Transform parent, string name, string sprite, Rgba color, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = Node(parent, name, anchor, pivot, position, size);
        var image = rect.GameObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>A dark rounded panel that takes touches (so the range behind it doesn't).</summary>
    public static UiImage Panel(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        Image(parent, name, PanelSprite, Palette.Panel, anchor, pivot, position, size);

    public static UiText Label(Transform parent, string name, string text, float fontSize, Rgba color, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var rect = Node(parent, name, anchor, pivot, position, size);
        var label = rect.GameObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        return label;
    }

    /// <summary>A rounded button with a bold label; returns the button (its label is the child "Label").</summary>
    public static Button Button(Transform parent, string name, string text, Rgba color, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Action? onClick = null, float fontSize = 22f)
    {
        var image = Image(parent, name, ButtonSprite, color, anchor, pivot, position, size);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick = onClick;
        // Every button answers a press with its squash.
        Cosmetics.ButtonPressedAnim.AddTo(button);
        var label = Label(image.Transform, "Label", text, fontSize, Palette.Text, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, size - new Vector2(12f, 4f), TextAlign.Center, bold: true);
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static UiText LabelOf(Button button) => button.GameObject.FindChild("Label")!.GetComponent<UiText>()!;

    /// <summary>A horizontal bar: a dark track and a fill whose amount shows progress.</summary>
    public static UiImage Bar(Transform parent, string name, Rgba fill, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var track = Image(parent, name, BarSprite, new Rgba(0, 0, 0, 110), anchor, pivot, position, size);
        track.RaycastTarget = false;
        var bar = Image(track.Transform, "Fill", BarSprite, fill, new(0f, 0.5f), new(0f, 0.5f), Vector2.Zero, size);
        bar.RaycastTarget = false;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return bar;
    }
}
