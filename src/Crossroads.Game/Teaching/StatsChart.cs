using System.Globalization;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Teaching;

/// <summary>
/// A small bar chart on the statistics panel: per stage, how often the player got its levels right and
/// wrong, both bars on one scale so the stages compare at a glance. Read from the store while it shows.
/// </summary>
public sealed class StatsChart : Component
{
    public UiText[] StageNames = [];
    public UiImage[] RightBars = [];
    public UiImage[] WrongBars = [];
    public UiText[] RightNumbers = [];
    public UiText[] WrongNumbers = [];
    public UiText RightLegend = null!;
    public UiText WrongLegend = null!;

    protected override void Update()
    {
        var s = World.Settings;
        var stages = Enum.GetValues<Stage>();
        var counts = stages.Select(stage => RuleCounts.Stage(s, stage)).ToArray();
        var most = Math.Max(1, counts.Max(c => Math.Max(c.Right, c.Wrong)));
        for (var k = 0; k < stages.Length && k < StageNames.Length; k++)
        {
            StageNames[k].Text = TeachingTexts.Stage(s, stages[k]);
            RightBars[k].FillAmount = counts[k].Right / (float)most;
            WrongBars[k].FillAmount = counts[k].Wrong / (float)most;
            RightNumbers[k].Text = counts[k].Right.ToString(CultureInfo.InvariantCulture);
            WrongNumbers[k].Text = counts[k].Wrong.ToString(CultureInfo.InvariantCulture);
        }
        RightLegend.Text = TeachingTexts.Right(s);
        WrongLegend.Text = TeachingTexts.Wrong(s);
    }
}
