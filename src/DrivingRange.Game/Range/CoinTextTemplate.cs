using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Range;

/// <summary>The floating coin texts: a coin and the amount in coin colour; the golden one larger and warmer.</summary>
public static class CoinTextTemplate
{
    public static readonly Rgba GoldenColour = Rgba.FromHex("#FFB020");

    public static Template Create(RangeContent content, bool golden) => new(golden ? "CoinTextGolden" : "CoinText", (scene, parent) =>
    {
        var root = scene.CreateObject(golden ? "CoinTextGolden" : "CoinText", parent);
        var text = root.AddComponent<CoinsPickUpText>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = content.Animations.CoinText;
        var body = RangeBuild.Node(scene, "Body", root.Transform);
        var height = golden ? 0.82f : 0.62f;
        var icon = RangeBuild.Sprite(body, "Coin", RangeSprites.Coin, new Vector2(height * 0.8f), Rgba.White, RangeLayers.Texts, new Vector3(-0.08f, 0f, 0f), pivot: new Vector2(1f, 0.5f));
        var label = RangeBuild.Text(body, "Amount", "", height, golden ? GoldenColour : UI.Palette.Coin, new Vector3(0f, 0f, 0f), RangeLayers.Texts, pivot: new Vector2(0f, 0.5f));
        // A dark edge keeps the coin colour readable on the green and where pop-ups meet.
        label.Outline = true;
        text.moneyText.Add(label);
        text.icons.Add(icon);
        text.animator = animator;
        text.body = body;
        return root;
    });
}
