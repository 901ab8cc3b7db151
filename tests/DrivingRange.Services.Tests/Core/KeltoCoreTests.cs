/*
 * Runs the service core inside a stepped game runtime and checks three things: that one persistent
 * root survives a scene reload, which country code it gives, and how the loading text moves. Time
 * passes only through Step, so the results do not depend on the speed of the machine.
 */
using DrivingRange.Engine.UI;
using DrivingRange.Services.Tests.Support;
using KeltoSdk.Core;

namespace DrivingRange.Services.Tests.Core;

/// <summary>The persistent root, its country code and the loading screen.</summary>
public sealed class KeltoCoreTests
{
    [Fact]
    public void A_second_root_is_destroyed_and_does_not_run_the_start_up_again()
    {
        using var game = new ServicesGame(baseUrl: null);
        game.StepUntil(() => game.InGameScene, what: "the game scene");
        KeltoCore? first;
        using (game.Enter())
        {
            first = KeltoCore.instance;
        }

        // Loading the first scene again brings a second root to life while the first one still
        // lives in the persistent scene; the frames that follow give it time to be destroyed.
        game.Runtime.LoadScene(0);
        for (var i = 0; i < 10; i++)
        {
            game.Runtime.Step(ServicesGame.Frame);
        }

        using (game.Enter())
        {
            Assert.Same(first, KeltoCore.instance);
            // A start-up run again would add its stages a second time, so the list must hold each
            // one once.
            Assert.Equal([StartupStage.Locating, StartupStage.AdsStarting, StartupStage.GameSceneOpened], first!.Stages);
            Assert.Single(game.Runtime.PersistentScene.Roots, r => r.GameObject.GetComponent<KeltoCore>() is not null);
            Assert.Null(game.Runtime.ActiveScene!.FindObjectOfType<KeltoCore>(includeInactive: true));
            Assert.False(game.InGameScene);
        }
    }

    [Theory]
    [InlineData("{\"countryName\": \"Nowhere\", \"countryCode\": \"\"}", "ZZ")]
    [InlineData("{\"countryName\": \"France\", \"countryCode\": \"FR\"}", "FR")]
    public void The_country_code_is_ZZ_without_one(string answer, string expected)
    {
        using var services = new OfflineServices();
        var core = services.InScene<KeltoCore>();
        // Before any answer has been read there are no location details, and the code is already
        // "ZZ".
        Assert.Equal("ZZ", core.GetCountryCode());

        // The details are set by reflection, which stands in for a geolocation answer without any
        // request.
        typeof(KeltoCore).GetProperty(nameof(KeltoCore.locationDetails))!.SetValue(core, LocationDetails.TryRead(answer));

        Assert.Equal(expected, core.GetCountryCode());
    }

    [Fact]
    public void The_loading_text_cycles_every_half_second_of_game_time()
    {
        using var services = new OfflineServices();
        var screen = services.InScene<DefaultLoadingScreen>();
        var text = screen.GameObject.AddComponent<UiText>();
        screen.loading = text;
        var seen = new List<string>();
        // Five seconds at 60 frames a second, with a change every half second, give the ten texts
        // expected below.
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            services.Runtime.Step(1f / 60f);
            // Only changes are noted, and the empty text before the first change is skipped.
            if (text.Text.Length > 0 && (seen.Count == 0 || seen[^1] != text.Text))
            {
                seen.Add(text.Text);
            }
        }

        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading.", "Loading.."], seen);
    }
}
