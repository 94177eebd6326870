namespace Crossroads.Game.Shared;

/// <summary>
/// Child indices of a car. An accident hides the intact parts and shows the wreck effect; a new
/// drawing puts them back.
/// </summary>
public static class CarParts
{
    /// <summary>Parts of the intact car: lights and windscreen.</summary>
    public static readonly int[] Intact = { 5, 6, 9, 10, 11 };

    /// <summary>Flames and smoke over a wrecked car.</summary>
    public const int Wreck = 12;
}
