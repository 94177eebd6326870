namespace Crossroads.Game.Cars;

/// <summary>
/// The wait links a car carries, as its route sees them: a new touch re-arms their slots before the car
/// decides whether to drive. The links sit above the cars (they hold cars), so the route knows only this.
/// </summary>
public interface IWaitSlots
{
    /// <summary>Re-arms the slots for a new touch.</summary>
    void line_false();
}
