/*
 * Builds three yes-or-no windows by one pattern: a frame, a question line and two bottom buttons
 * placed 115 to either side of the middle. Each declining button runs the same Menus close method
 * the frame received, so both ways out take one path. The accepting button also becomes the
 * window's MainButton, and the finished window is stored on Menus.
 */
using System.Numerics;

namespace DrivingRange.Game.UI;

/// <summary>The shell's small question windows: the exit question and the like and rate prompts.</summary>
public static class ShellDialogs
{
    private static readonly Vector2 DialogSize = new(560f, 300f);

    public static void Build(InterfaceRoot root, Menus menus)
    {
        // Not a full window: the range keeps its camera while the question is up.
        var exit = WindowFrame.Build(root, "ExitMenu", Menus.ExitOpenTrigger, Menus.ExitCloseTrigger, "QUIT?", DialogSize, popup: false, fullWindow: false, close: menus.closeExitMenu);
        exit.Text("Question", "Do you want to leave the driving range?", WindowFrame.ContentTop + 10f);
        exit.BottomButton("NoButton", "NO", Palette.ButtonUnaffordable, -115f, menus.closeExitMenu);
        exit.Window.MainButton = exit.BottomButton("YesButton", "YES", Palette.ButtonAffordable, 115f, menus.exitApp);
        menus.ExitMenu = exit.Window;

        // Unlike the exit question, the like and rate prompts are built both as pop-ups and as
        // full windows.
        var like = WindowFrame.Build(root, "AskLikeMenu", Menus.AskLikeOpenTrigger, Menus.AskLikeCloseTrigger, "HAVING FUN?", DialogSize, popup: true, fullWindow: true, close: menus.closeAskLikeMenu);
        like.Text("Question", "Do you like the game?", WindowFrame.ContentTop + 10f);
        like.BottomButton("NotReallyButton", "NOT REALLY", Palette.ButtonUnaffordable, -115f, menus.closeAskLikeMenu);
        // BottomButton returns the button it makes, so YES is created and marked as the main
        // button in one step.
        like.Window.MainButton = like.BottomButton("YesButton", "YES!", Palette.ButtonAffordable, 115f, menus.likeGame);
        menus.AskLikeMenu = like.Window;

        var rate = WindowFrame.Build(root, "AskRateMenu", Menus.AskRateOpenTrigger, Menus.AskRateCloseTrigger, "RATE THE GAME", DialogSize, popup: true, fullWindow: true, close: menus.closeAskRateMenu);
        rate.Text("Question", "Would you give us a rating? It helps a lot!", WindowFrame.ContentTop + 10f);
        rate.BottomButton("LaterButton", "LATER", Palette.ButtonUnaffordable, -115f, menus.closeAskRateMenu);
        rate.Window.MainButton = rate.BottomButton("RateButton", "RATE", Palette.ButtonOffer, 115f, menus.doRate);
        menus.AskRateMenu = rate.Window;
    }
}
