using System.Numerics;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Range;

/// <summary>
/// The spots' video signs as video buttons: their icon and count are the ad hooks' <c>movies</c>,
/// and a grey "NO VIDEO" plate over them shows in their place while no video can be requested.
/// </summary>
public static class SpotVideoSigns
{
    public static void Add(GolfersTrainingGround ground, Ads.Ads ads)
    {
        for (var i = 0; i < ground.lockedVideoObject.Count; i++)
        {
            var sign = ground.lockedVideoObject[i].Transform;
            var cover = RangeBuild.Node(sign.GameObject.Scene, "NoVideo", sign);
            RangeBuild.Sprite(cover, "Plate", RangeSprites.Sign, SpotScenery.SignSize, Palette.ButtonUnaffordable, RangeLayers.Signs, order: 4);
            RangeBuild.Text(cover, "Text", VideoButton.NoVideoText, 0.4f, Palette.TextSecondary, Vector3.Zero, RangeLayers.Signs, order: 5);
            cover.GameObject.SetActive(false);
            ads.AddMovie(sign.GameObject.FindChild("Icon")!, cover.GameObject);
            ads.AddMovie(sign.GameObject.FindChild("Text")!, null);
        }
    }
}
