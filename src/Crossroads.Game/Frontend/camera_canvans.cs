/*
 * Switches the camera animation by writing a state number to the "varr2" integer of the Animator
 * on the same GameObject. Callers reach the registered component through instance, and each public
 * method passes its fixed number to Set.
 */
using Crossroads.Engine.Animation;
using Crossroads.Engine.Scene;

namespace Crossroads.Game.Frontend;

/// <summary>Selects the camera rig's animation: 0 play view, 1 accident, 2 opening, 3 police view.</summary>
public sealed class camera_canvans : Component
{
    public static camera_canvans? instance { get => ClassWide<camera_canvans>.Value; set => ClassWide<camera_canvans>.Value = value; }

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    private void Set(int state) => GameObject.GetComponent<Animator>()!.SetInteger("varr2", state);

    public void zero() => Set(0);
    public void accident() => Set(1);
    public void debut() => Set(2);
    public void police() => Set(3);
}
