/*
 * Checks when two boxes in a running world report that they touch. Each test places objects, runs
 * a few frames so that starting positions and start-up log lines are out of the way, then moves an
 * object and runs frames again. Contacts show up only as log lines, written by the Recorder on
 * each object as "enter" or "exit", the other object's name, then the recorder's own label.
 * Nothing is reported until frames run, so a move must always be followed by Frames before the log
 * is read.
 */
using System.Numerics;
using Crossroads.Engine.Physics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Tests.Physics;

public sealed class VolumeTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test and every theory row, so no log or
    /// object carries over.
    /// </summary>
    private readonly TestWorld t = new();

    /// <summary>
    /// The label defaults to the object's name; a separate label lets a test tell which side of a
    /// contact wrote a line.
    /// </summary>
    private GameObject Box(string name, Vector3 at, Vector3 size, bool body = false, string? label = null)
    {
        var o = t.Scene.CreateObject(name);
        o.Position = at;
        o.AddComponent<Volume>().Size = size;
        if (body)
        {
            o.AddComponent<Body>();
        }
        o.AddComponent<Recorder>().Label = label ?? name;
        return o;
    }

    [Fact]
    public void A_moving_body_reports_enter_and_exit_to_both_objects_between_frames()
    {
        var car = Box("car", new Vector3(-100, 0, 0), new Vector3(24, 16, 46), body: true);
        Box("marker", Vector3.Zero, new Vector3(30, 10, 30));
        t.Frames();
        // Taking the log also empties it, so the exact comparisons below see only lines from the
        // frames after this point.
        t.TakeLog();

        // Still apart: nothing.
        car.Position = new Vector3(-28, 0, 0);
        // The car's right edge is at -28 + 12 = -16 and the marker's left edge at -15, which
        // leaves a gap of 1.
        t.Frames();
        Assert.DoesNotContain(t.TakeLog(), l => l.StartsWith("enter", StringComparison.Ordinal));

        // Now the right edge is at -8, 7 inside the marker. Contacts come after the updates of the
        // same frame, the car's report first.
        car.Position = new Vector3(-20, 0, 0);
        t.Frames();
        Assert.Equal(["update car", "update marker", "enter marker car", "enter car marker"], t.TakeLog());

        // Staying inside reports nothing more.
        car.Position = new Vector3(5, 0, 3);
        t.Frames(3);
        Assert.All(t.TakeLog(), l => Assert.StartsWith("update", l));

        // The car's left edge is at 40 - 12 = 28, beyond the marker's right edge at 15.
        car.Position = new Vector3(40, 0, 0);
        t.Frames();
        Assert.Equal(["update car", "update marker", "exit marker car", "exit car marker"], t.TakeLog());

        car.Position = Vector3.Zero;
        t.Frames();
        Assert.Contains("enter car marker", t.TakeLog());
    }

    [Theory]
    // body on A, body on B, A reports contacts, B reports contacts, B active
    [InlineData(false, false, true, true, true)]
    [InlineData(true, false, false, true, true)]
    [InlineData(true, false, true, false, true)]
    [InlineData(true, true, true, true, false)]
    public void Pairs_that_must_stay_silent(bool bodyA, bool bodyB, bool reportsA, bool reportsB, bool activeB)
    {
        var a = Box("a", new Vector3(-50, 0, 0), new Vector3(10, 10, 10), bodyA);
        var b = Box("b", Vector3.Zero, new Vector3(10, 10, 10), bodyB);
        a.GetComponent<Volume>()!.ReportsContacts = reportsA;
        b.GetComponent<Volume>()!.ReportsContacts = reportsB;
        b.SetActive(activeB);
        t.Frames();

        // A lands exactly on B and then leaves, so a pair that wrongly counted would log an enter,
        // an exit or both.
        a.Position = Vector3.Zero;
        t.Frames(2);
        a.Position = new Vector3(50, 0, 0);
        t.Frames(2);

        Assert.All(t.Log, l => Assert.DoesNotMatch("^(enter|exit)", l));
    }

    [Fact]
    public void Two_moving_bodies_meet_once()
    {
        var a = Box("car_bleu(Clone)", new Vector3(-40, 0, 0), new Vector3(24, 16, 46), body: true, label: "blue");
        Box("car_red(Clone)", new Vector3(40, 0, 0), new Vector3(24, 16, 46), body: true, label: "red");
        t.Frames();

        // Blue now spans x from 8 to 32 and red from 28 to 52. The second frame would show a
        // repeated report.
        a.Position = new Vector3(20, 0, 0);
        t.Frames(2);

        Assert.Equal(["enter car_red(Clone) blue", "enter car_bleu(Clone) red"], t.Log.Where(l => l.StartsWith("enter", StringComparison.Ordinal)));
    }

    [Theory]
    // A car 24 wide and 46 long at the origin, turned to a heading; does a small marker centred at (x, z) touch it?
    [InlineData(0, 0, 24, true)]
    [InlineData(0, 24, 0, false)]
    [InlineData(90, 24, 0, true)]
    [InlineData(90, 0, 24, false)]
    [InlineData(45, 17, 17, true)]
    [InlineData(45, 17, -17, false)]
    [InlineData(45, 19, -8, false)]
    public void Contacts_follow_the_turned_box_not_its_bounds(float heading, float x, float z, bool touches)
    {
        var car = Box("car", new Vector3(0, 0, -500), new Vector3(24, 16, 46), body: true);
        car.EulerAngles = new Vector3(0, heading, 0);
        Box("marker", new Vector3(x, 0, z), new Vector3(4, 4, 4));
        t.Frames();

        car.Position = Vector3.Zero;
        t.Frames();

        Assert.Equal(touches, t.Log.Contains("enter marker car"));
    }

    [Fact]
    public void A_volume_on_a_part_of_a_moving_body_follows_it_with_its_scale()
    {
        var car = t.Scene.CreateObject("car");
        car.Position = new Vector3(0, 0, -500);
        // The body sits on the parent and the volume on the child, so the child's contacts depend
        // on finding the body above it.
        car.AddComponent<Body>();
        car.AddComponent<Recorder>().Label = "car";
        var bumper = t.Scene.CreateObject("bumper", car);
        bumper.LocalPositionValue = new Vector3(0, 0, 10);
        bumper.LocalScaleValue = new Vector3(2, 2, 2);
        var volume = bumper.AddComponent<Volume>();
        volume.Size = new Vector3(4, 4, 4);
        Box("post", new Vector3(0, 0, 17), new Vector3(2, 2, 2));
        t.Frames();

        // The bumper reaches from z = 6 to z = 14 once the car stands at the origin: not yet at the post.
        car.Position = Vector3.Zero;
        t.Frames();
        Assert.DoesNotContain("enter bumper post", t.Log);

        // The bumper now ends at 14 + 3.5 = 17.5, past the post's near face at 16. The report
        // names the bumper, which holds the volume, not the car.
        car.Position = new Vector3(0, 0, 3.5f);
        t.Frames();
        Assert.Contains("enter bumper post", t.Log);
    }
}
