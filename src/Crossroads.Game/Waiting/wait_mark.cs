using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Game.Waiting;

/// <summary>
/// Marks the car chosen to wait: from the first tap of a wait link until the second, a ring around it
/// pulses, so the player sees which car the next tap will make wait.
/// </summary>
public sealed class wait_mark : Component
{
    /// <summary>The ring, a child of the car, hidden while the car is not chosen.</summary>
    public GameObject mark = null!;

    private wait_script links = null!;

    protected override void Awake() => links = gameObject.GetComponent<wait_script>()!;

    protected override void Update()
    {
        var chosen = links.etape == 1;
        if (mark.activeSelf != chosen)
        {
            mark.SetActive(chosen);
        }
        if (chosen)
        {
            var beat = 1f + 0.12f * MathF.Sin((float)world.Clock.Time * 7f);
            mark.localScaleValue = new Vector3(beat, 1f, beat);
        }
    }
}
