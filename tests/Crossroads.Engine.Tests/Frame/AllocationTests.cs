/*
 * Holds a running world to zero managed allocations per frame. The scene mixes circling cars,
 * markers, renderers, a camera and a button, while `Driver` keeps timers, a coroutine and ray
 * casts busy. A warm-up of 600 frames comes first, then 1200 frames are measured on the current
 * thread. Counters kept by the drivers then show that the measured world was really working.
 */
using System.Collections;
using System.Numerics;
using Crossroads.Engine.Physics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Engine.Tests.Frame;

public sealed class AllocationTests
{
    /// <summary>A car on a circle that also keeps a repeating call, a routine and a ray cast at the finger going.</summary>
    private sealed class Driver : Component
    {
        public float Radius = 100;
        public float Angle;
        public int Steps { get; private set; }
        public int Contacts { get; private set; }

        protected internal override void Start()
        {
            // The interval is far shorter than a frame, so the call is due in each frame once the
            // 0.1 s delay has passed. `Start` runs in the first warm-up frame, which keeps the
            // cost of scheduling and of creating the routine out of the measurement.
            InvokeRepeating(nameof(Step), 0.1f, 0.0001f);
            StartCoroutine(Forever());
        }

        protected internal override void Update()
        {
            // 90 degrees a second is 1.5 degrees at 1/60 s, so a full circle takes 240 frames.
            Angle += 90 * World.Clock.DeltaTime;
            var a = Angle * MathF.PI / 180;
            GameObject.Position = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * Radius;
            GameObject.EulerAngles = new Vector3(0, -Angle, 0);
            // `Current` is read only while a touch exists.
            if (World.Input.TouchCount > 0)
            {
                World.Raycast(World.Input.Current.Position, out _);
            }
        }

        protected internal override void OnVolumeEnter(GameObject other) => Contacts++;

        private void Step() => Steps++;

        private static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var t = new TestWorld(scene =>
        {
            var camera = scene.CreateObject("camera");
            camera.Position = new Vector3(0, 600, 0);
            camera.EulerAngles = new Vector3(90, 0, 0);
            camera.AddComponent<Camera>();
            var ground = scene.CreateObject("ground").AddComponent<Volume>();
            ground.Size = new Vector3(2000, 1, 2000);
            ground.ReportsContacts = false;
            for (var i = 0; i < 8; i++)
            {
                var marker = scene.CreateObject("x");
                // Even markers stand at radius 100 on 0, 90, 180 and 270 degrees, odd ones at
                // radius 200 on 45, 135, 225 and 315. Cars use the same two radii, so a car
                // reaches a marker about every 60 frames.
                marker.Position = new Vector3(MathF.Cos(i * MathF.PI / 4), 0, MathF.Sin(i * MathF.PI / 4)) * (i % 2 == 0 ? 100 : 200);
                marker.AddComponent<Volume>().Size = new Vector3(30, 10, 30);
                marker.AddComponent<MeshRenderer>();
            }
            for (var i = 0; i < 4; i++)
            {
                var car = scene.CreateObject("car");
                var driver = car.AddComponent<Driver>();
                driver.Radius = i % 2 == 0 ? 100 : 200;
                driver.Angle = i * 90;
                car.AddComponent<Volume>().Size = new Vector3(24, 16, 46);
                car.AddComponent<Body>();
                scene.CreateObject("wheel", car).AddComponent<MeshRenderer>();
            }
            var panel = scene.CreateObject("panel");
            panel.AddComponent<UiRect>().Stretch = true;
            var button = scene.CreateObject("button", panel);
            button.AddComponent<UiRect>();
            button.AddComponent<UiButton>();
        });

        void Frame(int i)
        {
            // A finger goes down, draws, lifts and rests, over and over, pressing the button now and then.
            var phase = i % 120;
            // Down for 80 frames of 120: still at one point for 40, then sliding from x = 500 to
            // 695, then up for 40.
            t.World.Input.Feed(phase < 80, phase < 40 ? new Vector2(640, 360) : new Vector2(300 + phase * 5, 200));
            t.World.Step(1f / 60);
        }

        // 600 is a multiple of 120, so the finger's cycle continues unbroken when the measured
        // loop restarts at 0.
        for (var i = 0; i < 600; i++)
        {
            Frame(i);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1200; i++)
        {
            Frame(i);
        }
        // Taken before the LINQ and assertions below, which allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The frames did the work: contacts came and went, the repeating calls ran every frame.
        var drivers = t.Scene.FindAll<Driver>().ToArray();
        Assert.True(drivers.Sum(d => d.Contacts) > 10);
        // 1800 frames were stepped in all; the slack of 10 covers the 0.1 s delay, about 6 frames.
        Assert.All(drivers, d => Assert.True(d.Steps >= 1800 - 10));
    }
}
