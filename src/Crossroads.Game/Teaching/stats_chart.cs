using System.Globalization;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Teaching;

/// <summary>
/// A small bar chart on the statistics panel: per stage, how often the player got its levels right and
/// wrong, both bars on one scale so the stages compare at a glance. Read from the store while it shows.
/// </summary>
public sealed class stats_chart : Component
{
    public UiText[] stage_names = [];
    public UiImage[] right_bars = [];
    public UiImage[] wrong_bars = [];
    public UiText[] right_numbers = [];
    public UiText[] wrong_numbers = [];
    public UiText right_legend = null!;
    public UiText wrong_legend = null!;

    protected override void Update()
    {
        var s = world.Settings;
        var stages = Enum.GetValues<Stage>();
        var counts = stages.Select(stage => RuleCounts.Stage(s, stage)).ToArray();
        var most = Math.Max(1, counts.Max(c => Math.Max(c.Right, c.Wrong)));
        for (var k = 0; k < stages.Length && k < stage_names.Length; k++)
        {
            stage_names[k].text = TeachingTexts.Stage(s, stages[k]);
            right_bars[k].fillAmount = counts[k].Right / (float)most;
            wrong_bars[k].fillAmount = counts[k].Wrong / (float)most;
            right_numbers[k].text = counts[k].Right.ToString(CultureInfo.InvariantCulture);
            wrong_numbers[k].text = counts[k].Wrong.ToString(CultureInfo.InvariantCulture);
        }
        right_legend.text = TeachingTexts.Right(s);
        wrong_legend.text = TeachingTexts.Wrong(s);
    }
}
