using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Game.Cars;

/// <summary>
/// Marks the car whose route the finger is drawing: while the touch that began on its ring lasts, a white
/// ring round the car swells and settles, so the player sees the press was taken.
/// </summary>
public sealed class TouchMark : Component
{
    /// <summary>The ring, a child of the car, hidden while no drawing of this car is under way.</summary>
    public GameObject Mark = null!;

    private movecar route = null!;
    private float since;

    protected override void Awake() => route = GameObject.GetComponent<movecar>()!;

    protected override void Update()
    {
        var drawing = route.dont_invoke_rept == DrawingState.Drawing;
        if (Mark.ActiveSelf != drawing)
        {
            Mark.SetActive(drawing);
            since = 0f;
        }
        if (drawing)
        {
            since += World.Clock.DeltaTime;
            // A quick swell on the press that settles to a steady ring.
            var swell = 1f + 0.35f * MathF.Exp(-since * 9f);
            Mark.LocalScaleValue = new Vector3(swell, 1f, swell);
        }
    }
}
