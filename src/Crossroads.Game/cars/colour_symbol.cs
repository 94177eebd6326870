using Crossroads.Engine.Scene;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Cars;

/// <summary>
/// Shows the car's colour shape on its roof, its start ring and its markers while the "symbols" setting
/// is 1; hides them otherwise. Read every frame, so the menu's switch shows at once.
/// </summary>
public sealed class colour_symbol : Component
{
    public Colour colour;
    public GameObject roof = null!;
    private string childName = "";

    protected override void Start() => childName = Scene.ColourSymbols.ChildName(colour);

    protected override void Update()
    {
        var on = world.Settings.GetInt(Keys.symbols) == 1;
        Show(roof, on);
        var route = gameObject.GetComponent<movecar>();
        if (route == null)
        {
            return;
        }
        Show(Find(route.curcule_debut, childName), on);
        Show(Find(route.x, childName), on);
        Show(Find(route.x2, childName), on);
        Show(Find(route.x3, childName), on);
    }

    private static GameObject? Find(GameObject? parent, string name)
    {
        if (parent == null)
        {
            return null;
        }
        for (var i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i).name == name)
            {
                return parent.GetChild(i);
            }
        }
        return null;
    }

    private static void Show(GameObject? o, bool on)
    {
        if (o != null && o.activeSelf != on)
        {
            o.SetActive(on);
        }
    }
}
