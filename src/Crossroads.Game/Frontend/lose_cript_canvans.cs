/*
 * Starts the lose panel's animation by setting "varr" to 1 on the first child's Animator, so child
 * 0 must exist and carry one; nothing here sets it back.
 */
using Crossroads.Engine.Animation;
using Crossroads.Engine.Scene;

namespace Crossroads.Game.Frontend;

/// <summary>The lose panel's entrance.</summary>
public sealed class lose_cript_canvans : Component
{
    public static lose_cript_canvans? instance { get => ClassWide<lose_cript_canvans>.Value; set => ClassWide<lose_cript_canvans>.Value = value; }

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    public void image_text_lose_animation() => GameObject.GetChild(0).GetComponent<Animator>()!.SetInteger("varr", 1);
}
