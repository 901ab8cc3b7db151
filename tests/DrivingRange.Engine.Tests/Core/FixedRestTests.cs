/*
 * Pins which behaviours a fixed step visits when a rest starts or ends in the middle of its walk.
 * Each case arms at most one sleeper with a one-shot action, runs two single fixed steps and
 * compares the names logged in each. The expected lists follow from position: a change to a
 * sleeper ahead of the walk counts in the same step, a change to one behind it only from the next.
 */
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Core;

// A resting behaviour leaves the fixed steps; the walk must still visit exactly the behaviours,
// in exactly the order, that it would visit if the resting ones ran and did nothing.
public sealed class FixedRestTests
{
    private sealed class Sleeper : Behaviour
    {
        public List<string> Visits = null!;
        public Action? During;
        public bool Resting;

        public void Rest(bool resting)
        {
            Resting = resting;
            RestFixedUpdate(resting);
        }

        protected internal override void FixedUpdate()
        {
            // A visit while resting leaves no entry, so the log reads the same whether the walk
            // left the sleeper out or called it for nothing.
            if (Resting)
            {
                return;
            }

            Visits.Add(GameObject.Name);
            var during = During;
            // Cleared before the call, so the action runs in the first step only and the second
            // shows what it left behind.
            During = null;
            during?.Invoke();
        }
    }

    public static TheoryData<string, string, string> Cases => new()
    {
        // case, first step's visits, second step's visits
        { "none", "A B C D", "A B C D" },
        { "B rests itself", "A B C D", "A C D" },
        { "B rests and wakes in its own step", "A B C D", "A B C D" },
        { "C wakes the resting B", "A C D", "A B C D" },
        { "B wakes the resting D", "A B C D", "A B C D" },
        { "A rests C", "A B D", "A B D" },
        { "D rests A, then wakes it", "A B C D", "A B C D" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resting_and_waking_in_a_walk_visit_what_running_idle_would(string name, string first, string second)
    {
        var log = new List<string>();
        var s = new Dictionary<string, Sleeper>();
        using var runtime = TestRuntime.Create(scene =>
        {
            foreach (var n in new[] { "A", "B", "C", "D" })
            {
                var b = scene.CreateObject(n).AddComponent<Sleeper>();
                b.Visits = log;
                s[n] = b;
            }
        });
        runtime.StepFrames(2);
        // The case "none" matches nothing here and arms nothing; a misspelt name would do the
        // same, so these must match Cases to the letter.
        switch (name)
        {
            case "B rests itself":
                s["B"].During = () => s["B"].Rest(true);
                break;
            case "B rests and wakes in its own step":
                s["B"].During = () =>
                {
                    s["B"].Rest(true);
                    s["B"].Rest(false);
                };
                break;
            case "C wakes the resting B":
                s["B"].Rest(true);
                s["C"].During = () => s["B"].Rest(false);
                break;
            case "B wakes the resting D":
                s["D"].Rest(true);
                s["B"].During = () => s["D"].Rest(false);
                break;
            case "A rests C":
                s["A"].During = () => s["C"].Rest(true);
                break;
            case "D rests A, then wakes it":
                s["D"].During = () =>
                {
                    // A has been visited by the time D runs, so waking it must not bring a second
                    // visit in this step.
                    s["A"].Rest(true);
                    s["A"].Rest(false);
                };
                break;
        }

        log.Clear();
        runtime.StepFixedOnce();
        Assert.Equal(first, string.Join(' ', log));
        log.Clear();
        runtime.StepFixedOnce();
        Assert.Equal(second, string.Join(' ', log));
    }
}
