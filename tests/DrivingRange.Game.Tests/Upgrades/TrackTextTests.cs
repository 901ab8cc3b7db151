/*
 * Buys levels on the upgrade tracks of one running game and compares the texts shown with the
 * strings each track builds from its current level and price. The tracks share a single game and
 * balance, so the store is given enough coins for up to nine purchases on each.
 */
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Upgrades;

// The level, bottom-bar and price texts are written into the texts' own buffers as levels are
// bought: they must read exactly as the strings the tracks build for them.
[UseCulture("en-US")]
public sealed class TrackTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    public void Every_tracks_texts_read_as_its_built_strings_after_each_purchase(int levelsBought)
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 1e15f));
        using var _ = game.Enter();
        var tracks = GameSession.Of(game.Runtime.ActiveScene!).Upgrades.Tracks.InCoinOrder;

        foreach (var track in tracks)
        {
            var from = track.currentLevel;
            for (var i = 0; i < levelsBought; i++)
            {
                track.upgrade();
            }

            // A capped track takes no level past maxLevel, so the smaller number is expected;
            // int.MaxValue leaves the other tracks without a limit.
            Assert.Equal(Math.Min(from + levelsBought, track is CappedUpgradeTrack capped ? capped.maxLevel : int.MaxValue), track.currentLevel);

            track.checkTextAndButtons();
            // Assert.All passes on an empty list, so without this the next check could prove
            // nothing.
            Assert.NotEmpty(track.levelText);
            Assert.All(track.levelText, t => Assert.Equal(track.LevelText, t.Chars.ToString()));
            Assert.NotEmpty(track.priceText);
            Assert.All(track.priceText, t => Assert.Equal(track.upgrades.Economy.Coins.displayPrice(track.currentPrice), t.Chars.ToString()));
            if (track is ClubUpgradeTrack club)
            {
                Assert.All(club.levelTextBottomBar, t => Assert.Equal(club.BottomBarText, t.Chars.ToString()));
            }
        }
    }
}
