using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Shared;
using Crossroads.Game.Waiting;
using Crossroads.Game.Cars;

namespace Crossroads.Game.Scene;

/// <summary>
/// Shows the car's colour shape on its roof, its start ring, its markers and at the start of each of its
/// wait links while the "symbols" setting is 1; hides them otherwise. Read every frame, so the menu's
/// switch shows at once.
/// </summary>
public sealed class ColourSymbol : Component
{
    public Colour Colour;
    public GameObject Roof = null!;
    /// <summary>One shape per wait-link slot, put where that slot's line starts (at the waiting car, this one).</summary>
    public GameObject[] Links = Array.Empty<GameObject>();
    private string childName = "";

    protected override void Start() => childName = Scene.ColourSymbols.ChildName(Colour);

    protected override void Update()
    {
        var on = World.Settings.GetInt(Keys.Symbols) == 1;
        Show(Roof, on);
        var route = GameObject.GetComponent<movecar>();
        if (route == null)
        {
            return;
        }
        Show(Find(route.curcule_debut, childName), on);
        Show(Find(route.x, childName), on);
        Show(Find(route.x2, childName), on);
        Show(Find(route.x3, childName), on);
        if (GameObject.GetComponent<wait_script>() is { } waits)
        {
            Link(0, waits.line, on);
            Link(1, waits.line2, on);
            Link(2, waits.line3, on);
        }
    }

    private void Link(int slot, PolylineRenderer? line, bool on)
    {
        if (slot >= Links.Length)
        {
            return;
        }
        var shown = on && line != null && !line.IsDestroyed && line.GameObject.ActiveInHierarchy && line.PositionCount > 0;
        Show(Links[slot], shown);
        if (shown)
        {
            // Just under the line, which is drawn over everything, so the shape frames its start.
            Links[slot].Position = line!.GetPosition(0) - new Vector3(0, 1f, 0);
        }
    }

    private static GameObject? Find(GameObject? parent, string name)
    {
        if (parent == null)
        {
            return null;
        }
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Name == name)
            {
                return parent.GetChild(i);
            }
        }
        return null;
    }

    private static void Show(GameObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on)
        {
            o.SetActive(on);
        }
    }
}
