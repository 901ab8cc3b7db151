/*
 * Builds two badges on the same spot of the top bar, one for a hired manager and one for none, and
 * registers them in the Manager's lists. Build makes each through Badge, which returns the pill so
 * that its object can be switched on and off.
 */
using System.Numerics;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.UI;

/// <summary>The manager's badge in the top bar, beside the counters: hired (a tick), or not (greyed).</summary>
public static class ManagerBadges
{
    public const float Left = 508f;
    public const float Width = 168f;

    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 MidLeft = new(0f, 0.5f);

    public static void Build(InterfaceRoot root, Manager manager)
    {
        var hired = Badge(root, "ManagerHired", RewardIcons.Check, "MANAGER", Palette.Text);
        manager.managerEnable.Add(hired.GameObject);
        manager.managerActive.Add(hired.GameObject);
        // Both pills overlap exactly, so only one may be active at a time; this one starts hidden
        // and the hired one is left showing.
        var none = Badge(root, "ManagerNotHired", RewardIcons.Lock, "NO MANAGER", Palette.TextSecondary);
        none.GameObject.SetActive(false);
        manager.managerNotEnable.Add(none.GameObject);
        manager.managerNotActive.Add(none.GameObject);
    }

    private static UiImage Badge(InterfaceRoot root, string name, string icon, string text, Rgba color)
    {
        var pill = UiFactory.Panel(root.TopBar, name, TopLeft, TopLeft, new Vector2(Left, EconomyHud.PillTop), new Vector2(Width, EconomyHud.PillHeight));
        var image = UiFactory.Image(pill.Transform, "Icon", icon, Rgba.White, MidLeft, MidLeft, new Vector2(10f, 0f), new Vector2(34f, 34f));
        image.RaycastTarget = false;
        // The text starts 6 past the icon's right edge (10 + 34) and ends 8 short of the pill's.
        UiFactory.Label(pill.Transform, "Text", text, 20f, color, MidLeft, MidLeft, new Vector2(50f, 0f), new Vector2(Width - 58f, 36f), TextAlign.Left, bold: true);
        return pill;
    }
}
