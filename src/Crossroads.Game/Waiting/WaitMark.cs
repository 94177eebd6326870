using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Game.Waiting;

/// <summary>
/// Marks the car chosen to wait: from the first tap of a wait link until the second, a ring around it
/// pulses, so the player sees which car the next tap will make wait.
/// </summary>
public sealed class WaitMark : Component
{
    /// <summary>The ring, a child of the car, hidden while the car is not chosen.</summary>
    public GameObject Mark = null!;

    private wait_script links = null!;

    protected override void Awake() => links = GameObject.GetComponent<wait_script>()!;

    protected override void Update()
    {
        var chosen = links.etape == 1;
        if (Mark.ActiveSelf != chosen)
        {
            Mark.SetActive(chosen);
        }
        if (chosen)
        {
            var beat = 1f + 0.12f * MathF.Sin((float)World.Clock.Time * 7f);
            Mark.LocalScaleValue = new Vector3(beat, 1f, beat);
        }
    }
}
