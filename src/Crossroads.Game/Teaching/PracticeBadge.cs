using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Teaching;

/// <summary>Under the level caption while a level is replayed for practice, so the player knows the win will not count as progress.</summary>
public sealed class PracticeBadge : Component
{
    public GameObject Badge = null!;
    public UiText Text = null!;

    protected override void Start()
    {
        Text.Text = TeachingTexts.Practice(World.Settings);
        Badge.SetActive(TeachingSession.Of(World).PracticeLevel != null);
    }
}
