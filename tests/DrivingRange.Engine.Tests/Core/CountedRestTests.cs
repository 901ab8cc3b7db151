/*
 * Checks counted rests by stepping two runtimes side by side, one whose scene has them switched on
 * and one without, and comparing both after each frame. Tickers count passes, act at a fixed
 * period and ask to rest for the passes in between; on waking, a ticker adds the passes it missed,
 * and until then Skipped and ElapsedNow work them out for the reader. Range builds a runtime with
 * one ticker per period, all writing to one log, so comparing logs compares the order too. The
 * last two tests step a single runtime and look at one ticker's counts directly.
 */
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Core;

// A behaviour resting for a counted number of fixed steps must come back in exactly the step it
// asked for, at its place among the others, and be able to tell how many steps it skipped, so that
// what it then works out equals what running every step would have left.
public sealed class CountedRestTests
{
    // Counts the fixed steps it lives through and acts every `Every`-th one; in between it rests.
    private sealed class Ticker : Behaviour
    {
        public List<string> Acts = null!;
        public int Every = 3;
        public int Ticks;

        // The time of the passes it lived through, added pass by pass.
        public float Elapsed;
        private float _restPass;
        public Action<Ticker>? During;
        /// <summary>
        /// Number of the last pass lived through before a counted rest, or -1 when no rest is
        /// waiting to be counted. Both Tick and Poke reset it after counting, so no pass is added
        /// twice.
        /// </summary>
        private long _through = -1;

        public long Skipped => _through < 0 ? 0 : Reached - _through;

        public float ElapsedNow
        {
            get
            {
                // Adds the rest's pass length once per skipped pass instead of multiplying,
                // because repeated float addition rounds differently and the totals are compared
                // bit for bit.
                var e = Elapsed;
                for (var i = 0; i < Skipped; i++)
                {
                    e += _restPass;
                }

                return e;
            }
        }

        // From outside its own step: the steps skipped so far are counted, and it runs again.
        public void Poke()
        {
            // Counts up to and including the reached pass, where Tick leaves out the one it is
            // running in. Skip must come before _through is cleared, since the count needs the old
            // value.
            if (_through >= 0)
            {
                Skip(Reached - _through);
                _through = -1;
            }

            if (InUpdates)
            {
                RestUpdate(false);
            }
            else
            {
                RestFixedUpdate(false);
            }

            Ticks += 100;
        }

        public void RestPlainly() => RestFixedUpdate(true);

        /// <summary>Counts frames in its updates instead of fixed steps.</summary>
        public bool InUpdates;

        private long Reached => InUpdates ? UpdatesReached : FixedStepsReached;

        protected internal override void FixedUpdate()
        {
            if (!InUpdates)
            {
                Tick();
            }
        }

        protected internal override void Update()
        {
            if (InUpdates)
            {
                Tick();
            }
        }

        private void Tick()
        {
            if (_through >= 0)
            {
                // The current pass is left out because the increment below counts it: resting
                // after pass 1 and running again in pass 4 adds 4 - 1 - 1 = 2.
                Skip(Reached - 1 - _through);
                _through = -1;
            }

            Ticks++;
            Elapsed += Time.DeltaTime;
            if (Ticks % Every == 0)
            {
                Acts.Add($"{Runtime.Time.FixedStepCount}:{GameObject.Name}:{Ticks}");
                During?.Invoke(this);
            }

            // Passes left before the one that acts. With a period of 3, tick 1 gives 3 - 1 - 1 =
            // 1, tick 2 gives 0 and tick 3 gives 2.
            var quiet = Every - 1 - (Ticks % Every);
            if (InUpdates ? RestUpdateFor(quiet) : RestFixedUpdateFor(quiet))
            {
                // Set only when the rest was granted; otherwise there is nothing to catch up. One
                // DeltaTime serves for the whole rest, so the totals hold only if a rest ends when
                // the pass length changes.
                _through = Reached;
                _restPass = Time.DeltaTime;
            }
        }

        private void Skip(long passes)
        {
            Ticks += (int)passes;
            for (var i = 0; i < passes; i++)
            {
                Elapsed += _restPass;
            }
        }
    }

    private static (GameRuntime Runtime, List<Ticker> Tickers, List<string> Log) Range(bool counted, params int[] periods) =>
        Range(counted, inUpdates: false, periods);

    private static (GameRuntime Runtime, List<Ticker> Tickers, List<string> Log) Range(bool counted, bool inUpdates, params int[] periods)
    {
        var log = new List<string>();
        var tickers = new List<Ticker>();
        var runtime = TestRuntime.Create(scene =>
        {
            scene.CountedRests = counted;
            for (var i = 0; i < periods.Length; i++)
            {
                var t = scene.CreateObject("T" + i).AddComponent<Ticker>();
                t.Acts = log;
                t.Every = periods[i];
                t.InUpdates = inUpdates;
                tickers.Add(t);
            }
        });
        return (runtime, tickers, log);
    }

    /// <summary>
    /// Reads the totals as if the resting tickers had run, without waking them. The float is
    /// written as its bits, so a difference in the last place fails too.
    /// </summary>
    private static string Ticks(List<Ticker> tickers) => string.Join(' ', tickers.Select(t => $"{t.Ticks + t.Skipped}/{BitConverter.SingleToInt32Bits(t.ElapsedNow)}"));

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    public void Counted_rests_visit_what_every_step_would_in_the_same_order(float frame)
    {
        var on = Range(true, 7, 1, 3, 12, 5, 2, 40);
        var off = Range(false, 7, 1, 3, 12, 5, 2, 40);
        using (on.Runtime)
        using (off.Runtime)
        {
            long walkedOn = 0, walkedOff = 0;
            for (var f = 0; f < 400; f++)
            {
                on.Runtime.Step(frame);
                off.Runtime.Step(frame);
                walkedOn += on.Runtime.Scene().WalkCounts.FixedUpdates;
                walkedOff += off.Runtime.Scene().WalkCounts.FixedUpdates;
                Assert.Equal(Ticks(off.Tickers), Ticks(on.Tickers));
            }

            Assert.Equal(off.Log, on.Log);
            Assert.True(on.Log.Count > 100);
            // Once settled, a period of n runs one step in n: 1/7 + 1 + 1/3 + 1/12 + 1/5 + 1/2 +
            // 1/40 is about 2.3 of 7 tickers a step, well under half.
            Assert.True(walkedOn < walkedOff / 2, $"{walkedOn} walked with counted rests, {walkedOff} without");
        }
    }

    [Fact]
    public void Counted_update_rests_visit_what_every_frame_would_even_as_frames_change_length()
    {
        var on = Range(true, inUpdates: true, 7, 1, 3, 12, 5, 2, 40);
        var off = Range(false, inUpdates: true, 7, 1, 3, 12, 5, 2, 40);
        using (on.Runtime)
        using (off.Runtime)
        {
            for (var f = 0; f < 400; f++)
            {
                // Runs of equal frames, then one of another length.
                var frame = f % 50 == 49 ? 0.05f : TestRuntime.Frame;
                on.Runtime.Step(frame);
                off.Runtime.Step(frame);
                Assert.Equal(Ticks(off.Tickers), Ticks(on.Tickers));
            }

            Assert.Equal(off.Log, on.Log);
            Assert.True(on.Runtime.Scene().WalkCounts.Updates < off.Runtime.Scene().WalkCounts.Updates);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_behaviour_woken_early_ahead_of_or_behind_the_walk_counts_the_steps_it_skipped(bool inUpdates)
    {
        var on = Range(true, inUpdates, 9, 2, 11, 4, 13);
        var off = Range(false, inUpdates, 9, 2, 11, 4, 13);
        foreach (var side in new[] { on, off })
        {
            // The second wakes the first (behind it) and the last (ahead of it) whenever it acts.
            side.Tickers[1].During = _ =>
            {
                // The walk has already gone past the first, so the current pass belongs to its
                // skipped ones; the last still runs in this pass, which must then not be counted
                // as skipped.
                side.Tickers[0].Poke();
                side.Tickers[4].Poke();
            };
        }

        using (on.Runtime)
        using (off.Runtime)
        {
            for (var f = 0; f < 300; f++)
            {
                on.Runtime.Step(TestRuntime.Frame);
                off.Runtime.Step(TestRuntime.Frame);
                Assert.Equal(Ticks(off.Tickers), Ticks(on.Tickers));
            }

            Assert.Equal(off.Log, on.Log);
        }
    }

    [Fact]
    public void A_new_step_length_ends_every_counted_rest_at_the_next_step()
    {
        var (runtime, tickers, log) = Range(true, 50);
        using (runtime)
        {
            runtime.StepFrames(3, 0.02f);
            var ticker = tickers[0];
            Assert.True(ticker.FixedResting);
            Assert.Equal(1, ticker.Ticks);

            runtime.Time.FixedDeltaTime = 0.01f;
            runtime.Step(0.01f);

            // It ran in the fourth step, having skipped the two before it, and rests again.
            Assert.Equal(4, runtime.Time.FixedStepCount);
            // The rest began in step 1, so Tick adds 4 - 1 - 1 = 2 and then its own step: 1 + 2 +
            // 1 = 4.
            Assert.Equal(4, ticker.Ticks);
            Assert.True(ticker.FixedResting);
            Assert.Empty(log);
        }
    }

    [Fact]
    public void A_plain_rest_replaces_a_counted_one_and_a_switched_off_one_comes_back_when_switched_on()
    {
        var (runtime, tickers, _) = Range(true, 5);
        using (runtime)
        {
            var ticker = tickers[0];
            runtime.StepFrames(1, 0.02f);
            Assert.True(ticker.FixedResting);

            using (runtime.Enter())
            {
                ticker.RestPlainly();
            }

            runtime.StepFrames(20, 0.02f);
            Assert.True(ticker.FixedResting, "the plain rest lasts past the counted one's end");
            Assert.Equal(1, ticker.Ticks);

            using (runtime.Enter())
            {
                ticker.Poke();
            }

            runtime.StepFrames(2, 0.02f);
            // Ten steps switched off outlast the longest rest a period of 5 can ask for, which is
            // 4, so the wake step passes while the object is off.
            ticker.GameObject.SetActive(false);
            runtime.StepFrames(10, 0.02f);
            ticker.GameObject.SetActive(true);
            var before = ticker.Ticks;
            runtime.StepFrames(10, 0.02f);
            Assert.True(ticker.Ticks > before, "it runs again after being switched on");
            // It may be resting between acts again, but then with a step to wake at, not in a
            // plain rest.
            Assert.False(ticker.FixedResting && ticker.FixedWakeStep == 0);
        }
    }
}
