using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.UI;

/// <summary>
/// The row of one upgrade track, as a card of a bottom-bar page or as a wide row of the club
/// window: an icon, the track's name, its level text, the next-level label and the buy button with
/// its states (buy, cannot afford, free offer, maximum, locked). The widgets are handed to the
/// track, which shows and hides them.
/// </summary>
public static class UpgradeRows
{
    public const float CardWidth = 300f;
    public const float CardHeight = 62f;
    public const float ClubRowWidth = 700f;
    public const float ClubRowHeight = 104f;

    public static readonly Rgba CardColor = Rgba.FromHex("#2A3757");
    public static readonly Rgba IconDisc = Rgba.FromHex("#1A2338");
    public static readonly Rgba MaxPlate = Rgba.FromHex("#46506A");
    public static readonly Rgba LockPlate = Rgba.FromHex("#3A4258");

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 MidLeft = new(0f, 0.5f);

    /// <summary>A picture layer of a track icon: sprite, tint, offset from the icon's centre and size.</summary>
    public readonly record struct IconLayer(string Sprite, Rgba Color, Vector2 Offset, Vector2 Size);

    /// <summary>What a row says about its track beside the texts the track writes.</summary>
    public sealed record RowInfo(string Title, string Description, IconLayer[] Icon);

    /// <summary>
    /// A card of a bottom-bar page, placed with its top-left corner at <paramref name="position"/>:
    /// low enough that an open page leaves the golfers' spots in view.
    /// </summary>
    public static RectTransform Card(Transform parent, UpgradeTrack track, RowInfo info, Vector2 position)
    {
        var card = UiFactory.Image(parent, track.GetType().Name + "Row", "roundrect:12", CardColor, TopLeft, TopLeft, position, new Vector2(CardWidth, CardHeight));
        var c = card.Transform;
        Icon(c, info.Icon, new Vector2(6f, 7f), 48f);
        UiFactory.Label(c, "Name", info.Title, 16f, Palette.Text, TopLeft, TopLeft, new Vector2(60f, 6f), new Vector2(122f, 22f), TextAlign.Left, bold: true);

        var level = UiFactory.Label(c, "LevelText", "", 20f, Palette.Coin, TopLeft, TopLeft, new Vector2(60f, 30f), new Vector2(74f, 26f), TextAlign.Left, bold: true);
        track.levelText.Add(level);
        NextLevel(c, track, new Vector2(134f, 32f), new Vector2(50f, 22f), 16f);

        ButtonArea(c, track, new Vector2(CardWidth - 114f, 7f), new Vector2(108f, 48f), compact: true);
        Look(card, track);
        return card.GameObject.RectTransform!;
    }

    /// <summary>A wide row of the club window, placed with its top-left corner at <paramref name="position"/>.</summary>
    public static RectTransform ClubRow(Transform parent, ClubUpgradeTrack track, RowInfo info, Vector2 position)
    {
        var row = UiFactory.Image(parent, track.GetType().Name + "Row", "roundrect:12", CardColor, TopLeft, TopLeft, position, new Vector2(ClubRowWidth, ClubRowHeight));
        var r = row.Transform;
        Icon(r, info.Icon, new Vector2(14f, 20f), 64f);
        // Sized to read at the smallest window: the club window is where the player reads.
        var level = UiFactory.Label(r, "LevelText", "", 25f, Palette.Text, TopLeft, TopLeft, new Vector2(92f, 12f), new Vector2(290f, 32f), TextAlign.Left, bold: true);
        track.levelText.Add(level);
        NextLevel(r, track, new Vector2(392f, 14f), new Vector2(80f, 28f), 21f);
        UiFactory.Label(r, "Description", info.Description, 19f, Palette.TextSecondary, TopLeft, TopLeft, new Vector2(92f, 52f), new Vector2(390f, 30f), TextAlign.Left);

        ButtonArea(r, track, new Vector2(ClubRowWidth - 214f, 27f), new Vector2(200f, 50f), compact: false);
        Look(row, track);
        return row.GameObject.RectTransform!;
    }

    /// <summary>An icon made of picture layers on a dark disc.</summary>
    public static RectTransform Icon(Transform parent, IconLayer[] layers, Vector2 position, float size)
    {
        var disc = UiFactory.Image(parent, "Icon", "circle", IconDisc, TopLeft, TopLeft, position, new Vector2(size, size));
        disc.RaycastTarget = false;
        var scale = size / 48f;
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            var image = UiFactory.Image(disc.Transform, "Layer" + i, layer.Sprite, layer.Color, Centre, Centre, layer.Offset * scale, layer.Size * scale);
            image.RaycastTarget = false;
        }

        return disc.GameObject.RectTransform!;
    }

    private static void Look(UiImage card, UpgradeTrack track)
    {
        var look = card.GameObject.AddComponent<UpgradeCardLook>();
        look.track = track;
        look.card = card;
    }

    private static void NextLevel(Transform parent, UpgradeTrack track, Vector2 position, Vector2 size, float fontSize)
    {
        var label = UiFactory.Label(parent, "NextLevel", "", fontSize, track.newLevelNormalColor, TopLeft, TopLeft, position, size, TextAlign.Left, bold: true);
        track.nextLevelText.Add(label);
        if (track is CappedUpgradeTrack capped)
        {
            capped.nextLevelDisplay = label.GameObject;
        }
    }

    // Back to front: buy, cannot afford, the maximum and lock plates, the price, the maximum text,
    // then the free offer over everything. Only the buttons and plates take touches.
    private static void ButtonArea(Transform parent, UpgradeTrack track, Vector2 position, Vector2 size, bool compact)
    {
        var area = UiFactory.Node(parent, "ButtonArea", TopLeft, TopLeft, position, size);

        var buy = UiFactory.Button(area, "Buy", "", Palette.ButtonAffordable, TopLeft, TopLeft, Vector2.Zero, size, track.upgrade);
        track.upgradePossible.Add(buy.GameObject);
        var grey = UiFactory.Button(area, "CannotAfford", "", Palette.ButtonUnaffordable, TopLeft, TopLeft, Vector2.Zero, size, track.upgrade);
        grey.GameObject.SetActive(false);
        track.upgradeNotPossible.Add(grey.GameObject);

        var capped = track as CappedUpgradeTrack;
        if (capped is not null && track is not CarsCar)
        {
            var plate = UiFactory.Image(area, "MaxPlate", UiFactory.ButtonSprite, MaxPlate, TopLeft, TopLeft, Vector2.Zero, size);
            plate.GameObject.SetActive(false);
            capped.maxLevelButton.Add(plate.GameObject);
        }

        if (track is ClubTargets targets)
        {
            var plate = UiFactory.Image(area, "LockPlate", UiFactory.ButtonSprite, LockPlate, TopLeft, TopLeft, Vector2.Zero, size);
            UiFactory.Label(plate.Transform, "Text", "Needs a bigger fairway", compact ? 14f : 16f, Palette.TextSecondary, Centre, Centre, Vector2.Zero, size - new Vector2(16f, 6f), bold: true);
            plate.GameObject.SetActive(false);
            targets.lockedButton.Add(plate.GameObject);
        }

        var price = UiFactory.Node(area, "PriceDisplay", Centre, Centre, Vector2.Zero, size);
        var coinSize = compact ? 24f : 30f;
        var coin = UiFactory.Image(price, "Coin", UiFactory.CoinIcon, Rgba.White, MidLeft, MidLeft, new Vector2(compact ? 7f : 14f, 0f), new Vector2(coinSize, coinSize));
        coin.RaycastTarget = false;
        var textLeft = compact ? 33f : 48f;
        var priceLabel = UiFactory.Label(price, "Price", "", compact ? 20f : 24f, Palette.Text, MidLeft, MidLeft, new Vector2(textLeft, 0f), new Vector2(size.X - textLeft - 6f, size.Y - 8f), TextAlign.Center, bold: true);
        track.priceText.Add(priceLabel);

        if (capped is not null)
        {
            capped.priceDisplay = price.GameObject;
            var max = UiFactory.Label(area, "MaxDisplay", "MAX", compact ? 20f : 24f, Palette.Coin, Centre, Centre, Vector2.Zero, size, bold: true);
            max.GameObject.SetActive(false);
            capped.maxDisplay = max.GameObject;
        }

        if (track.HasFreeOffer)
        {
            var free = UiFactory.Button(area, "FreeOffer", "▶ FREE", Palette.ButtonOffer, TopLeft, TopLeft, Vector2.Zero, size, track.upgrade, fontSize: compact ? 18f : 22f);
            free.GameObject.SetActive(false);
            track.freeUpgradePossible.Add(free.GameObject);
            track.freeText.Add(UiFactory.LabelOf(free));
        }
    }
}
