using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;

namespace Crossroads.Game.Waiting;

/// <summary>
/// A car's wait links: up to three slots, each naming the car this one lets pass. The selection and the
/// hold come with the priority levels; route drawing already re-arms the slots on every new touch.
/// </summary>
public sealed class wait_script : Component
{
    public static wait_script? instance;

    public GameObject mm_line = null!;

    public int line_contore { get; private set; }
    public bool line_contore_1 { get; private set; }
    public bool line_contore_2 { get; private set; }
    public bool line_contore_3 { get; private set; }
    public PolylineRenderer? line { get; private set; }
    public string? s_idee_line1 { get; private set; }
    public string? s_idee_line2 { get; private set; }
    public string? s_idee_line3 { get; private set; }

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    /// <summary>Re-arm the slots: with at least one open, every slot waits for its car again.</summary>
    public void line_false()
    {
        if (line_contore > 0)
        {
            line_contore_1 = false;
            line_contore_2 = false;
            line_contore_3 = false;
        }
    }

    public string? get_s_line_1() => s_idee_line1;
    public string? get_s_line_2() => s_idee_line2;
    public string? get_s_line_3() => s_idee_line3;
}
