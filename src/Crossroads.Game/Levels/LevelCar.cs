using Crossroads.Game.Shared;
using static Crossroads.Game.Levels.Poses;

namespace Crossroads.Game.Levels;

/// <summary>One car of a level: where it comes from and where its marker waits.</summary>
public readonly record struct LevelCar(Colour Car, Start Start, Exit Exit);
