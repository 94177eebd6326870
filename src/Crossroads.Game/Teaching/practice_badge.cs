using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Teaching;

/// <summary>Under the level caption while a level is replayed for practice, or a new crossing is played, so the player knows the win will not count as progress.</summary>
public sealed class practice_badge : Component
{
    public GameObject badge = null!;
    public UiText text = null!;

    protected override void Start()
    {
        var crossing = Director.LevelChoice.Of(world).Crossing != null;
        text.text = crossing ? Levels.CrossingTexts.NewCrossing(world.Settings) : TeachingTexts.Practice(world.Settings);
        badge.SetActive(crossing || TeachingSession.Of(world).PracticeLevel != null);
    }
}
