using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Frontend;

/// <summary>
/// Pause and fast play. The world itself stops stepping while paused (cars, calls, routines, animations),
/// so this component only flips the world's state and shows it: the "Paused" label and the speed button's
/// label. A scene load starts at play speed again, and so does the new scene's label. Its words are those
/// of the language the scene loaded with, like every label of the scene: a language chosen in the menu
/// shows when the level starts again.
/// </summary>
public sealed class PaceControl : Component
{
    public static PaceControl? Instance { get => ClassWide<PaceControl>.Value; set => ClassWide<PaceControl>.Value = value; }

    public GameObject PausedLabel = null!;
    public UiText PausedText = null!;
    public UiText SpeedText = null!;

    private string paused = "";
    private readonly string[] speeds = ["", ""];

    protected override void Awake()
    {
        if (!IsAlive(Instance))
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        paused = PlayTexts.Paused(World.Settings);
        speeds[0] = PlayTexts.Speed(World.Settings, 1);
        speeds[1] = PlayTexts.Speed(World.Settings, 2);
        Show();
    }

    public void ClickPause()
    {
        World.Paused = !World.Paused;
        Show();
    }

    public void ClickSpeed()
    {
        World.StepsPerFrame = World.StepsPerFrame == 1 ? 2 : 1;
        Show();
    }

    private void Show()
    {
        PausedLabel.SetActive(World.Paused);
        PausedText.Text = paused;
        SpeedText.Text = World.StepsPerFrame == 1 ? speeds[0] : speeds[1];
    }
}
