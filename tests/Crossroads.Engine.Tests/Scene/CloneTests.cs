/*
 * Checks what Instantiate copies when it clones an object with its children and components.
 * BuildCar makes a template whose Config components refer to objects inside and outside the tree,
 * and the tests compare a clone with it. Public fields and engine state are carried over,
 * references into the tree are redirected to the copy, and private state starts afresh. Further
 * tests use the log of the Recorder base class to show when a clone is created and started, and
 * that a template itself takes no part in frames.
 */
using System.Numerics;
using Crossroads.Engine.Animation;
using Crossroads.Engine.Physics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Tests.Scene;

public sealed class CloneTests
{
    /// <summary>Configuration in public fields, runtime state everywhere else.</summary>
    private sealed class Config : Recorder
    {
        public int Number;
        /// <summary>
        /// The pairs of inside and outside references tell redirecting from plain copying: the
        /// first must change in a clone, the second must not.
        /// </summary>
        public GameObject? Inside;
        public GameObject? Outside;
        public Config? Partner;
        public Component? OutsideComponent;
        public GameObject[] Objects = [];
        public Config[] Partners = [];
        public List<GameObject> List = [];
        public float[] Weights = [];
        public int[] Counts = [];

        /// <summary>
        /// Neither this field nor the private setters below count as configuration, so a clone gets
        /// the initial values back.
        /// </summary>
        private int counter = 3;
        public int Counter => counter;
        public string Phase { get; private set; } = "new";
        /// <summary>
        /// Stays at -1 until Awake runs, which also lets a test prove that it never ran.
        /// </summary>
        public int NumberSeenInAwake { get; private set; } = -1;

        public void Run()
        {
            counter = 99;
            Phase = "running";
        }

        protected internal override void Awake()
        {
            // Read before the base call, so it shows what the field held at the very start of
            // Awake.
            NumberSeenInAwake = Number;
            base.Awake();
        }
    }

    private readonly TestWorld t = new();

    /// <summary>
    /// The root is a template with two children, the wheel first and the light second; tests find
    /// them in a clone by that index. The road is a live object outside the tree.
    /// </summary>
    private (GameObject Root, GameObject Wheel, GameObject Light, GameObject Outside, Config Config) BuildCar()
    {
        var outside = t.Scene.CreateObject("road");
        var root = t.Scene.CreateTemplate("car_vert");
        root.Tag = "car";
        var wheel = t.Scene.CreateObject("wheel", root);
        wheel.LocalPositionValue = new Vector3(4, 1, 6);
        wheel.EulerAngles = new Vector3(0, 0, 90);
        var light = t.Scene.CreateObject("light", root);
        // An inactive child shows that a clone keeps each object's own active flag.
        light.SetActive(false);
        light.Tag = "lamp";
        var config = root.AddComponent<Config>();
        config.Label = "car";
        var wheelConfig = wheel.AddComponent<Config>();
        wheelConfig.Label = "wheel";
        config.Number = 7;
        config.Inside = wheel;
        config.Outside = outside;
        config.Partner = wheelConfig;
        config.OutsideComponent = outside.AddComponent<Volume>();
        // Mixes a child, an outsider and the root itself, so each element has to be redirected on
        // its own.
        config.Objects = [wheel, outside, root];
        config.Partners = [config, wheelConfig];
        config.List = [light, outside];
        config.Weights = [0.5f, 2f];
        config.Counts = [1, 2, 3];
        return (root, wheel, light, outside, config);
    }

    [Fact]
    public void A_clone_is_a_deep_copy_named_once_at_its_root()
    {
        var (root, wheel, light, _, _) = BuildCar();

        var copy = t.Scene.Instantiate(root, new Vector3(100, 0, -50), new Vector3(0, 90, 0));

        Assert.Equal("car_vert(Clone)", copy.Name);
        Assert.Equal("car", copy.Tag);
        // Cloning a template gives a live object, though nothing was switched on by hand.
        Assert.False(copy.IsTemplate);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new Vector3(100, 0, -50), copy.Position);
        // A turn of 90 degrees about Y takes forward from +Z to +X.
        Near.Equal(Vector3.UnitX, copy.Forward);

        Assert.Equal(2, copy.ChildCount);
        var (copyWheel, copyLight) = (copy.GetChild(0), copy.GetChild(1));
        Assert.Equal(["wheel", "light"], new[] { copyWheel.Name, copyLight.Name });
        Assert.NotSame(wheel, copyWheel);
        Assert.NotSame(light, copyLight);
        Assert.Same(copy, copyWheel.Parent);
        Assert.Equal(wheel.LocalPositionValue, copyWheel.LocalPositionValue);
        Near.SameRotation(wheel.LocalRotationValue, copyWheel.LocalRotationValue);
        // The same turn takes the wheel's local (4, 1, 6) to (6, 1, -4); adding (100, 0, -50)
        // gives (106, 1, -54).
        Near.Equal(new Vector3(106, 1, -54), copyWheel.Position);
        Assert.False(copyLight.ActiveSelf);
        Assert.Equal("lamp", copyLight.Tag);
        Assert.NotSame(root.GetComponent<Config>(), copy.GetComponent<Config>());
        Assert.NotNull(copyWheel.GetComponent<Config>());

        // The original stays where it was, untouched.
        Assert.Equal(2, root.ChildCount);
        Assert.Same(root, wheel.Parent);

        // A clone can be cloned in turn: the root's name gains another mark, while the children's
        // names stay as they are.
        var again = t.Scene.Instantiate(copy);
        Assert.Equal("car_vert(Clone)(Clone)", again.Name);
        Assert.Equal("wheel", again.GetChild(0).Name);
        Assert.Equal(copy.Position, again.Position);
    }

    [Fact]
    public void A_clone_without_a_pose_stands_where_its_source_stands_in_the_world()
    {
        var rig = t.Scene.CreateObject("rig");
        rig.Position = new Vector3(100, 0, 0);
        rig.EulerAngles = new Vector3(0, 90, 0);
        rig.LocalScaleValue = new Vector3(2, 2, 2);
        var arm = t.Scene.CreateObject("arm", rig);
        // In the world this is 10 * 2 = 20 along +X, the direction the rig faces, so the arm
        // stands at x = 120.
        arm.LocalPositionValue = new Vector3(0, 0, 10);

        var copy = t.Scene.Instantiate(arm);

        // With no parent to supply them, the rig's turn and scale must end up in the copy's own
        // pose, or it would stand at z = 10 at half the size.
        Assert.Null(copy.Parent);
        Near.Equal(arm.Position, copy.Position);
        Near.Equal(new Vector3(120, 0, 0), copy.Position);
        Near.SameRotation(arm.Rotation, copy.Rotation);
        Near.Equal(arm.LossyScale, copy.LossyScale);
    }

    [Fact]
    public void Public_fields_are_copied_with_references_into_the_tree_pointing_at_the_copy()
    {
        var (root, _, _, outside, config) = BuildCar();

        var copy = t.Scene.Instantiate(root, Vector3.Zero, Quaternion.Identity);
        var c = copy.GetComponent<Config>()!;
        var (copyWheel, copyLight) = (copy.GetChild(0), copy.GetChild(1));

        Assert.Equal(7, c.Number);
        Assert.Equal("car", c.Label);
        // The wheel is a child that is copied along with the root, so the field must name the new
        // wheel.
        Assert.Same(copyWheel, c.Inside);
        Assert.Same(outside, c.Outside);
        Assert.Same(copyWheel.GetComponent<Config>(), c.Partner);
        // The road's volume is not part of the tree, so both cars go on sharing it.
        Assert.Same(config.OutsideComponent, c.OutsideComponent);
        Assert.Equal([copyWheel, outside, copy], c.Objects);
        // The first element points back at the component that holds the array, a cycle the copying
        // has to cope with.
        Assert.Equal([c, copyWheel.GetComponent<Config>()!], c.Partners);
        Assert.Equal([copyLight, outside], c.List);
        Assert.Equal([0.5f, 2f], c.Weights);

        // The copy owns its collections: changing them leaves the source alone.
        c.Counts[0] = 42;
        c.List.Add(copy);
        Assert.Equal([1, 2, 3], config.Counts);
        Assert.Equal(2, config.List.Count);
        Assert.Equal([root.GetChild(0), outside, root], config.Objects);
    }

    [Fact]
    public void Runtime_state_of_a_clone_starts_as_new()
    {
        var (root, _, _, _, _) = BuildCar();
        // The template never runs, so a live clone is needed as a source that has real runtime
        // state.
        var live = t.Scene.Instantiate(root);
        t.Frames();
        var running = live.GetComponent<Config>()!;
        running.Run();
        running.Enabled = false;

        var copy = t.Scene.Instantiate(live).GetComponent<Config>()!;

        Assert.Equal(3, copy.Counter);
        Assert.Equal("new", copy.Phase);
        Assert.Equal(7, copy.Number);
        // Unlike the private state, the enabled flag is carried over, even though it was changed
        // while running.
        Assert.False(copy.Enabled);
    }

    [Fact]
    public void A_clone_is_created_at_once_and_started_before_its_first_frame()
    {
        var (root, _, _, _, _) = BuildCar();
        t.Frames();
        t.TakeLog();

        var copy = t.Scene.Instantiate(root, Vector3.Zero, Vector3.Zero);

        // Awake already sees the copied configuration.
        Assert.Equal(7, copy.GetComponent<Config>()!.NumberSeenInAwake);
        // Both Awake calls happen inside Instantiate, before any frame, and the parent comes
        // before its child.
        Assert.Equal(["awake car", "awake wheel"], t.TakeLog());

        t.Frames();
        // All starts come before the first update, so in its first update a component can rely on
        // the other parts of the clone having started.
        Assert.Equal(["start car", "start wheel", "update car", "update wheel"], t.TakeLog());
    }

    [Fact]
    public void Neither_a_template_nor_its_parts_take_part_in_frames()
    {
        var (root, _, _, _, _) = BuildCar();
        t.Frames(3);

        Assert.Empty(t.Log);
        // The value -1 shows that Awake was not even called, which the empty log alone would not
        // tell apart from a silent call.
        Assert.Equal(-1, root.GetComponent<Config>()!.NumberSeenInAwake);
        Assert.Equal(-1, root.GetChild(0).GetComponent<Config>()!.NumberSeenInAwake);
    }

    [Fact]
    public void A_template_built_with_the_scene_gets_no_creation_step()
    {
        // This constructor fills the scene through a callback, so the template is already there
        // when the world first creates its objects, unlike the templates added later by BuildCar.
        var world = new TestWorld(scene =>
        {
            var template = scene.CreateTemplate("marker");
            template.AddComponent<Recorder>().Label = "template";
            // The part is an ordinary object made by CreateObject; it stays out of the frames only
            // because its parent is a template.
            scene.CreateObject("cross", template).AddComponent<Recorder>().Label = "part";
            scene.CreateObject("live").AddComponent<Recorder>().Label = "live";
        });

        world.Frames();

        Assert.Equal(["awake live", "start live", "update live"], world.TakeLog());
    }

    [Fact]
    public void A_clone_of_a_live_object_carries_its_engine_state()
    {
        var green = new Material("x_matriel_green", new Color(0, 1, 0));
        var marker = t.Scene.CreateObject("x");
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("x_matriel_bleu", new Color(0, 0, 1));
        // The later assignment wins, so the clone must show green and not the material set first.
        renderer.Material = green;
        var line = marker.AddComponent<PolylineRenderer>();
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(1, -9, 5));
        var animator = marker.AddComponent<Animator>();
        // One parameter comes from the initial values and the other is set at run time; a clone
        // has to answer for both.
        animator.Initial["varr"] = 2;
        animator.SetInteger("varr2", 1);

        var copy = t.Scene.Instantiate(marker, new Vector3(5, 0, 5), new Vector3(90, 0, 0));

        Assert.Equal("x_matriel_green (Instance)", copy.GetComponent<MeshRenderer>()!.Material!.Name);
        var copiedLine = copy.GetComponent<PolylineRenderer>()!;
        Assert.Equal(3, copiedLine.PositionCount);
        Assert.Equal(new Vector3(1, -9, 5), copiedLine.GetPosition(2));
        // Changing the copy must leave the source alone, which fails if the two lines share one
        // array of points.
        copiedLine.SetPosition(2, Vector3.Zero);
        Assert.Equal(new Vector3(1, -9, 5), line.GetPosition(2));
        var copiedAnimator = copy.GetComponent<Animator>()!;
        Assert.Equal(2, copiedAnimator.GetInteger("varr"));
        Assert.Equal(1, copiedAnimator.GetInteger("varr2"));
        // The same check for the animator: its parameters must not be held in a table shared with
        // the copy.
        copiedAnimator.SetInteger("varr2", 5);
        Assert.Equal(1, animator.GetInteger("varr2"));
    }
}
