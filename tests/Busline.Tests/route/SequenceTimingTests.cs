/*
 * Plays each boarding and arrival sequence of the bus detector and checks its state at set
 * moments. Entries says which volume and level start a sequence, and Table lists its steps with a
 * time and a predicate. The theory builds a RouteFixture for the level, enters the volume, and
 * walks through the steps in table order on that one run, so state carries over from step to step.
 * Each predicate must fail one frame early and hold on time, which pins both the effect and its
 * moment. A separate test stops the clock in mid-wait.
 */
using Busline.Engine;
using Busline.Play;
using Busline.Route;
using static Busline.Tests.Route.RouteFixture;

namespace Busline.Tests.Route;

/// <summary>
/// Every boarding and arrival sequence, step by step, from one table: each step's state must be absent one frame
/// before its time and present at it, measured from the frame the bus entered the volume.
/// </summary>
public class SequenceTimingTests
{
    /// <summary>
    /// Sequence must match a key of Entries, and At is in seconds from the entry. Holds is tested
    /// as a whole, so at least one of its conditions has to change at that very moment; the others
    /// may repeat what already held. What is used in the failure messages.
    /// </summary>
    private sealed record Step(string Sequence, double At, string What, Func<RouteFixture, BusDetector, bool> Holds);

    /// <summary>The volume that starts each sequence and the level it is played in.</summary>
    private static readonly Dictionary<string, (string Tag, int Level)> Entries = new()
    {
        ["DelayCall"] = ("Stay", 2),
        ["DelayCallTwo"] = ("StayTwo", 2),
        ["DelayCallTwoOne"] = ("StayTwoOne", 2),
        ["DelayStayThree"] = ("StayThree", 2),
        ["DelayStayFour"] = ("StayFour", 2),
        ["DelayStayFive"] = ("StayFive", 2),
        ["DelayStaySix"] = ("StaySix", 2),
        ["DelayStaySeven"] = ("StaySeven", 2),
        ["DelayStayEight"] = ("StayEight", 2),
        ["DelayCallNine"] = ("StayNine", 2),
        ["DelayCallTen"] = ("StayTen", 2),
        ["DelayFinishOne"] = ("Finish", 0),
        ["DelayFinishTwo"] = ("Finish", 1),
        ["DelayFinishThree"] = ("Finish", 2),
        ["DelayFinishFour"] = ("Finish", 3),
        ["DelayFinishFive"] = ("Finish", 4),
        ["DelayFinishSix"] = ("Finish", 5),
        ["DelayFinishSeven"] = ("Finish", 6),
        ["DelayFinishEight"] = ("Finish", 7),
        ["DelayFinishNine"] = ("Finish", 8),
        ["DelayFinishTen"] = ("Finish", 9),
        ["DelayFinish"] = ("Finish", 15),
        ["DelayImpo"] = ("Impo", 22),
    };

    /// <summary>
    /// Rows of one sequence stand in rising time, because the run moves forward through them.
    /// QuickStop and DropOff spread two rows each into the table: DelayStaySeven gets one at 0 and
    /// one at 3 s, DelayFinishNine one at 0.2 and one at 2.2 s. In the last row of DelayFinishOne
    /// only Complete is new, since the cameras already stood that way at 2.2 s; the camera
    /// conditions there guard against a switch back to the chase view.
    /// </summary>
    private static readonly Step[] Table =
    [
        new("DelayCall", 0.2, "held with doors open under the pick-up camera; driver waves, goodbye plays; passengers walk in, bodies off",
            (f, d) => f.Held && f.DoorsOpen && On(d.PickCam) && !On(d.Chase_Cam) && d.Bachi!.GetComponent<Animator>()!.GetBool("Hi")
                      && d.Bye!.PlayCount == 1 && Walking(d.People) && CollidersOff(d.People)),
        new("DelayCall", 2.2, "released, doors shut, still the pick-up view", (f, d) => !f.Held && f.DoorsClosed && On(d.PickCam) && !On(d.Chase_Cam)),
        new("DelayCall", 3.2, "driving view back", (f, d) => !On(d.PickCam) && On(d.Chase_Cam)),
        new("DelayCall", 3.7, "boarded set shown", (f, d) => Shown(d.People2)),

        new("DelayCallTwo", 0.2, "held with doors open under the second pick-up camera; workers walk, bodies on",
            (f, d) => f.Held && f.DoorsOpen && On(d.PickCam2) && !On(d.Chase_Cam) && Walking(d.PickTwoWorker) && !CollidersOff(d.PickTwoWorker)),
        new("DelayCallTwo", 2.2, "released, doors shut, still the pick-up view", (f, d) => !f.Held && f.DoorsClosed && On(d.PickCam2)),
        new("DelayCallTwo", 3.2, "driving view back", (f, d) => !On(d.PickCam2) && On(d.Chase_Cam)),
        new("DelayCallTwo", 3.7, "boarded workers shown", (f, d) => Shown(d.PickTwoWorker2)),

        new("DelayCallTwoOne", 0.2, "held with doors open in the driving view; the office worker walks",
            (f, d) => f.Held && f.DoorsOpen && On(d.Chase_Cam) && !On(d.PickCam) && !On(d.PickCam2) && Walking(d.OfficeGirlTwo)),
        new("DelayCallTwoOne", 2.2, "released, doors shut", (f, d) => !f.Held && f.DoorsClosed),
        new("DelayCallTwoOne", 2.7, "office worker shown on board", (f, d) => Shown(d.OfficeGirlTwo_Bus)),

        .. QuickStop("DelayStayThree", d => (d.Level3Person, d.Level3Person_Bus), 0.5),
        .. QuickStop("DelayStayFour", d => (d.Level4Person, d.Level4Person_Bus), 0.8),
        .. QuickStop("DelayStayFive", d => (d.Level5Person, d.Level5Person_Bus), 0.8),
        .. QuickStop("DelayStaySix", d => (d.Level6Person, d.Level6Person_Bus), 0.5),
        .. QuickStop("DelayStaySeven", d => (d.Level7Person, d.Level7Person_Bus), 3),
        .. QuickStop("DelayStayEight", d => (d.Level8Person, d.Level8Person_Bus), 0.8),

        new("DelayCallNine", 0, "held at once, doors shut; workers walk", (f, d) => f.Held && f.DoorsClosed && Walking(d.PickNineWorker)),
        new("DelayCallNine", 2, "released, nobody shown yet", (f, d) => !f.Held && !Shown(d.PickNineWorker9[0])),
        new("DelayCallNine", 2.5, "boarded workers shown", (f, d) => Shown(d.PickNineWorker9)),

        new("DelayCallTen", 0, "held at once; passengers walk in, bodies off", (f, d) => f.Held && Walking(d.Level10Person) && CollidersOff(d.Level10Person)),
        new("DelayCallTen", 2, "released", (f, d) => !f.Held && !Shown(d.Level10Person_Bus[0])),
        new("DelayCallTen", 2.5, "boarded set shown", (f, d) => Shown(d.Level10Person_Bus)),

        new("DelayFinishOne", 0.2, "held with doors open under the drop-off camera; the boarded set walks off",
            (f, d) => f.Held && f.DoorsOpen && On(d.Drop_Cam) && !On(d.Chase_Cam) && Walking(d.People2)),
        new("DelayFinishOne", 2.2, "released, doors shut, drop-off view stays", (f, d) => !f.Held && f.DoorsClosed && On(d.Drop_Cam) && !On(d.Chase_Cam)),
        new("DelayFinishOne", 3.2, "complete panel; the chase camera stays off", (f, d) => f.Complete && On(d.Drop_Cam) && !On(d.Chase_Cam)),

        new("DelayFinishTwo", 0.2, "held with doors open under the second drop-off camera; workers and office worker walk off",
            (f, d) => f.Held && f.DoorsOpen && On(d.DropCam2) && !On(d.Chase_Cam) && Walking(d.PickTwoWorker2) && Walking(d.OfficeGirlTwo_Bus)),
        new("DelayFinishTwo", 2.2, "released, doors shut", (f, d) => !f.Held && f.DoorsClosed && On(d.DropCam2)),
        new("DelayFinishTwo", 3.2, "complete panel; the chase camera stays off", (f, d) => f.Complete && !On(d.Chase_Cam)),

        new("DelayFinishThree", 0.2, "held, doors shut; level 2's passengers and the office worker walk off",
            (f, d) => f.Held && f.DoorsClosed && On(d.Chase_Cam) && Walking(d.Level3Person_Bus) && Walking(d.OfficeGirlTwo_Bus)),
        new("DelayFinishThree", 3.2, "complete panel, bus still held", (f, d) => f.Complete && f.Held),

        .. DropOff("DelayFinishFour", d => d.Level4Person_Bus, 3.2),
        .. DropOff("DelayFinishFive", d => d.Level5Person_Bus, 3.2),
        .. DropOff("DelayFinishSix", d => d.Level6Person_Bus, 3.2),
        .. DropOff("DelayFinishSeven", d => d.Level7Person_Bus, 3.2),
        .. DropOff("DelayFinishEight", d => d.Level8Person_Bus, 3.2),
        .. DropOff("DelayFinishNine", d => d.PickNineWorker9, 2.2),
        .. DropOff("DelayFinishTen", d => d.Level10Person_Bus, 2.2),

        new("DelayFinish", 0.2, "held", (f, d) => f.Held && !f.Complete),
        new("DelayFinish", 1.2, "complete panel, bus still held", (f, d) => f.Complete && f.Held && On(d.Chase_Cam)),

        new("DelayImpo", 0.2, "held under the turning camera, chase camera off", (f, d) => f.Held && On(d.RotateCam) && !On(d.ChaseCam)),
        new("DelayImpo", 0.7, "the level's particles start", (f, d) => On(f.Play.Gm.Particles[22])),
        new("DelayImpo", 5.7, "complete panel, still the turning camera", (f, d) => f.Complete && f.Held && On(d.RotateCam) && !On(d.ChaseCam)),
    ];

    /// <summary>A stop that leaves doors and cameras alone: held and walking at once, released with the boarded set shown after <paramref name="hold"/>.</summary>
    private static Step[] QuickStop(string sequence, Func<BusDetector, (SceneObject[] Waiting, SceneObject[] Boarded)> sets, double hold) =>
    [
        new(sequence, 0, "held at once, doors shut, driving view; waiting set walks",
            (f, d) => f.Held && f.DoorsClosed && On(d.Chase_Cam) && Walking(sets(d).Waiting) && !Shown(sets(d).Boarded[0])),
        new(sequence, hold, "released, boarded set shown", (f, d) => !f.Held && f.DoorsClosed && Shown(sets(d).Boarded)),
    ];

    /// <summary>An arrival that holds the bus, sends the boarded set off, and completes at <paramref name="complete"/>.</summary>
    private static Step[] DropOff(string sequence, Func<BusDetector, SceneObject[]> group, double complete) =>
    [
        new(sequence, 0.2, "held, doors shut, driving view; the boarded set walks off", (f, d) => f.Held && f.DoorsClosed && On(d.Chase_Cam) && Walking(group(d))),
        new(sequence, complete, "complete panel, bus still held", (f, d) => f.Complete && f.Held && On(d.Chase_Cam)),
    ];

    /// <summary>
    /// The cases come from Entries, not from Table: rows whose sequence has no entry would not be
    /// run, while an entry without rows fails at the NotEmpty check below. A new sequence therefore
    /// needs both.
    /// </summary>
    public static TheoryData<string> Sequences => new(Entries.Keys);

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EveryStepLandsOnItsTime(string sequence)
    {
        // The tag alone does not name the sequence. Eleven entries share "Finish", and the level
        // decides which arrival is expected: level 0 goes with DelayFinishOne, level 9 with
        // DelayFinishTen and level 15 with DelayFinish.
        var (tag, level) = Entries[sequence];
        var f = new RouteFixture(level);
        var d = f.Detector;
        var volume = f.Volume(tag);
        // Steps at time 0 have no earlier frame to compare with, so this is what shows that the
        // hold came from entering the volume.
        Assert.False(f.Held);
        var entry = f.Enter(volume);
        // Taken right after the entry, to show at the end that an arrival froze the countdown.
        var countdownText = f.Play.TimerLabel.Text;

        var steps = Table.Where(s => s.Sequence == sequence).ToArray();
        Assert.NotEmpty(steps);
        foreach (var step in steps)
        {
            // A step at 0 is checked on the entry frame itself; one frame earlier would lie before
            // the entry.
            if (step.At > 0)
            {
                // For DelayCall the run stops at 0.2 s less a frame, 0.2 s, 2.2 s less a frame,
                // 2.2 s and so on up to 3.7 s. A step that comes a frame early fails here, and one
                // that comes late fails at the check after it.
                f.RunTo(entry + step.At - Frame);
                Assert.False(step.Holds(f, d), $"{sequence} one frame before {step.At} s: already {step.What}");
            }
            f.RunTo(entry + step.At);
            Assert.True(step.Holds(f, d), $"{sequence} at {step.At} s: expected {step.What}");
        }

        // A few frames beyond the last step let the routine run out, so a sequence still waiting
        // on something after its final listed step is caught.
        f.Play.Frames(3);
        Assert.Equal(0, f.Engine.Scheduler.RunningSequences);
        // Counted again at the end, so a goodbye that plays twice, or plays in another sequence,
        // fails too.
        Assert.Equal(sequence == "DelayCall" ? 1 : 0, d.Bye!.PlayCount);
        // DelayCall and DelayCallTen are the two whose rows ask for bodies off, and each leaves
        // two colliders fewer than there are walkers. In the other sequences each walker must keep
        // its collider.
        Assert.Equal(f.Walkers.Count - (sequence is "DelayCall" or "DelayCallTen" ? 2 : 0), f.CollidersOn);
        // Arrivals must end with the level complete, and boarding stops must not complete it.
        Assert.Equal(tag is "Finish" or "Impo", f.Complete);
        if (tag == "Finish")
        {
            // Besides the timer flag, the label must still show the text it had on entry, several
            // seconds of play earlier.
            Assert.False(GameManager.m_startTimer);
            Assert.Equal(countdownText, f.Play.TimerLabel.Text);
        }
    }

    /// <summary>
    /// Uses StaySeven for its three-second hold: one second passes before the pause, so two must
    /// remain after it however long the pause lasts.
    /// </summary>
    [Fact]
    public void APauseStretchesTheWaitItFallsIn()
    {
        var f = new RouteFixture(level: 2);
        var entry = f.Enter(f.Volume("StaySeven"));
        Assert.True(f.Held);
        f.RunTo(entry + 1);
        // Frames keep running at time scale 0, so a wait that counted frames or real time would
        // end here and release the bus.
        f.Engine.Time.TimeScale = 0;
        f.Play.Frames(600); // ten seconds of real time
        Assert.True(f.Held);
        Assert.False(Shown(f.Detector.Level7Person_Bus[0]));

        f.Engine.Time.TimeScale = 1;
        var resumed = f.Now;
        // Checks both sides of the release again: still held one frame before the remaining two
        // seconds are up, free exactly when they are.
        f.RunTo(resumed + 2 - Frame);
        Assert.True(f.Held);
        f.RunTo(resumed + 2);
        Assert.False(f.Held);
        Assert.True(Shown(f.Detector.Level7Person_Bus));
    }
}
