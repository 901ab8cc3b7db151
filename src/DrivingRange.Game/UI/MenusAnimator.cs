using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.Tweening;
using DrivingRange.Game.UI.Cosmetics;

namespace DrivingRange.Game.UI;

/// <summary>
/// What the windows' animations call at their keyframes: the celebration bursts of the level-up
/// and of the reward car (a ring of golden sparks flying out behind the panel and fading).
/// </summary>
public sealed class MenusAnimator : Behaviour
{
    public const string LevelUpExplosionEvent = "levelUpExplosion";
    public const int Sparks = 14;
    public const float BurstSeconds = 0.8f;

    /// <summary>Where each burst is made: a layer behind the panel of its window.</summary>
    public RectTransform? explosionLevelUp;
    public RectTransform? explosionRewardCar;

    public static MenusAnimator Instance => SceneSingleton<MenusAnimator>.Instance;

    public void levelUpExplosion() => Burst(explosionLevelUp, 320f);

    public void rewardCarExplosion() => Burst(explosionRewardCar, 220f);

    private void Burst(RectTransform? parent, float radius)
    {
        if (parent is null)
        {
            return;
        }

        var burst = UiFactory.Node(parent, "Explosion", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < Sparks; i++)
        {
            var angle = i * (2f * MathF.PI / Sparks);
            var size = i % 2 == 0 ? 26f : 16f;
            var spark = UiFactory.Image(burst, "Spark", "circle", i % 3 == 0 ? Rgba.White : Palette.Coin, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
            spark.RaycastTarget = false;
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * (i % 2 == 0 ? 1f : 0.7f);
            Runtime.Tweens.Move(spark.GameObject.RectTransform!, to, BurstSeconds).SetEase(Ease.OutQuart).SetTarget(spark.GameObject);
            Runtime.Tweens.Fade(spark, 0f, BurstSeconds).SetEase(Ease.InQuad).SetTarget(spark.GameObject);
        }

        burst.GameObject.AddComponent<DestroyObject>().time_ = BurstSeconds + 0.1f;
    }
}
