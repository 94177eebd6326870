/*
 * Creates one car per colour and leaves it below the road until a level's set-up moves it into
 * place. creation_car settles a model number for each colour from the stored Keys.Car value, Pick
 * turns that number into a template, and Spawn instantiates it and dresses the line, marker and
 * ring the car made for itself. The cars are kept in four properties that CarOf reads, so
 * creation_car has to run before anything places cars, as CrossingSetUp does.
 */
using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Director;

/// <summary>Spawning the four coloured cars, parked out of view with their rings and markers.</summary>
public sealed partial class managerscript
{
    public GameObject car_bleu = null!, car_bleu_2 = null!, car_bleu_3 = null!;
    public GameObject car_vert = null!, car_vert_2 = null!, car_vert_3 = null!;
    public GameObject car_red = null!, car_red_2 = null!, car_red_3 = null!;
    public GameObject car_jaune = null!, car_jaune_2 = null!, car_jaune_3 = null!;

    public Material material_bleu = null!, material_green = null!, material_yellow = null!, material_red = null!;
    public Material x_material_bleu = null!, x_material_green = null!, x_material_yellow = null!, x_material_red = null!;

    public GameObject? car_bleu_o { get; private set; }
    public GameObject? car_vert_o { get; private set; }
    public GameObject? car_red_o { get; private set; }
    public GameObject? car_jaune_o { get; private set; }

    private readonly record struct Parking(Vector3 Car, Vector3 CarRotation, Vector3 Marker, Vector3 MarkerRotation, Vector3 Ring);

    /// <summary>
    /// All four rings lie between -90 and -1000 in height, under the -1 limit below which movecar
    /// counts a ring as hidden, so a touch cannot start a parked car's route until its ring is
    /// raised.
    /// </summary>
    private static readonly Parking BlueParking = new(new(10000, -20000, 0), new(0, 0, 0), new(0, -90, 0), new(90, 0, 0), new(10000, -90, 1000));
    private static readonly Parking GreenParking = new(new(2000, -90, 0), new(0, -90, 0), new(90, -90, 0), new(90, -90, 0), new(10000, -90, 1000));
    private static readonly Parking RedParking = new(new(3000, -100, 0), new(0, 180, 0), new(-100, -100, 0), new(90, 180, 0), new(-10000, -100, 1000));
    private static readonly Parking YellowParking = new(new(4000, -1000, 0), new(0, 90, 0), new(1000, -1000, 0), new(90, 90, 0), new(1000, -1000, 1000));

    private void creation_car()
    {
        int blue, green, red, yellow;
        var unlocked = World.Settings.GetInt(Keys.Car);
        // Above 3 each colour draws its own model, so the cars can differ; otherwise all four
        // share one.
        if (unlocked > 3)
        {
            blue = World.Random.Range(1, 3);
            green = World.Random.Range(1, 3);
            red = World.Random.Range(1, 3);
            yellow = World.Random.Range(1, 3);
        }
        else
        {
            // Anything other than 2 or 3 falls back to model 1: a stored 0 gives all = 1, and Pick
            // then returns the first template for every colour.
            var all = unlocked == 3 ? 3 : unlocked == 2 ? 2 : 1;
            blue = green = red = yellow = all;
        }
        car_bleu_o = Spawn(Pick(blue, car_bleu, car_bleu_2, car_bleu_3), BlueParking, material_bleu, x_material_bleu);
        car_vert_o = Spawn(Pick(green, car_vert, car_vert_2, car_vert_3), GreenParking, material_green, x_material_green);
        car_red_o = Spawn(Pick(red, car_red, car_red_2, car_red_3), RedParking, material_red, x_material_red);
        car_jaune_o = Spawn(Pick(yellow, car_jaune, car_jaune_2, car_jaune_3), YellowParking, material_yellow, x_material_yellow);
    }

    /// <summary>The spawned car of a colour; none before the level's set-up has run.</summary>
    public GameObject? CarOf(Colour colour) => colour switch
    {
        Colour.bleu => car_bleu_o,
        Colour.vert => car_vert_o,
        Colour.red => car_red_o,
        _ => car_jaune_o,
    };

    private static GameObject Pick(int model, GameObject m1, GameObject m2, GameObject m3) => model == 3 ? m3 : model == 2 ? m2 : m1;

    private GameObject Spawn(GameObject template, Parking p, Material lineMaterial, Material markerMaterial)
    {
        var car = GameObject.Scene.Instantiate(template, p.Car, p.CarRotation);
        // Relies on movecar.Awake having run during Instantiate: it creates the line and replaces
        // x and curcule_debut with the car's own copies. Before that, line is null and the moves
        // below would shift the configured templates instead.
        var route = car.GetComponent<movecar>()!;
        route.line.Material = lineMaterial;
        route.x.Position = p.Marker;
        route.x.EulerAngles = p.MarkerRotation;
        route.curcule_debut.Position = p.Ring;
        // x_script recognises its car by the name of the material worn here, so this choice
        // decides which colour can complete the marker.
        route.x.GetComponent<MeshRenderer>()!.Material = markerMaterial;
        return car;
    }
}
