using System.Numerics;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.UI;

/// <summary>
/// The turf shine's pictures: a white veil over the range, under the bars and windows, and the
/// stars that twinkle on it. Neither takes touches.
/// </summary>
public static class TurfShineLayer
{
    public const int StarCount = 14;

    /// <summary>The stars' random spots (±100 units) are spread over most of the view.</summary>
    public const float StarFieldScale = 3.5f;

    public const float StarSize = 16f;

    /// <summary>The four-pointed twinkle the range's effects use.</summary>
    public const string SparkleSprite = "range/sparkle";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Rgba Veil = Rgba.FromHex("#FFFDE8");
    private static readonly Rgba StarGlow = new(255, 246, 200, 120);

    public static ShineTurf Build(InterfaceRoot root)
    {
        var layer = UiFactory.Layer(root.Transform, "TurfShine");
        // Drawn first, so the bars and windows stay above it.
        layer.SetAsFirstSibling();
        var shine = layer.GameObject.AddComponent<ShineTurf>();

        var veil = UiFactory.Image(layer, "Veil", "square", Veil, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        veil.RaycastTarget = false;
        veil.GameObject.RectTransform!.Stretch();
        var veilGroup = veil.GameObject.AddComponent<CanvasGroup>();
        veilGroup.Alpha = 0f;
        veilGroup.BlocksRaycasts = false;
        shine.shineBgCanvas.Add(veilGroup);

        var field = UiFactory.Node(layer, "Stars", Centre, Centre, Vector2.Zero, new Vector2(200f, 200f));
        field.LocalScale = new Vector3(StarFieldScale, StarFieldScale, 1f);
        for (var i = 0; i < StarCount; i++)
        {
            var star = UiFactory.Node(field, "Star" + i, Centre, Centre, Vector2.Zero, new Vector2(StarSize, StarSize));
            var group = star.GameObject.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = false;
            Part(star, "Glow", "circle", StarGlow, new Vector2(StarSize * 0.6f, StarSize * 0.6f));
            Part(star, "Sparkle", SparkleSprite, Rgba.White, new Vector2(StarSize, StarSize));
            var behaviour = star.GameObject.AddComponent<ShineStarTurf>();
            behaviour.group = group;
            shine.shineStarsCanvas.Add(behaviour);
        }

        return shine;
    }

    private static void Part(Engine.Core.RectTransform star, string name, string sprite, Rgba color, Vector2 size)
    {
        var image = UiFactory.Image(star, name, sprite, color, Centre, Centre, Vector2.Zero, size);
        image.RaycastTarget = false;
    }
}
