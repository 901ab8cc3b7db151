using System.Numerics;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

public sealed class LevelUpRewardTests
{
    // At level 4 the harness table rewards 50, at level 5 60.
    private const float Reward = 50f;
    private const float NextReward = 60f;

    private static GameHarness Game() => new(store => store.SetInt("level", 4));

    private static float Coins(GameHarness game) => game.Store.GetFloat("coins0");

    private static Button CollectButton() => Menus.Instance.animator!.GameObject.GetComponentInChildren<Button>(includeInactive: true)!;

    private static Vector2 CollectOnScreen() =>
        InterfaceRoot.Instance.Canvas.CanvasToScreen(CollectButton().GameObject.RectTransform!.CanvasRect.Center);

    [Theory]
    [InlineData(0.1f, 1)] // taken while the window still opens, then a double click
    [InlineData(0.5f, 1)] // a double click on the open window
    [InlineData(0.5f, 6)] // the second click in the middle of the close animation
    public void A_second_click_on_collect_pays_nothing(float secondsOpen, int framesBetween)
    {
        using var game = Game();
        using var _ = game.Enter();
        Level.Instance.levelUp();
        game.StepSeconds(secondsOpen);

        game.Runtime.Input.Tap(CollectOnScreen());
        game.Step();
        Assert.Equal(Reward, Coins(game));

        game.Step(framesBetween - 1);
        Assert.Equal(WindowAnimation.Closing, Menus.Instance.animator!.StateName);
        game.Runtime.Input.Tap(CollectOnScreen());
        game.StepSeconds(0.5f);

        Assert.Equal(Reward, Coins(game));
        Assert.Equal(WindowAnimation.Closed, Menus.Instance.animator.StateName);
    }

    // The tripled collect comes from the video's reward, not from a touch, so it can land at any moment.
    [Theory]
    [InlineData(false, false, Reward)]
    [InlineData(false, true, Reward)]
    [InlineData(true, false, 3f * Reward)]
    [InlineData(true, true, 3f * Reward)]
    public void Two_collects_of_one_level_up_pay_once_as_the_first_says_and_the_next_level_up_pays_again(bool firstTriple, bool secondTriple, float paid)
    {
        using var game = Game();
        using var _ = game.Enter();
        var level = Level.Instance;
        level.levelUp();
        game.StepSeconds(0.5f);
        Assert.True(CollectButton().IsTouchable);

        Collect(level, firstTriple);
        // Dead from the close on, before any frame has run.
        Assert.False(CollectButton().IsTouchable);
        Collect(level, secondTriple);
        Assert.Equal(paid, Coins(game));

        game.StepSeconds(0.5f);
        level.levelUp();
        Collect(level, false);
        Collect(level, true);
        Assert.Equal(paid + NextReward, Coins(game));
    }

    private static void Collect(Level level, bool triple)
    {
        if (triple)
        {
            level.collectLevelUpEarningsTriple();
        }
        else
        {
            level.collectLevelUpEarnings();
        }
    }
}
