/*
 * Tests the shared popup behaviour of PopupController through the nested TestPopup, which writes
 * each hook call into a list. Make builds a popup on its own layer and adds the C# events to the
 * same list, so one comparison proves the order of hooks and events together. Hooks are logged
 * with a capital, events in lower case. Each test enters a GameHarness first, since the popup
 * layer comes from InterfaceRoot.Instance, and then steps time by hand to look at the overlay
 * during and after a fade.
 */
using DrivingRange.Engine.UI;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

[UseCulture("en-US")]
public sealed class PopupTests
{
    private static TestPopup Make(string name, List<string> events)
    {
        var layer = UiFactory.Layer(InterfaceRoot.Instance.Popups, name);
        // The group first: a popup made during play wakes at once and takes the group it finds.
        layer.GameObject.AddComponent<CanvasGroup>();
        var popup = layer.GameObject.AddComponent<TestPopup>();
        popup.OnWillShow += (_, _) => events.Add("willShow");
        popup.OnDidShow += (_, _) => events.Add("didShow");
        popup.OnWillHide += (_, _) => events.Add("willHide");
        popup.OnDidHide += (_, _) => events.Add("didHide");
        // Hooks called before this line would land in the popup's own default list, not in the one
        // the test checks.
        popup.Events = events;
        return popup;
    }

    [Fact]
    public void A_popup_fades_in_and_out_over_0_6_seconds_with_its_hooks_and_events_in_order()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var events = new List<string>();
        var popup = Make("Popup", events);
        game.Step();
        Assert.Equal(0f, popup.overlay.Alpha);
        Assert.False(popup.overlay.BlocksRaycasts);

        popup.Show();
        Assert.True(popup.overlay.BlocksRaycasts);
        game.StepSeconds(0.3f);
        // Halfway through the 0.6 seconds the range is wide on purpose, so the test does not fix
        // the curve of the fade.
        Assert.InRange(popup.overlay.Alpha, 0.1f, 0.95f);
        Assert.Equal(["WillShow", "willShow"], events);
        // 0.3 + 0.35 = 0.65 seconds, just past the end of the fade, so alpha must be exactly 1.
        game.StepSeconds(0.35f);
        Assert.Equal(1f, popup.overlay.Alpha);

        popup.Hide();
        game.StepSeconds(0.5f);
        // Touches stay blocked until the fade has ended.
        Assert.True(popup.overlay.BlocksRaycasts);
        game.StepSeconds(0.15f);
        Assert.False(popup.overlay.BlocksRaycasts);
        Assert.Equal(["WillShow", "willShow", "DidShow", "didShow", "WillHide", "willHide", "DidHide", "didHide"], events);
    }

    [Fact]
    public void An_instant_show_is_visible_at_once_without_events()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var events = new List<string>();
        var popup = Make("Popup", events);
        game.Step();

        popup.Show(true);

        Assert.Equal(1f, popup.overlay.Alpha);
        Assert.True(popup.overlay.BlocksRaycasts);
        // Longer than a whole fade, so an event that came late would still be caught.
        game.StepSeconds(1f);
        Assert.Empty(events);
    }

    [Fact]
    public void A_second_popup_of_a_kind_destroys_itself_and_the_close_button_hides()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var events = new List<string>();
        var first = Make("First", events);
        var button = first.GameObject.AddComponent<Button>();
        first.closeButton = button;
        // Made during play, it woke before the button was set: enabling it again wires the button.
        first.GameObject.SetActive(false);
        first.GameObject.SetActive(true);
        game.Step();
        var second = Make("Second", new List<string>());
        game.Step();

        // The first popup keeps the singleton; the newcomer is the one that goes, along with its
        // layer's object.
        Assert.Same(first, TestPopup.Instance);
        Assert.True(second.GameObject.IsDestroyed);

        first.Show(true);
        button.OnClick!();
        Assert.False(first.IsVisible);
        // Disabling takes the handler off the button again, the counterpart of the wiring done on
        // enabling.
        first.GameObject.SetActive(false);
        Assert.Null(button.OnClick);
    }

    private sealed class TestPopup : PopupController<TestPopup>
    {
        public List<string> Events { get; set; } = new();

        protected override void WillShow() => Events.Add("WillShow");

        protected override void DidShow() => Events.Add("DidShow");

        protected override void WillHide() => Events.Add("WillHide");

        protected override void DidHide() => Events.Add("DidHide");
    }
}
