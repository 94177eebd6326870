/*
 * Creates the scene's materials once and keeps them in readonly fields, reached through the static
 * Shared instance. Builders such as Intersection take a Palette and pass its materials to Make,
 * which assigns them to renderers as SharedMaterial, so one material serves many shapes. Each
 * entry has a name string and a colour, and some add a third string or an emission. The name
 * string is separate from the field name and differs from it in places, so check both before
 * renaming.
 */
using Crossroads.Engine.Rendering;

namespace Crossroads.Game.Scene;

/// <summary>Every material of the scene. The marker materials' names are what the markers compare.</summary>
internal sealed class Palette
{
    /// <summary>Materials never change, so every scene load shares one set.</summary>
    public static readonly Palette Shared = new();

    public readonly Material Grass = new("grass", new Color(0.36f, 0.62f, 0.30f));
    public readonly Material GrassDark = new("grass_dark", new Color(0.30f, 0.54f, 0.26f));
    public readonly Material Asphalt = new("asphalt", new Color(0.26f, 0.27f, 0.29f));
    /// <summary>
    /// Each channel is 0.02 below Asphalt, so the junction slab reads as slightly darker than the
    /// roads it covers.
    /// </summary>
    public readonly Material Junction = new("asphalt_junction", new Color(0.24f, 0.25f, 0.27f));
    public readonly Material Sidewalk = new("sidewalk", new Color(0.74f, 0.72f, 0.68f));
    public readonly Material Kerb = new("kerb", new Color(0.88f, 0.87f, 0.84f));
    public readonly Material LineWhite = new("line_white", new Color(0.95f, 0.95f, 0.92f));
    /// <summary>
    /// Nearly the same as BodyYellow; only the blue channel differs, 0.20 against 0.10.
    /// </summary>
    public readonly Material LineYellow = new("line_yellow", new Color(0.98f, 0.80f, 0.20f));
    public readonly Material Trunk = new("trunk", new Color(0.45f, 0.30f, 0.18f));
    /// <summary>
    /// Tree picks this for crowns above 14 and LeavesLight for the smaller ones.
    /// </summary>
    public readonly Material Leaves = new("leaves", new Color(0.20f, 0.50f, 0.22f));
    public readonly Material LeavesLight = new("leaves_light", new Color(0.35f, 0.62f, 0.25f));
    public readonly Material Roof = new("roof", new Color(0.62f, 0.28f, 0.22f));
    /// <summary>
    /// House picks this for walls higher than 44 and Roof for the rest.
    /// </summary>
    public readonly Material RoofGrey = new("roof_grey", new Color(0.38f, 0.40f, 0.44f));
    /// <summary>
    /// Houses take entries by a running count modulo the length, so the fifth house is cream again.
    /// Adding or reordering entries recolours the houses, and the array must not be empty, since a
    /// modulo by zero throws. Readonly guards the array reference, not its entries.
    /// </summary>
    public readonly Material[] Walls =
    {
        new("wall_cream", new Color(0.93f, 0.87f, 0.72f)),
        new("wall_blue", new Color(0.62f, 0.74f, 0.86f)),
        new("wall_peach", new Color(0.95f, 0.72f, 0.58f)),
        new("wall_white", new Color(0.90f, 0.90f, 0.88f)),
    };
    public readonly Material Window = new("window", new Color(0.35f, 0.55f, 0.75f), emission: 0.15f);
    public readonly Material Barrier = new("barrier", new Color(0.90f, 0.20f, 0.15f));
    public readonly Material BarrierWhite = new("barrier_white", new Color(0.96f, 0.96f, 0.96f));
    public readonly Material Metal = new("metal", new Color(0.60f, 0.62f, 0.66f));
    public readonly Material Tyre = new("tyre", new Color(0.08f, 0.08f, 0.09f));
    public readonly Material Glass = new("glass", new Color(0.45f, 0.65f, 0.85f));
    /// <summary>
    /// Stronger emission than TailLight, 0.8 against 0.6.
    /// </summary>
    public readonly Material HeadLight = new("head_light", new Color(1f, 0.97f, 0.80f), emission: 0.8f);
    public readonly Material TailLight = new("tail_light", new Color(0.90f, 0.10f, 0.10f), emission: 0.6f);
    public readonly Material Smoke = new("smoke", new Color(0.22f, 0.22f, 0.24f));
    public readonly Material Flame = new("flame", new Color(1f, 0.50f, 0.10f), emission: 1f);
    /// <summary>
    /// Same white as TouchMark; only the emission, 0.3 against 0.8, tells the two apart, so keep
    /// them well separated.
    /// </summary>
    public readonly Material Ring = new("ring", new Color(1f, 1f, 1f), emission: 0.3f);
    /// <summary>The ring round the car whose route is being drawn.</summary>
    public readonly Material TouchMark = new("touch_mark", new Color(1f, 1f, 1f), emission: 0.8f);
    /// <summary>The ring round a car chosen to wait: the hints' warm yellow, glowing.</summary>
    public readonly Material WaitMark = new("wait_mark", new Color(1f, 0.82f, 0.2f), emission: 0.7f);
    public readonly Material LinkLine = new("link_line", new Color(1f, 0.55f, 0.1f));
    // The colour-blind shapes: near black on a white plate reads on every body colour and on the road.
    public readonly Material SymbolInk = new("symbol_ink", new Color(0.06f, 0.06f, 0.08f));
    /// <summary>
    /// The emission goes with the plate alone; SymbolInk has none, which keeps the contrast between
    /// them high.
    /// </summary>
    public readonly Material SymbolPlate = new("symbol_plate", new Color(1f, 1f, 1f), emission: 0.4f);
    public readonly Material Pole = new("pole", new Color(0.55f, 0.56f, 0.58f));
    public readonly Material SignBack = new("sign_back", new Color(0.50f, 0.52f, 0.55f));
    /// <summary>
    /// Same white and emission as the two SignBorder plates below, as SignBack shares its grey with
    /// the two SignBack plates. Change them together to keep sign edges and backs alike.
    /// </summary>
    public readonly Material SignRim = new("sign_rim", new Color(1f, 1f, 1f), emission: 0.5f);

    // Car bodies.
    public readonly Material BodyBlue = new("body_blue", new Color(0.15f, 0.38f, 0.90f));
    /// <summary>
    /// Bodies pass no emission, and each channel is lower than in the matching route colour, so a
    /// line stands out from its car.
    /// </summary>
    public readonly Material BodyGreen = new("body_green", new Color(0.15f, 0.70f, 0.25f));
    public readonly Material BodyRed = new("body_red", new Color(0.88f, 0.14f, 0.12f));
    public readonly Material BodyYellow = new("body_yellow", new Color(0.98f, 0.80f, 0.10f));

    // Route lines and reached markers: the plain colours.
    public readonly Material material_bleu = new("material_bleu", new Color(0.20f, 0.45f, 1f), emission: 0.4f);
    /// <summary>
    /// All four route materials share emission 0.4, so the cars' lines differ in hue and not in
    /// glow.
    /// </summary>
    public readonly Material material_green = new("material_green", new Color(0.20f, 0.85f, 0.30f), emission: 0.4f);
    public readonly Material material_yellow = new("material_yellow", new Color(1f, 0.85f, 0.15f), emission: 0.4f);
    public readonly Material material_red = new("material_red", new Color(1f, 0.22f, 0.18f), emission: 0.4f);

    // Unreached markers: a lighter, glowing cross of the car's colour.
    public readonly Material x_material_bleu = new("x_matriel_bleu", new Color(0.55f, 0.72f, 1f), "marker", 0.7f);
    /// <summary>
    /// The strings say "matriel" while the fields say "material". Since markers compare names,
    /// correcting the spelling here alone would break the match. The four share the "marker" string
    /// and emission 0.7, above the 0.4 of the plain colours.
    /// </summary>
    public readonly Material x_material_green = new("x_matriel_green", new Color(0.55f, 1f, 0.60f), "marker", 0.7f);
    public readonly Material x_material_yellow = new("x_matriel_yellow", new Color(1f, 0.95f, 0.55f), "marker", 0.7f);
    public readonly Material x_material_red = new("x_matriel_red", new Color(1f, 0.58f, 0.55f), "marker", 0.7f);

    // Sign faces.
    public readonly Material material_stop_droit = new("material_stop_droit", Color.White, "no_right_turn");
    /// <summary>
    /// Sign faces are all plain white, so the third string is what sets one face apart from
    /// another.
    /// </summary>
    public readonly Material material_stop_gauche = new("material_stop_gauche", Color.White, "no_left_turn");
    public readonly Material material_return = new("material_return", Color.White, "no_u_turn");
    /// <summary>
    /// Go by the third string, not the name: this one is "no_entry", while material_stop_orignal is
    /// "stop".
    /// </summary>
    public readonly Material material_stop = new("material_stop", Color.White, "no_entry");
    public readonly Material material_stop_orignal = new("material_stop_orignal", Color.White, "stop");
    public readonly Material material_attention_fi = new("material_attention_fi", Color.White, "crossroads");
    public readonly Material material_attention_te9ato3_direct = new("material_attention_te9ato3_direct", Color.White, "crossroads_priority");
    /// <summary>
    /// Here the name string, "material_caree_moiyen", doesn't follow the field name; a lookup by
    /// name needs the string.
    /// </summary>
    public readonly Material MaterialCaree = new("material_caree_moiyen", Color.White, "priority_road");

    // Plates behind the warning triangle and the priority diamond, in their own outlines.
    public readonly Material SignBorderTriangle = new("sign_border_triangle", new Color(1f, 1f, 1f), "warning_plate", 0.5f);
    /// <summary>
    /// Shares "warning_plate" with the border above, so both have one outline; this one is grey and
    /// passes no emission.
    /// </summary>
    public readonly Material SignBackTriangle = new("sign_back_triangle", new Color(0.50f, 0.52f, 0.55f), "warning_plate");
    public readonly Material SignBorderDiamond = new("sign_border_diamond", new Color(1f, 1f, 1f), "diamond_plate", 0.5f);
    /// <summary>
    /// Pairs with SignBorderDiamond through "diamond_plate", the way the triangle plates pair up.
    /// </summary>
    public readonly Material SignBackDiamond = new("sign_back_diamond", new Color(0.50f, 0.52f, 0.55f), "diamond_plate");
}
