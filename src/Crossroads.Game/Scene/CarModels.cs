/*
 * Builds the template a car is spawned from: a body of boxes and cylinders in one of three models,
 * plus the components that drive, mark and crash it. Build creates the object and lets Sedan, Van
 * or Sports add children 0 to 4; each of these passes its measurements to Common, which adds 5 to
 * 14 and calls Wreck for child 12. Build then appends the symbols and the two ground rings. The
 * order of the creating calls gives the children their places, so a new part belongs after the
 * existing ones.
 */
using System.Numerics;
using Crossroads.Engine.Physics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Shared;
using Crossroads.Game.Waiting;

namespace Crossroads.Game.Scene;

/// <summary>
/// Car templates: three recognisably different models per colour, all named after their colour so a
/// spawned car is "car_vert(Clone)" whatever its model. Children keep a fixed order: 5, 6, 9, 10 and 11
/// are parts of the intact car that an accident hides, 12 is the accident effect.
/// </summary>
internal static class CarModels
{
    public const float Speed = 120f;
    public static readonly Vector3 VolumeSize = new(24, 16, 46);

    /// <summary>
    /// The parts are only referenced by the car, not created here. Line and LinkLine both end up in
    /// a field named mm_line, the first on movecar and the second on wait_script, so swapping them
    /// would still compile.
    /// </summary>
    public readonly record struct RouteParts(GameObject Line, GameObject Marker, GameObject Ring, GameObject LinkLine);

    /// <summary>
    /// The name must equal CarNames.Template of one of the colours, because the symbol's colour is
    /// found from it. A model other than 1 or 2 falls to Sports here and to its roof height below;
    /// the two switches must stay paired.
    /// </summary>
    public static GameObject Build(SceneGraph scene, Palette p, string colourName, Material body, int model, RouteParts parts)
    {
        var car = scene.CreateTemplate(colourName);
        car.Tag = Tags.Car;
        // The top of each model's highest part around the roof symbol: centre plus half the
        // height. The sedan's roof gives 16.3 + 0.4 = 16.7, the van's rack 20.2 + 0.6 = 20.8, and
        // the sports cabin 9.5 + 2.25 = 11.75, rounded up. Change these with the boxes, or the
        // symbol sinks into the car or floats.
        var roofTop = model switch
        {
            1 => 16.7f,
            2 => 20.8f,
            _ => 11.8f,
        };
        switch (model)
        {
            case 1: Sedan(scene, car, p, body); break;
            case 2: Van(scene, car, p, body); break;
            default: Sports(scene, car, p, body); break;
        }
        // First throws when no colour's template has this name, so a misspelt name stops the build
        // instead of giving a car the wrong shape.
        var colour = Enum.GetValues<Colour>().First(c => CarNames.Template(c) == colourName);
        var symbol = car.AddComponent<ColourSymbol>();
        symbol.Colour = colour;
        // Child 15, after the fixed parts: the shape on the roof.
        symbol.Roof = ColourSymbols.Build(scene, car, "15_symbol", colour, new Vector3(0, roofTop, -2), 17f, p);
        // Three, because ColourSymbol fills link slots 0 to 2, one for each line of wait_script.
        // They become children 16, 17 and 18, although their names all begin with 16, which is why
        // the next ring is called 19.
        symbol.Links = new[] { 1, 2, 3 }.Select(n => ColourSymbols.Build(scene, car, "16_link_symbol_" + n, colour, Vector3.Zero, 18f, p)).ToArray();
        var route = car.AddComponent<movecar>();
        route.mm_line = parts.Line;
        route.x = parts.Marker;
        route.curcule_debut = parts.Ring;
        route.vitess = Speed;
        car.AddComponent<wait_script>().mm_line = parts.LinkLine;
        // After the shapes: a ring round the car while it is chosen to wait.
        var mark = Make.Shape(scene, car, "19_wait_mark", Shape.Ring, new Vector3(0, 0.4f, 0), new Vector3(88, 1, 88), p.WaitMark);
        // The ring starts hidden, while the component that holds it sits on the car itself and so
        // stays active to switch it on. The touch ring below follows the same pattern.
        mark.SetActive(false);
        car.AddComponent<WaitMark>().Mark = mark;
        var touched = Make.Shape(scene, car, "20_touch_mark", Shape.Ring, new Vector3(0, 0.3f, 0), new Vector3(80, 1, 80), p.TouchMark);
        touched.SetActive(false);
        car.AddComponent<TouchMark>().Mark = touched;
        car.AddComponent<CrashJolt>();
        car.AddComponent<carscript>();
        // Raised by half its height, the volume reaches from the ground at 0 up to 16. The models
        // share it, so the choice of model changes the look but not the physical size; the van's
        // rack at 20.8 and the bumpers stick out of it.
        Make.AddVolume(car, VolumeSize, new Vector3(0, 8, 0));
        car.AddComponent<Body>();
        return car;
    }

    // Each model writes children 0..12 in the same order of roles.
    private static void Sedan(SceneGraph s, GameObject car, Palette p, Material body)
    {
        // The chassis spans 2.5 to 9.5 in height and the cabin starts at 9, so they overlap and no
        // gap shows between them. The other two models overlap in the same way.
        Make.Box(s, car, "0_chassis", new Vector3(0, 6, 0), new Vector3(24, 7, 48), body);
        Make.Box(s, car, "1_cabin", new Vector3(0, 12.5f, -2), new Vector3(21, 7, 24), body);
        Make.Box(s, car, "2_bumper_front", new Vector3(0, 4, 24.5f), new Vector3(24, 3, 2), p.Metal);
        Make.Box(s, car, "3_bumper_rear", new Vector3(0, 4, -24.5f), new Vector3(24, 3, 2), p.Metal);
        Make.Box(s, car, "4_roof", new Vector3(0, 16.3f, -2), new Vector3(19, 0.8f, 20), body);
        // The glass must stand just proud of the cabin's front face to be seen. Here that face is
        // at -2 + 12 = 10, and glass 1.2 thick centred on 10.5 reaches 11.1.
        Common(s, car, p, frontZ: 24, rearZ: -24, glassZ: 10.5f, glassWidth: 19, glassY: 12.5f, wheelZ: 15);
    }

    private static void Van(SceneGraph s, GameObject car, Palette p, Material body)
    {
        Make.Box(s, car, "0_chassis", new Vector3(0, 7, 0), new Vector3(25, 9, 50), body);
        Make.Box(s, car, "1_cabin", new Vector3(0, 15, -4), new Vector3(24, 9, 38), body);
        Make.Box(s, car, "2_bumper_front", new Vector3(0, 4, 25.5f), new Vector3(25, 3.5f, 2), p.Tyre);
        Make.Box(s, car, "3_bumper_rear", new Vector3(0, 4, -25.5f), new Vector3(25, 3.5f, 2), p.Tyre);
        Make.Box(s, car, "4_roof_rack", new Vector3(0, 20.2f, -6), new Vector3(18, 1.2f, 26), p.Metal);
        Common(s, car, p, frontZ: 25, rearZ: -25, glassZ: 15.2f, glassWidth: 22, glassY: 15, wheelZ: 16);
    }

    private static void Sports(SceneGraph s, GameObject car, Palette p, Material body)
    {
        Make.Box(s, car, "0_chassis", new Vector3(0, 5, 0), new Vector3(25, 5.5f, 50), body);
        Make.Box(s, car, "1_cabin", new Vector3(0, 9.5f, -5), new Vector3(19, 4.5f, 18), body);
        Make.Box(s, car, "2_splitter", new Vector3(0, 2.6f, 25.5f), new Vector3(26, 1.4f, 3), p.Tyre);
        Make.Box(s, car, "3_spoiler", new Vector3(0, 11, -23), new Vector3(25, 1.2f, 5), p.Tyre);
        // Its top at 8.1 lies a little above the chassis top at 7.75, so the stripe shows on the
        // bonnet; where it runs through the cabin, the cabin covers it.
        Make.Box(s, car, "4_stripe", new Vector3(0, 7.9f, 6), new Vector3(5, 0.4f, 36), p.BarrierWhite);
        Common(s, car, p, frontZ: 25, rearZ: -25, glassZ: 4.2f, glassWidth: 17, glassY: 9.5f, wheelZ: 15);
    }

    /// <summary>Children 5 to 12 and the wheels, placed for the model's length.</summary>
    private static void Common(SceneGraph s, GameObject car, Palette p, float frontZ, float rearZ, float glassZ, float glassWidth, float glassY, float wheelZ)
    {
        // Pushed out by 0.3 with a depth of 1, a lamp reaches 0.8 beyond the chassis end, so it is
        // not buried in the body. The tail lights mirror this with a minus sign.
        Make.Box(s, car, "5_head_light_left", new Vector3(-8, 6.5f, frontZ + 0.3f), new Vector3(5, 2.5f, 1), p.HeadLight);
        Make.Box(s, car, "6_head_light_right", new Vector3(8, 6.5f, frontZ + 0.3f), new Vector3(5, 2.5f, 1), p.HeadLight);
        // Turned 90 degrees about z, the cylinder's axis runs across the car. The centre height of
        // 3.5 is half the diameter of 7, so the wheel just touches the ground.
        Make.Shape(s, car, "7_wheel_front_left", Shape.Cylinder, new Vector3(-12.5f, 3.5f, wheelZ), new Vector3(7, 3, 7), p.Tyre, new Vector3(0, 0, 90));
        Make.Shape(s, car, "8_wheel_front_right", Shape.Cylinder, new Vector3(12.5f, 3.5f, wheelZ), new Vector3(7, 3, 7), p.Tyre, new Vector3(0, 0, 90));
        Make.Box(s, car, "9_windscreen", new Vector3(0, glassY, glassZ), new Vector3(glassWidth, 5, 1.2f), p.Glass);
        Make.Box(s, car, "10_tail_light_left", new Vector3(-8, 6.5f, rearZ - 0.3f), new Vector3(5, 2.2f, 1), p.TailLight);
        Make.Box(s, car, "11_tail_light_right", new Vector3(8, 6.5f, rearZ - 0.3f), new Vector3(5, 2.2f, 1), p.TailLight);
        // Called between the lights and the rear wheels so that the accident object becomes child
        // 12; moving the call would shift the places of the children around it.
        Wreck(s, car, p);
        Make.Shape(s, car, "13_wheel_rear_left", Shape.Cylinder, new Vector3(-12.5f, 3.5f, -wheelZ), new Vector3(7, 3, 7), p.Tyre, new Vector3(0, 0, 90));
        Make.Shape(s, car, "14_wheel_rear_right", Shape.Cylinder, new Vector3(12.5f, 3.5f, -wheelZ), new Vector3(7, 3, 7), p.Tyre, new Vector3(0, 0, 90));
    }

    /// <summary>Child 12, hidden until an accident: a burst of sparks, then grey smoke that rises, swells and thins out.</summary>
    private static void Wreck(SceneGraph s, GameObject car, Palette p)
    {
        var wreck = s.CreateObject("12_accident", car);
        var sparks = wreck.AddComponent<ParticleEmitter>();
        wreck.LocalPositionValue = new Vector3(0, 10, 0);
        sparks.Count = 60;
        // Thrown hard and braked by the air: a spray that flies for about half a second and falls.
        sparks.Speed = 420;
        sparks.Drag = 3f;
        sparks.Gravity = -320;
        sparks.Lifetime = 0.6f;
        // One burst at the moment of the crash.
        sparks.Period = 1e6f;
        sparks.SparkSize = 14f;
        sparks.Colors = new[] { new Color(1f, 0.85f, 0.35f), new Color(1f, 0.55f, 0.1f), new Color(1f, 0.95f, 0.7f) };
        // A child of the accident object, so switching child 12 on or off takes the sparks and the
        // smoke together. Its height adds to the parent's: 10 + 6 = 16 above the ground.
        var smoke = s.CreateObject("smoke", wreck);
        smoke.LocalPositionValue = new Vector3(0, 6, 0);
        var puffs = smoke.AddComponent<ParticleEmitter>();
        puffs.Look = ParticleLook.Smoke;
        puffs.Count = 26;
        // Pushed out a little by the crash, then carried up by its own warmth.
        puffs.Speed = 60;
        puffs.Drag = 1.2f;
        puffs.Gravity = 30;
        puffs.Lifetime = 2.6f;
        puffs.Period = 2.6f;
        puffs.SparkSize = 70f;
        puffs.Growth = 2f;
        puffs.Thinning = 8f;
        puffs.Colors = new[] { new Color(0.42f, 0.42f, 0.44f, 0.85f), new Color(0.56f, 0.56f, 0.58f, 0.75f), new Color(0.32f, 0.32f, 0.34f, 0.85f) };
        wreck.SetActive(false);
    }
}
