using Crossroads.Engine.Animation;
using Crossroads.Engine.Scene;

namespace Crossroads.Game.Frontend;

/// <summary>Opens and closes the menu; the scene behind it is dimmed while it is open.</summary>
public sealed class menu_canvas : Component
{
    public GameObject post_porcessing_222 = null!;

    public void animaion_1()
    {
        var animator = GameObject.GetComponent<Animator>()!;
        if (animator.GetInteger("varr") == 0)
        {
            animator.SetInteger("varr", 1);
            post_porcessing_222.SetActive(true);
        }
        else
        {
            animator.SetInteger("varr", 0);
            post_porcessing_222.SetActive(false);
        }
    }
}
