using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// Keeps the tip panels under the buttons that hang below the top bar: when a narrow canvas puts
/// the bar in two rows those buttons move a row down, and the panels go below them.
/// </summary>
public sealed class TipPanelPlacement : Behaviour
{
    public Canvas canvas = null!;
    public readonly List<RectTransform> panels = new();

    private float _width = -1f;

    protected override void Update()
    {
        var width = canvas.Size.X;
        if (width == _width)
        {
            return;
        }

        _width = width;
        var y = TipPanels.PanelTop;
        var scale = 1f;
        // On a canvas too narrow for the panel beside the double-earnings offer, it goes below the offer.
        if (width / 2f + (TipPanels.PanelWidth / 2f) > width - HudLayout.Margin - BoosterHud.DoubleEarningsWidth)
        {
            y = BoosterHud.DoubleEarningsTop + BoosterHud.DoubleEarningsRow;
        }

        if (HudLayout.TopBarInTwoRows(width))
        {
            // The same rule the bar uses for what hung under its first row; a row lower still, so a
            // narrow canvas's panel, as wide as the buttons' columns, clears the double-earnings offer.
            scale = HudLayout.TopBarScale(width);
            y = EconomyHud.PillTop + ((BoosterHud.DoubleEarningsTop + BoosterHud.DoubleEarningsRow - EconomyHud.PillTop + HudLayout.RowStep) * scale);
        }

        for (var i = 0; i < panels.Count; i++)
        {
            var panel = panels[i];
            panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, y);
            panel.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
