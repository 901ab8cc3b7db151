/*
 * Covers the upgrade badges, the bottom bar with its pages, the club window and the shine effects
 * that follow a gardener purchase. Tests seed the store before entering, because saved values such
 * as coins, the open page and Polish_1 shape what the scene shows at the start. After that they
 * act through buttons or the singletons and compare active objects, prices and stored values.
 * Price changes are provoked by writing the cost multiplier after entry, which shows exactly which
 * tracks an action re-prices.
 */
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.UI;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Upgrades;

public sealed class BadgeAndMenuTests
{
    [Fact]
    public void A_badge_shows_when_only_the_last_flag_of_its_panel_is_set()
    {
        using var game = new GameHarness(store => store.SetInt("Polish_1", 1));
        using var _ = game.Enter();
        var check = CheckUpgrades.Instance;
        // Entering the game may already have filled the flags, so they are cleared to leave just
        // the two set below. Each is a late slot, so a check that stops at the first slot would
        // miss them.
        Array.Clear(check.fairwayUpgrades);
        Array.Clear(check.golferUpgrades);
        Array.Clear(check.carUpgrades);
        Array.Clear(check.clubUpgrades);
        check.fairwayUpgrades[3] = 1;
        check.clubUpgrades[2] = 1;

        check.checkUpgradePossible();

        // The badge order is fairway, golfer, car, club, matching the two panels that were
        // flagged.
        Assert.Equal([true, false, false, true], check.warningUpgrades.ConvertAll(b => b!.ActiveSelf));
    }

    [Fact]
    public void Polish_1_at_0_hides_every_badge_though_the_flags_are_set()
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("Polish_1", 0);
            store.SetFloat("coins0", 1e9f);
        });
        using var _ = game.Enter();
        var check = CheckUpgrades.Instance;
        // Adding nothing still counts as a coin change and refreshes the flags from the seeded
        // balance.
        CoinManager.Instance.addCoins(0f);

        // The flags are checked first to show that the badges are hidden by the setting and not by
        // a lack of affordable upgrades.
        Assert.Equal(1, check.fairwayUpgrades[0]);
        Assert.Equal(1, check.clubUpgrades[0]);
        Assert.All(check.warningUpgrades, b => Assert.False(b!.ActiveSelf));
    }

    [Fact]
    public void An_empty_flag_array_leaves_its_badge_as_it_was()
    {
        using var game = new GameHarness(store => store.SetInt("Polish_1", 1));
        using var _ = game.Enter();
        var check = CheckUpgrades.Instance;
        // The badge is switched on by hand so that leaving it alone can be told apart from
        // switching it off, which is what a panel with no flags set would get.
        check.warningUpgrades[1]!.SetActive(true);
        check.golferUpgrades = [];

        check.checkUpgradePossible();

        Assert.True(check.warningUpgrades[1]!.ActiveSelf);
    }

    [Fact]
    public void Badges_follow_the_balance_on_every_coin_change()
    {
        using var game = new GameHarness(store => store.SetInt("Polish_1", 1));
        using var _ = game.Enter();
        var badges = CheckUpgrades.Instance.warningUpgrades;
        Assert.All(badges, b => Assert.False(b!.ActiveSelf));

        // 100 coins reach the cheapest level on the first three panels but none on the club panel.
        CoinManager.Instance.addCoins(100f);
        Assert.Equal([true, true, true, false], badges.ConvertAll(b => b!.ActiveSelf));

        // The gardener's first level costs 4 850.
        CoinManager.Instance.addCoins(4750f);
        Assert.Equal([true, true, true, true], badges.ConvertAll(b => b!.ActiveSelf));

        // One coin more than the 4 850 gathered is taken away, which drops the balance below each
        // first level again.
        CoinManager.Instance.addCoins(-4851f);
        Assert.All(badges, b => Assert.False(b!.ActiveSelf));
    }

    [Fact]
    public void The_bar_starts_on_the_fairway_page()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var menus = MenusBottom.Instance;
        Assert.Equal(0, menus.SelectedPage);
        // Each tab has two looks, and exactly one of them is active: the selected list mirrors the
        // pages and the not-selected list is its opposite.
        Assert.Equal([true, false, false], menus.menus.ConvertAll(m => m.ActiveSelf));
        Assert.Equal([true, false, false], menus.buttonsSelected.ConvertAll(m => m.ActiveSelf));
        Assert.Equal([false, true, true], menus.buttonsNotSelected.ConvertAll(m => m.ActiveSelf));
    }

    [Fact]
    public void ChangeMenu_shows_only_its_page_with_its_selected_look_and_reprices_the_range_tracks()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var menus = MenusBottom.Instance;
        // The multiplier is written after entry, when prices are already worked out, so only a
        // track that is re-priced afterwards shows the doubling.
        game.Store.SetFloat("Upgrade_cost_multiplier", 2f);

        menus.changeMenu(2);

        Assert.Equal([false, false, true], menus.menus.ConvertAll(m => m.ActiveSelf));
        Assert.Equal([false, false, true], menus.buttonsSelected.ConvertAll(m => m.ActiveSelf));
        Assert.Equal([true, true, false], menus.buttonsNotSelected.ConvertAll(m => m.ActiveSelf));
        foreach (var track in GameSession.Current.Upgrades.Tracks.InCoinOrder)
        {
            if (track is ClubUpgradeTrack)
            {
                // The club tracks are re-priced by the club window, not by the tabs.
                Assert.Equal(track.LevelKey.Prefix == "clubFairwaySize" ? 48500f : track.LevelKey.Prefix == "clubTargets" ? 9700f : 4850f, track.currentPrice);
            }
            else
            {
                // The expected values already include the multiplier of 2: a track such as the
                // golfer power goes from 100 to 200.
                Assert.Equal(track is CarsCar ? 60000f : 200f, track.currentPrice);
            }
        }
    }

    [Fact]
    public void A_tab_opens_its_page_and_folds_it_away_when_pressed_again()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var menus = MenusBottom.Instance;

        Tab(menus, 1).Click();
        Assert.Equal(1, menus.SelectedPage);
        Assert.True(menus.menus[1].ActiveSelf);

        // Pressing the open tab again selects no page, so all three tabs must fall back to their
        // not-selected look.
        Tab(menus, 1).Click();
        Assert.Equal(MenusBottom.NoPage, menus.SelectedPage);
        Assert.All(menus.menus, m => Assert.False(m.ActiveSelf));
        Assert.All(menus.buttonsSelected, m => Assert.False(m.ActiveSelf));
        Assert.All(menus.buttonsNotSelected, m => Assert.True(m.ActiveSelf));
    }

    /// <summary>
    /// The first case restores a real page. The second shows that a bar left folded is a saved
    /// state of its own and does not fall back to the fairway page.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(-1, MenusBottom.NoPage)]
    public void The_bar_reopens_on_the_page_the_player_left(int stored, int shown)
    {
        using var game = new GameHarness(store => store.SetInt("bottomMenuPage", stored));
        using var _ = game.Enter();
        Assert.Equal(shown, MenusBottom.Instance.SelectedPage);

        // Page 1 is open in neither case, so the first click always opens it and the second folds
        // it; each click must reach the store at once.
        Tab(MenusBottom.Instance, 1).Click();
        Assert.Equal(1, game.Store.GetInt("bottomMenuPage"));
        Tab(MenusBottom.Instance, 1).Click();
        Assert.Equal(MenusBottom.NoPage, game.Store.GetInt("bottomMenuPage"));
    }

    [Fact]
    public void Pages_take_two_rows_in_a_narrow_window_instead_of_shrinking()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var page = (Engine.Core.RectTransform)MenusBottom.Instance.menus[0].Transform;
        Assert.Equal(1f, page.LocalScale.X);
        var oneRow = page.SizeDelta;

        // 800x600: a canvas 1067 wide, too narrow for four cards in a row, wide enough for two.
        game.Runtime.ScreenSize = new System.Numerics.Vector2(800f, 600f);
        game.Step();

        Assert.Equal(1f, page.LocalScale.X);
        // Two cards across take about half the width of four, with 20 units of slack for spacing,
        // and the second row pushes the height past one and a half times the single row.
        Assert.True(page.SizeDelta.X < oneRow.X / 2f + 20f && page.SizeDelta.Y > oneRow.Y * 1.5f, $"page {page.SizeDelta}");

        // 800x2880: the interface scales by the window's smaller side, so the canvas stays 800
        // wide and the two rows keep their size.
        game.Runtime.ScreenSize = new System.Numerics.Vector2(800f, 2880f);
        game.Step();

        Assert.Equal(1f, page.LocalScale.X);
        // The page has to fit the 800 wide canvas with 16 units to spare, without being scaled
        // down.
        Assert.True(page.SizeDelta.X <= 800f - 16f);
    }

    [Fact]
    public void The_club_button_opens_the_club_window_which_reprices_the_club_tracks_as_it_opens()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var club = ClubMenu.Instance;
        var size = ClubFairwaySize.Instance;
        // The price before the multiplier is 50000 * 0.97 = 48500; opening the window must turn it
        // into 97000.
        Assert.Equal(50000f * 0.97f, size.currentPrice);
        game.Store.SetFloat("Upgrade_cost_multiplier", 2f);

        ClubButton().Click();

        Assert.True(Menus.Instance.menuOpen);
        // The click only sets the trigger. The animator takes it in the next step, so the trigger
        // is checked before that step and the Opening state after it.
        Assert.True(club.animator!.IsTriggerSet(ClubMenu.OpenTrigger));
        game.Step();
        Assert.Equal(WindowAnimation.Opening, club.animator.StateName);
        Assert.Equal(50000f * 0.97f * 2f, size.currentPrice);
        Assert.Equal(10000f * 0.97f * 2f, ClubTargets.Instance.currentPrice);
        Assert.Equal(5000f * 0.97f * 2f, ClubGolferAccuracy.Instance.currentPrice);
        // The range tracks were not part of this refresh.
        Assert.Equal(100f, GolferPower.Instance.currentPrice);

        game.StepSeconds(0.5f);
        Assert.Equal(WindowAnimation.Open, club.animator.StateName);
        Assert.True(club.GameObject.GetComponent<WindowAnimation>()!.IsInteractive);

        club.closeClubMenu();
        // The menu flag drops as soon as closing is asked for, while the animator needs the
        // stepped half second to reach Closed.
        Assert.False(Menus.Instance.menuOpen);
        game.StepSeconds(0.5f);
        Assert.Equal(WindowAnimation.Closed, club.animator.StateName);
    }

    [Fact]
    public void The_club_window_rows_buy_their_tracks()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 5000f));
        using var _ = game.Enter();
        ClubMenu.Instance.openClubMenu();
        game.StepSeconds(0.5f);
        var gardener = ClubGolferAccuracy.Instance;

        gardener.upgradePossible[0].GetComponent<Button>()!.Click();

        Assert.Equal(1, gardener.currentLevel);
        // The first gardener level costs 4850, so 5000 - 4850 leaves 150 in the store.
        Assert.Equal(150f, game.Store.GetFloat("coins0"));
        Assert.Equal("Gardener 1/10", gardener.levelText[0].Text);
        Assert.Equal("1/10", gardener.levelTextBottomBar[0].Text);
    }

    [Fact]
    public void A_gardener_level_shines_the_turf_only_with_Polish_1()
    {
        // Each half runs in its own harness, disposed before the next begins, so the second starts
        // from a fresh store where only Polish_1 differs.
        using (var game = new GameHarness(store => store.SetFloat("coins0", 5000f)))
        using (game.Enter())
        {
            ClubGolferAccuracy.Instance.upgrade();
            Assert.False(ShineTurf.Instance.IsShining);
        }

        using (var game = new GameHarness(store =>
        {
            store.SetFloat("coins0", 5000f);
            store.SetInt("Polish_1", 1);
        }))
        using (game.Enter())
        {
            var shine = ShineTurf.Instance;
            ClubGolferAccuracy.Instance.upgrade();
            Assert.True(shine.IsShining);

            game.StepSeconds(0.3f);
            // The effect is sampled part way, at 0.3 seconds, with a small tolerance. By one
            // second in total it must have ended with the background at exactly 0.
            Assert.Equal(0.25f, shine.shineBgCanvas[0].Alpha, 0.02f);
            game.StepSeconds(0.7f);
            Assert.False(shine.IsShining);
            Assert.Equal(0f, shine.shineBgCanvas[0].Alpha);

            foreach (var star in shine.shineStarsCanvas)
            {
                var at = ((Engine.Core.RectTransform)star.Transform).AnchoredPosition;
                // Stars are scattered at random, so the test checks bounds instead of fixed spots:
                // whole numbers from -100 to 99 on both axes.
                Assert.InRange(at.X, -100f, 99f);
                Assert.InRange(at.Y, -100f, 99f);
                Assert.Equal(MathF.Round(at.X), at.X);
            }
        }
    }

    [Fact]
    public void A_star_swells_and_fades_once_after_its_random_wait()
    {
        using var game = new GameHarness(store => store.SetInt("Polish_1", 1));
        using var _ = game.Enter();
        var star = ShineTurf.Instance.shineStarsCanvas[0];

        star.randomShine();
        game.StepSeconds(2.6f);
        // The wait is random, so at 2.6 seconds the star may be shining, still waiting or already
        // done. What is ruled out is a star that is visible without shining.
        Assert.True(star.shining || star.group.Alpha == 0f);
        game.StepSeconds(1.4f);

        // Four seconds after the call even the longest wait and its shine must be over, with the
        // star back at no alpha and no size.
        Assert.False(star.shining);
        Assert.Equal(0f, star.group.Alpha);
        Assert.Equal(0f, star.Transform.LocalScale.X);
    }

    /// <summary>
    /// The selected look is a child of the tab's button, so the button is found through its parent,
    /// which works even while that look is inactive.
    /// </summary>
    private static Button Tab(MenusBottom menus, int page) => menus.buttonsSelected[page].Transform.Parent!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// The bottom bar's fairway size label sits directly under the button that opens the club
    /// window, which makes it a handle for finding that button.
    /// </summary>
    private static Button ClubButton() =>
        ClubFairwaySize.Instance.levelTextBottomBar[0].Transform.Parent!.GameObject.GetComponent<Button>()!;
}
