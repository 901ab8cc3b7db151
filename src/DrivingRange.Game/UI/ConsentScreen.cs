/*
 * Builds the consent popup under the root's popup layer and wires it to a GDPRScript on the same
 * object. The builder only lays out and connects; the script holds the answers, shows and hides
 * the parts through the lists filled here, and saves the consent. The screen is returned hidden,
 * and activateGDPRScreen opens it.
 */
using System.Numerics;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>The older consent screen: two items with their switches, the confirm button and the refusal message.</summary>
public static class ConsentScreen
{
    private static readonly string[] Items = ["Personalised ads", "Analytics"];
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Rgba Backdrop = new(8, 12, 24, 200);

    public static GDPRScript Build(InterfaceRoot root, GameState state)
    {
        var screen = UiFactory.Layer(root.Popups, "ConsentScreen");
        var dim = UiFactory.Image(screen, "Backdrop", "square", Backdrop, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.GameObject.RectTransform!.Stretch();
        // No handler is attached, so pressing the backdrop neither closes the screen nor changes
        // an answer.
        dim.GameObject.AddComponent<Button>();
        var panel = UiFactory.Panel(screen, "Panel", Centre, Centre, Vector2.Zero, new Vector2(600f, 420f)).GameObject.RectTransform!;
        UiFactory.Label(panel, "Title", "YOUR PRIVACY", 36f, Palette.Coin, Top, Top, new Vector2(0f, 18f), new Vector2(540f, 48f), bold: true);

        var script = screen.GameObject.AddComponent<GDPRScript>();
        script.State = state;
        script.gdprScreen = screen.GameObject;
        // New entries are 0, so both items start refused and confirming only shows the message
        // until each is switched on.
        script.buttonOnOff = new int[Items.Length];
        for (var i = 0; i < Items.Length; i++)
        {
            // The lambdas need a copy per pass: capturing i itself would leave them all calling
            // switchButton(2) after the loop, which its range check ignores.
            var item = i;
            // Rows start at 90 and 160; the second one's buttons end at 214, above the message at
            // 240.
            var y = 90f + (i * 70f);
            UiFactory.Label(panel, "Item" + i, Items[i], 26f, Palette.Text, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(40f, y + 8f), new Vector2(340f, 40f), TextAlign.Left, bold: true);
            // ON and OFF share one spot and the same toggle; the script's Refresh shows whichever
            // matches the answer.
            var on = UiFactory.Button(panel, "ItemOn" + i, "ON", Palette.ButtonAffordable, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, y), new Vector2(140f, 54f), () => script.switchButton(item), fontSize: 24f);
            var off = UiFactory.Button(panel, "ItemOff" + i, "OFF", Palette.ButtonUnaffordable, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, y), new Vector2(140f, 54f), () => script.switchButton(item), fontSize: 24f);
            // Refresh pairs these lists with buttonOnOff by index, so they must be filled in item
            // order.
            script.buttonsOn.Add(on.GameObject);
            script.buttonsOff.Add(off.GameObject);
        }

        var note = UiFactory.Label(panel, "Message", "Please accept every item to continue.", 22f, Palette.TargetRed, Top, Top, new Vector2(0f, 240f), new Vector2(540f, 34f));
        script.message.Add(note.GameObject);
        UiFactory.Button(panel, "ConfirmButton", "CONFIRM", Palette.ButtonAffordable, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(240f, 60f), script.consentGDPR, fontSize: 26f);
        var ready = UiFactory.Label(panel, "AllAccepted", "All set — thank you!", 20f, Palette.GreenCash, Top, Top, new Vector2(0f, 280f), new Vector2(540f, 30f));
        script.buttonAvailable.Add(ready.GameObject);
        note.GameObject.SetActive(false);
        screen.GameObject.SetActive(false);
        return script;
    }
}
