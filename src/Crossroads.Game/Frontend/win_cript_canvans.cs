using Crossroads.Engine.Animation;
using Crossroads.Engine.Scene;

namespace Crossroads.Game.Frontend;

/// <summary>The win panel's entrance: its title (first child) and then its offer strip (third child).</summary>
public sealed class win_cript_canvans : Component
{
    public static win_cript_canvans? instance { get => ClassWide<win_cript_canvans>.Value; set => ClassWide<win_cript_canvans>.Value = value; }

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    public void image_text_win_animation()
    {
        GameObject.GetChild(0).GetComponent<Animator>()!.SetInteger("varr", 1);
        image_ads_animation();
    }

    public void image_ads_animation() => GameObject.GetChild(2).GetComponent<Animator>()!.SetInteger("varr", 1);
}
