using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Teaching;

/// <summary>Under the level caption while a level is replayed for practice, or a new crossing is played, so the player knows the win will not count as progress.</summary>
public sealed class PracticeBadge : Component
{
    public GameObject Badge = null!;
    public UiText Text = null!;

    protected override void Start()
    {
        var crossing = Director.LevelChoice.Of(World).Crossing != null;
        Text.Text = crossing ? Levels.CrossingTexts.NewCrossing(World.Settings) : TeachingTexts.Practice(World.Settings);
        Badge.SetActive(crossing || TeachingSession.Of(World).PracticeLevel != null);
    }
}
