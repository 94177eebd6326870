using Crossroads.Engine.Scene;

namespace Crossroads.Game.Frontend;

/// <summary>Marks the warning placard in the scene; it has no behaviour of its own.</summary>
public sealed class attention_script : Component
{
}
