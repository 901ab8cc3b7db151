using System.Globalization;
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.UI;

/// <summary>
/// The tips' panels (one a tip, in the middle below the top bar, a hand beside its text) and the
/// interface hands of the level-up, the worlds and the shop tips, placed as the content says.
/// Tips take no touches: the player acts on what they point at.
/// </summary>
public static class TipPanels
{
    public const float PanelWidth = 660f;
    public const float PanelHeight = 60f;

    /// <summary>Below the top bar and the level-up button, so the hands of the bar never cover it.</summary>
    public const float PanelTop = 150f;
    public const float HandSize = 64f;

    /// <summary>How far an interface hand taps toward what it points at (canvas units).</summary>
    public const float HandReach = 12f;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 MidLeft = new(0f, 0.5f);

    public static void Build(InterfaceRoot root, Tips tips, RewardsContent content)
    {
        var layer = UiFactory.Layer(root.Transform, "Tips");
        // Over the bars, under the windows: a window hides the tip behind it.
        layer.SetSiblingIndex(root.Windows.SiblingIndex);
        var placement = layer.GameObject.AddComponent<TipPanelPlacement>();
        placement.canvas = root.Canvas;
        for (var i = 0; i < content.TipTexts.Length; i++)
        {
            var panel = UiFactory.Panel(layer, "Tip" + i.ToString(CultureInfo.InvariantCulture), Top, Top, new Vector2(0f, PanelTop), new Vector2(PanelWidth, PanelHeight));
            panel.RaycastTarget = false;
            var icon = UiFactory.Image(panel.Transform, "Hand", RewardIcons.Hand, Rgba.White, MidLeft, MidLeft, new Vector2(10f, 0f), new Vector2(44f, 44f));
            icon.RaycastTarget = false;
            var text = UiFactory.Label(panel.Transform, "Text", content.TipTexts[i], 18f, Palette.Text, MidLeft, MidLeft, new Vector2(62f, 0f), new Vector2(PanelWidth - 76f, PanelHeight - 12f), TextAlign.Left, bold: true);
            text.RaycastTarget = false;
            panel.GameObject.SetActive(false);
            tips.tipObject.Add(panel.GameObject);
            placement.panels.Add(panel.GameObject.RectTransform!);
        }

        tips.handLevelUpUI.Add(Hand(layer, "LevelUpHand", content.LevelUpHand));
        tips.handWorld.Add(Hand(layer, "WorldHand", content.WorldHand));
        tips.handBoosterShop.Add(Hand(layer, "BoosterShopHand", content.BoosterShopHand));
    }

    // A hand in the lower half of the window points down at what lies below it; one in the upper half points up.
    private static GameObject Hand(Transform layer, string name, HandPlace place)
    {
        var down = place.Anchor.Y > 0.5f;
        var pivot = down ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        var image = UiFactory.Image(layer, name, down ? RewardIcons.HandDown : RewardIcons.Hand, Rgba.White, place.Anchor, pivot, place.Position, new Vector2(HandSize, HandSize));
        image.RaycastTarget = false;
        var tap = image.GameObject.AddComponent<TipHand>();
        tap.reach = new Vector2(0f, down ? HandReach : -HandReach);
        image.GameObject.SetActive(false);
        return image.GameObject;
    }
}
