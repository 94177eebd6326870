using Crossroads.Engine.Scene;
using Crossroads.Game.Levels;

namespace Crossroads.Game.Scene;

/// <summary>
/// The stand in front of the police view. A level may pose a placard that it never put up by the road
/// (a level without signs poses the stop sign); the stand shows whatever placard stands at its police
/// pose, so the player always sees it.
/// </summary>
internal sealed class PoliceStand : Component
{
    public GameObject stop = null!;
    public GameObject attention = null!;
    public GameObject caree_moiyen = null!;

    protected override void Update()
    {
        Show(stop, Placards.Stop);
        Show(attention, Placards.Attention);
        Show(caree_moiyen, Placards.CareeMoiyen);
    }

    private static void Show(GameObject placard, Placards.Pose pose)
    {
        if (!placard.ActiveSelf && placard.Position == pose.Position)
        {
            placard.SetActive(true);
        }
    }
}
