using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Teaching;

/// <summary>Under the level caption while a level is replayed for practice, so the player knows the win will not count as progress.</summary>
public sealed class practice_badge : Component
{
    public GameObject badge = null!;
    public UiText text = null!;

    protected override void Start()
    {
        text.text = TeachingTexts.Practice(world.Settings);
        badge.SetActive(TeachingSession.Of(world).PracticeLevel != null);
    }
}
