/*
 * Builds the badge's node tree in code and hands the changing parts to Bonuses, which is where
 * they can be driven from afterwards. Build creates a panel, a frame, one hidden node per bonus
 * kind and a shared time label, then adds them to the lists of Bonuses. No state is kept here.
 * Nothing checks for an earlier call, so a second Build would add a second set to the same lists.
 */
using System.Numerics;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.UI;

/// <summary>The running bonus under the top bar: its picture, its title and the seconds left.</summary>
public static class BonusBadge
{
    public const float Width = 290f;
    public const float Height = 64f;

    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 MidLeft = new(0f, 0.5f);

    public static void Build(InterfaceRoot root, Bonuses bonuses, BonusContent content)
    {
        // Y grows downwards from the top-left anchor, so the positive offset places the badge 12
        // units below the top bar.
        var badge = UiFactory.Node(root.TopBar, "BonusBadge", TopLeft, TopLeft, new Vector2(16f, InterfaceRoot.TopBarHeight + 12f), new Vector2(Width, Height));
        var panel = UiFactory.Image(badge, "Panel", UiFactory.PanelSprite, Palette.Panel, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        panel.GameObject.RectTransform!.Stretch();
        panel.RaycastTarget = false;
        var frame = UiFactory.Image(badge, "Frame", "roundrect-outline:12", Palette.ButtonOffer, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        frame.GameObject.RectTransform!.Stretch();
        frame.RaycastTarget = false;

        for (var k = 0; k < BonusContent.KindCount; k++)
        {
            var kind = content.Kinds[k];
            // The title runs from 64 to 204 (64 + 290 - 150), exactly where the right-aligned time
            // label begins (290 - 12 - 74).
            var node = UiFactory.Node(badge, "Kind" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), TopLeft, TopLeft, Vector2.Zero, new Vector2(Width - 80f, Height));
            var picture = UiFactory.Image(node, "Picture", kind.Picture, Rgba.White, MidLeft, MidLeft, new Vector2(8f, 0f), new Vector2(50f, 50f));
            picture.RaycastTarget = false;
            var title = UiFactory.Label(node, "Title", kind.Title, 17f, Palette.Coin, MidLeft, MidLeft, new Vector2(64f, 0f), new Vector2(Width - 150f, 26f), TextAlign.Left, bold: true);
            title.RaycastTarget = false;
            node.GameObject.SetActive(false);
            // Added in loop order, so the kinds keep the order of content.Kinds in this list.
            bonuses.bonusTypeActiveObjects.Add(node.GameObject);
        }

        var time = UiFactory.Label(badge, "TimeLeft", "00:00", 24f, Palette.Text, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(74f, 30f), TextAlign.Right, bold: true);
        time.RaycastTarget = false;
        bonuses.timeText.Add(time);
        bonuses.bonusActive.Add(badge.GameObject);
    }
}
