/*
 * Builds the fixed scenery of the crossing: ground, roads, painted marks, four corner blocks with
 * houses and trees, and barriers at the road ends. Build is the entry point; it creates one root
 * and hands it, with the scene and palette, to the private builders, which add their shapes under
 * it through Make. East is positive x and north is positive z. Positions derive largely from the
 * constants and edge properties, so changing a width shifts roads, marks and corners together. No
 * state is kept between calls, so a second Build adds a second set of objects.
 */
using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;

namespace Crossroads.Game.Scene;

/// <summary>
/// The four-way intersection: an east-west road centred on z = 0 and a north-south road centred on
/// x = 27.5, two lanes each, 100 units apart, traffic on the right. Obstacles stand off the road.
/// </summary>
internal static class Intersection
{
    /// <summary>
    /// Only x is off centre: x edges are derived from this value, while z edges are plain plus or
    /// minus HalfWidth.
    /// </summary>
    public const float NorthSouthCentre = 27.5f;
    public const float HalfWidth = 100f;
    /// <summary>
    /// For the road boxes this counts from the origin, so the east-west road covers x from -520 to
    /// 520; RoadEnds counts it from NorthSouthCentre along x.
    /// </summary>
    public const float ArmLength = 520f;
    private const float Sidewalk = 22f;

    public static float WestEdge => NorthSouthCentre - HalfWidth;

    /// <summary>
    /// The north arm is wider on its west side: the cars that come down it in the priority levels keep
    /// well to the right of the centre line, further out than the route levels' cars.
    /// </summary>
    public const float NorthArmWidening = 45f;

    /// <summary>
    /// -72.5 - 45 = -117.5. It holds only for positive z; the south arm keeps WestEdge.
    /// </summary>
    public static float NorthArmWestEdge => WestEdge - NorthArmWidening;
    public static float EastEdge => NorthSouthCentre + HalfWidth;

    public static void Build(SceneGraph scene, Palette p)
    {
        var root = scene.CreateObject("intersection");
        // Nothing of the crossing ever moves: the window may draw it as one batch.
        root.IsStatic = true;

        // The ground stops the rays of the finger; it takes part in no contact.
        var ground = Make.Box(scene, root, "ground", new Vector3(0, -1f, 0), new Vector3(2400, 2f, 2400), p.Grass);
        // The volume repeats the drawn box's size. Centred at y = -1 and 2 thick, its top is y =
        // 0, the level the rest is built up from.
        Make.AddVolume(ground, new Vector3(2400, 2f, 2400), reportsContacts: false);

        Make.Box(scene, root, "road_east_west", new Vector3(0, 0.02f, 0), new Vector3(ArmLength * 2, 0.04f, HalfWidth * 2), p.Asphalt);
        Make.Box(scene, root, "road_north_south", new Vector3(NorthSouthCentre, 0.02f, 0), new Vector3(HalfWidth * 2, 0.04f, ArmLength * 2), p.Asphalt);
        // Fills the strip between the two west edges, north of the junction only: x from -117.5 to
        // -72.5, z from 100 to 520.
        Make.Box(scene, root, "road_north_widening", new Vector3(WestEdge - NorthArmWidening * 0.5f, 0.02f, HalfWidth + (ArmLength - HalfWidth) * 0.5f), new Vector3(NorthArmWidening, 0.04f, ArmLength - HalfWidth), p.Asphalt);
        // Both roads top out at y = 0.04 and overlap here. This slab is centred 0.01 higher, so
        // its top at 0.05 covers them without sharing their surface.
        Make.Box(scene, root, "junction", new Vector3(NorthSouthCentre, 0.03f, 0), new Vector3(HalfWidth * 2, 0.04f, HalfWidth * 2), p.Junction);

        LaneMarkings(scene, root, p);
        Corners(scene, root, p);
        RoadEnds(scene, root, p);
    }

    private static void LaneMarkings(SceneGraph scene, GameObject root, Palette p)
    {
        // Marks are 0.02 thick and centred at y = 0.06, so they start at 0.05, just above the
        // road's top of 0.04. Placed lower, they would sink into the asphalt.
        var marks = scene.CreateObject("lane_markings", root);
        // Dashed centre lines on each arm, stopping short of the junction.
        for (var s = HalfWidth + 30; s < ArmLength; s += 50)
        {
            // s is the dash's near end and 12 is half its length: the first one, s = 130, covers x
            // from 157.5 to 181.5. Steps of 50 leave gaps of 26.
            Make.Box(scene, marks, "dash", new Vector3(NorthSouthCentre + s + 12, 0.06f, 0), new Vector3(24, 0.02f, 3), p.LineWhite);
            Make.Box(scene, marks, "dash", new Vector3(NorthSouthCentre - s - 12, 0.06f, 0), new Vector3(24, 0.02f, 3), p.LineWhite);
            Make.Box(scene, marks, "dash", new Vector3(NorthSouthCentre, 0.06f, s + 12), new Vector3(3, 0.02f, 24), p.LineWhite);
            Make.Box(scene, marks, "dash", new Vector3(NorthSouthCentre, 0.06f, -s - 12), new Vector3(3, 0.02f, 24), p.LineWhite);
        }
        // Edge lines along each arm.
        var armSpan = ArmLength - HalfWidth;
        foreach (var side in new[] { -1f, 1f })
        {
            var eastMid = EastEdge + armSpan * 0.5f;
            var westMid = WestEdge - armSpan * 0.5f;
            Make.Box(scene, marks, "edge", new Vector3(eastMid, 0.06f, side * (HalfWidth - 5)), new Vector3(armSpan, 0.02f, 2.5f), p.LineWhite);
            Make.Box(scene, marks, "edge", new Vector3(westMid, 0.06f, side * (HalfWidth - 5)), new Vector3(armSpan, 0.02f, 2.5f), p.LineWhite);
            // The north arm's west line follows the widened edge, -117.5 + 5 = -112.5; its east
            // line is at 122.5. The south arm below stays symmetric about the centre.
            var northEdgeX = side < 0 ? NorthArmWestEdge + 5 : NorthSouthCentre + HalfWidth - 5;
            Make.Box(scene, marks, "edge", new Vector3(northEdgeX, 0.06f, HalfWidth + armSpan * 0.5f), new Vector3(2.5f, 0.02f, armSpan), p.LineWhite);
            Make.Box(scene, marks, "edge", new Vector3(NorthSouthCentre + side * (HalfWidth - 5), 0.06f, -HalfWidth - armSpan * 0.5f), new Vector3(2.5f, 0.02f, armSpan), p.LineWhite);
        }
        // Stop lines on the incoming lane of each arm (right-hand traffic).
        Make.Box(scene, marks, "stop_line", new Vector3(EastEdge + 6, 0.06f, HalfWidth * 0.5f), new Vector3(5, 0.02f, HalfWidth - 8), p.LineWhite);
        Make.Box(scene, marks, "stop_line", new Vector3(WestEdge - 6, 0.06f, -HalfWidth * 0.5f), new Vector3(5, 0.02f, HalfWidth - 8), p.LineWhite);
        // Southbound cars keep to the west half, which is 100 + 45 wide here. The line is centred
        // at x = -45 and 137 long, leaving 4 free at each end.
        Make.Box(scene, marks, "stop_line", new Vector3(NorthSouthCentre - (HalfWidth + NorthArmWidening) * 0.5f, 0.06f, HalfWidth + 6), new Vector3(HalfWidth + NorthArmWidening - 8, 0.02f, 5), p.LineWhite);
        Make.Box(scene, marks, "stop_line", new Vector3(NorthSouthCentre + HalfWidth * 0.5f, 0.06f, -HalfWidth - 6), new Vector3(HalfWidth - 8, 0.02f, 5), p.LineWhite);
        // Zebra crossings just outside the junction.
        for (var k = -4; k <= 4; k++)
        {
            // Nine stripes, 20 apart, run from -80 to 80 across the road, so the outer ones stay
            // inside its half-width of 100.
            var o = k * 20f;
            Make.Box(scene, marks, "zebra", new Vector3(EastEdge + 24, 0.06f, o), new Vector3(16, 0.02f, 9), p.LineWhite);
            Make.Box(scene, marks, "zebra", new Vector3(WestEdge - 24, 0.06f, o), new Vector3(16, 0.02f, 9), p.LineWhite);
            Make.Box(scene, marks, "zebra", new Vector3(NorthSouthCentre + o, 0.06f, HalfWidth + 24), new Vector3(9, 0.02f, 16), p.LineWhite);
            Make.Box(scene, marks, "zebra", new Vector3(NorthSouthCentre + o, 0.06f, -HalfWidth - 24), new Vector3(9, 0.02f, 16), p.LineWhite);
        }
    }

    /// <summary>Sidewalks, kerbs, houses and trees in the four corners; houses and trees are obstacles.</summary>
    private static void Corners(SceneGraph scene, GameObject root, Palette p)
    {
        var corners = new (float Sx, float Sz)[] { (1, 1), (-1, 1), (1, -1), (-1, -1) };
        // Counts houses across all four corners, so wall colours carry on from one corner to the
        // next instead of starting over.
        var wall = 0;
        foreach (var (sx, sz) in corners)
        {
            var corner = scene.CreateObject("corner", root);
            // Only the north-west corner (sx = -1, sz = 1) starts at the widened edge; otherwise
            // its sidewalk would cover the added strip of road.
            var edgeX = sx > 0 ? EastEdge : sz > 0 ? NorthArmWestEdge : WestEdge;
            var edgeZ = sz * HalfWidth;
            var farX = sx * (ArmLength + 100);
            var farZ = sz * (ArmLength + 100);
            // Centre and size come from the two opposite edges. For the north-east corner, x from
            // 127.5 to 620 gives centre 373.75 and width 492.5; Abs keeps sizes positive where the
            // signs are negative. The zero heights are replaced in each box.
            var block = new Vector3((edgeX + farX) * 0.5f, 0, (edgeZ + farZ) * 0.5f);
            var blockSize = new Vector3(MathF.Abs(farX - edgeX), 0, MathF.Abs(farZ - edgeZ));
            Make.Box(scene, corner, "sidewalk", new Vector3(block.X, 1.2f, block.Z), new Vector3(blockSize.X, 2.4f, blockSize.Z), p.Sidewalk);
            // Offset by half its thickness of 4, the kerb lies wholly on the block's side of the
            // edge and stands 0.4 above the sidewalk.
            Make.Box(scene, corner, "kerb", new Vector3(block.X, 1.4f, edgeZ + sz * 2), new Vector3(blockSize.X, 2.8f, 4), p.Kerb);
            Make.Box(scene, corner, "kerb", new Vector3(edgeX + sx * 2, 1.4f, block.Z), new Vector3(4, 2.8f, blockSize.Z), p.Kerb);
            var lawnMin = new Vector3(edgeX + sx * Sidewalk, 0, edgeZ + sz * Sidewalk);
            var lawnCentre = new Vector3((lawnMin.X + farX) * 0.5f, 2.5f, (lawnMin.Z + farZ) * 0.5f);
            Make.Box(scene, corner, "lawn", lawnCentre, new Vector3(MathF.Abs(farX - lawnMin.X), 0.4f, MathF.Abs(farZ - lawnMin.Z)), p.GrassDark);

            // Houses set back from both roads.
            for (var h = 0; h < 3; h++)
            {
                var along = 60 + h * 120f;
                var x = edgeX + sx * (Sidewalk + along);
                var z = edgeZ + sz * (Sidewalk + 70);
                // Arguments are evaluated left to right, so the height uses wall before the
                // increment. Each corner adds five houses, and wall grows by two between passes of
                // h, so this row has one height per corner: 36, 56, 46, then 36.
                House(scene, corner, p, new Vector3(x, 0, z), 70 + h * 8, 55, 36 + 10 * ((h + wall) % 3), p.Walls[wall++ % p.Walls.Length]);
                if (h < 2)
                {
                    // Two more houses line the north-south road, 212 and 332 from the corner's z
                    // edge, clear of the first row at 92.
                    var x2 = edgeX + sx * (Sidewalk + 70);
                    var z2 = edgeZ + sz * (Sidewalk + 190 + h * 120);
                    House(scene, corner, p, new Vector3(x2, 0, z2), 55, 70, 40 + 8 * h, p.Walls[wall++ % p.Walls.Length]);
                }
            }
            // A row of trees along the sidewalk.
            for (var t = 0; t < 6; t++)
            {
                var along = 30 + t * 70f;
                // The row stands 14 from the road edge, between the kerb and the lawn that starts
                // at 22. Crowns cycle through 13, 15 and 17.
                Tree(scene, corner, p, new Vector3(edgeX + sx * (Sidewalk + along), 0, edgeZ + sz * (Sidewalk - 8)), 13 + (t % 3) * 2);
                if (t > 0)
                {
                    // Skipping t = 0 leaves the stretch nearest the corner free on this side, so a
                    // corner gets six trees plus five.
                    Tree(scene, corner, p, new Vector3(edgeX + sx * (Sidewalk - 8), 0, edgeZ + sz * (Sidewalk + along)), 12 + (t % 2) * 3);
                }
            }
        }
    }

    /// <summary>
    /// The house object sits at ground level and its parts are placed relative to it, so at.Y must
    /// be the foot, not the middle.
    /// </summary>
    private static void House(SceneGraph scene, GameObject parent, Palette p, Vector3 at, float w, float d, float h, Material wall)
    {
        var house = scene.CreateObject("house", parent);
        house.LocalPositionValue = at;
        Make.Box(scene, house, "walls", new Vector3(0, h * 0.5f, 0), new Vector3(w, h, d), wall);
        // The 8-high roof rests on the walls and overhangs them by 3 on each side. Heights above
        // 44 get grey: 46, 48 and 56 do, 36 and 40 don't.
        Make.Box(scene, house, "roof", new Vector3(0, h + 4, 0), new Vector3(w + 6, 8, d + 6), h > 44 ? p.RoofGrey : p.Roof);
        Make.Box(scene, house, "window_row", new Vector3(0, h * 0.55f, d * 0.5f + 0.3f), new Vector3(w * 0.7f, h * 0.25f, 0.6f), p.Window);
        Make.Box(scene, house, "window_row", new Vector3(0, h * 0.55f, -d * 0.5f - 0.3f), new Vector3(w * 0.7f, h * 0.25f, 0.6f), p.Window);
        // The volume spans from the foot to the roof's top, h + 8, but keeps the walls' footprint,
        // leaving the overhang out.
        Make.Obstacle(house, new Vector3(w, h + 8, d), new Vector3(0, (h + 8) * 0.5f, 0));
    }

    private static void Tree(SceneGraph scene, GameObject parent, Palette p, Vector3 at, float crown)
    {
        var tree = scene.CreateObject("tree", parent);
        tree.LocalPositionValue = at;
        Make.Shape(scene, tree, "trunk", Shape.Cylinder, new Vector3(0, 8, 0), new Vector3(4, 16, 4), p.Trunk);
        // The crown's underside is at 16 - 0.1 * crown, a little below the trunk's top, so no gap
        // shows at any size. Crowns of 12 and 13 get the light leaves.
        Make.Shape(scene, tree, "crown", Shape.Sphere, new Vector3(0, 16 + crown * 0.8f, 0), new Vector3(crown * 2, crown * 1.8f, crown * 2), crown > 14 ? p.Leaves : p.LeavesLight);
        // Narrower than the crown on purpose of contact: 8 wide, twice the trunk, and 30 high from
        // the ground.
        Make.Obstacle(tree, new Vector3(8, 30, 8), new Vector3(0, 15, 0));
    }

    /// <summary>Striped barriers close each arm well past the exits.</summary>
    private static void RoadEnds(SceneGraph scene, GameObject root, Palette p)
    {
        var ends = new (Vector3 At, bool AlongX)[]
        {
            (new Vector3(NorthSouthCentre + ArmLength - 20, 0, 0), false),
            (new Vector3(NorthSouthCentre - ArmLength + 20, 0, 0), false),
            (new Vector3(NorthSouthCentre, 0, ArmLength - 20), true),
            (new Vector3(NorthSouthCentre, 0, -ArmLength + 20), true),
        };
        foreach (var (at, alongX) in ends)
        {
            var barrier = scene.CreateObject("road_end", root);
            barrier.LocalPositionValue = at;
            // AlongX means the long side runs along x, which closes the north and south arms; the
            // other two are closed along z.
            var size = alongX ? new Vector3(HalfWidth * 2, 10, 6) : new Vector3(6, 10, HalfWidth * 2);
            Make.Box(scene, barrier, "barrier", new Vector3(0, 8, 0), size, p.Barrier);
            for (var k = -3; k <= 3; k++)
            {
                var stripe = alongX ? new Vector3(k * 26, 8, 0) : new Vector3(0, 8, k * 26);
                // Stripes are 0.4 larger than the barrier in height and depth, so they stand 0.2
                // proud of its faces instead of lying flush.
                Make.Box(scene, barrier, "stripe", stripe, alongX ? new Vector3(10, 10.4f, 6.4f) : new Vector3(6.4f, 10.4f, 10), p.BarrierWhite);
            }
            // The barrier floats from y = 3 to 13; the extra 6 of height stretches its volume from
            // 0 to 16, closing the gap beneath.
            Make.Obstacle(barrier, size + new Vector3(0, 6, 0), new Vector3(0, 8, 0));
        }
    }
}
