using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;

namespace Crossroads.Game.Teaching;

/// <summary>
/// Under the level caption while a level is replayed for practice, or a new crossing is played, so the
/// player knows the win will not count as progress; its button ends the practice and plays the level
/// reached again.
/// </summary>
public sealed class PracticeBadge : Component
{
    public GameObject Badge = null!;
    public UiText Text = null!;
    public UiText BackLabel = null!;

    protected override void Start()
    {
        var crossing = Director.LevelChoice.Of(World).Crossing != null;
        Text.Text = crossing ? Levels.CrossingTexts.NewCrossing(World.Settings) : TeachingTexts.Practice(World.Settings);
        BackLabel.Text = TeachingTexts.BackToMyLevel(World.Settings);
        Badge.SetActive(crossing || TeachingSession.Of(World).PracticeLevel != null);
    }

    /// <summary>Ends the practice: the scene loads again with the level reached.</summary>
    public void BackToMyLevel()
    {
        TeachingSession.Of(World).PracticeLevel = null;
        Director.LevelChoice.Of(World).EndCrossing();
        managerscript.instance?.repeat();
    }
}
