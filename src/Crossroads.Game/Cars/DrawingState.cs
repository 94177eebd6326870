namespace Crossroads.Game.Cars;

/// <summary>Where a car's route drawing stands (the value of its route component's <c>dont_invoke_rept</c>).</summary>
public static class DrawingState
{
    /// <summary>Never drawn in this scene: a release leaves the car where it is.</summary>
    public const int None = 0;

    /// <summary>Has a route: a release of any later touch replays it from the start ring.</summary>
    public const int Drawn = 1;

    /// <summary>The current touch began on this car's ring and is drawing its route.</summary>
    public const int Drawing = 2;
}
