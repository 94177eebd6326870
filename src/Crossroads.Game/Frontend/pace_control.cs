using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Frontend;

/// <summary>
/// Pause and fast play. The world itself stops stepping while paused (cars, calls, routines, animations),
/// so this component only flips the world's state and shows it: the "Paused" label and the speed button's
/// label. A scene load starts at play speed again, and so does the new scene's label.
/// </summary>
public sealed class pace_control : Component
{
    public static pace_control? instance { get => ClassWide<pace_control>.Value; set => ClassWide<pace_control>.Value = value; }

    public GameObject paused_label = null!;
    public UiText paused_text = null!;
    public UiText speed_text = null!;

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    protected override void Start() => Show();

    public void click_pause()
    {
        world.Paused = !world.Paused;
        Show();
    }

    public void click_speed()
    {
        world.StepsPerFrame = world.StepsPerFrame == 1 ? 2 : 1;
        Show();
    }

    private void Show()
    {
        paused_label.SetActive(world.Paused);
        paused_text.text = PlayTexts.Paused(world.Settings);
        speed_text.text = PlayTexts.Speed(world.Settings, world.StepsPerFrame);
    }
}
