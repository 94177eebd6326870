/*
 * Sets up and judges the levels in which cars must give way. The director's Update calls
 * PriorityLevelSetUp on a level's first frame; on later frames it runs wait_button_function and
 * then JudgePriorityLevel, until Win or Violation sets the level number to 0. Both methods read
 * the same PriorityLevelTable entry, so cars, markers, sign and rule stay matched.
 */
using Crossroads.Engine.Rendering;
using Crossroads.Game.Cars;
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Director;

/// <summary>
/// Levels 20 to 34 (<see cref="PriorityLevelTable"/>): the player links each car that must give way to the
/// cars it lets pass; once every listed car stands in its marker, the links are judged.
/// </summary>
public sealed partial class managerscript
{
    private void PriorityLevelSetUp(int level)
    {
        var data = PriorityLevelTable.For(level);
        // The cars must be spawned first, because CarOf is used right below to fetch and place
        // them.
        creation_car();
        GrantWaitUses(data.Uses);
        foreach (var car in data.Cars)
        {
            Place(CarOf(car.Car)!, car.Start, car.Exit);
        }
        var settings = Managerscri_deux.instance!;
        // None and caree_moiyen return from inside the switch, so only stop and the attention
        // signs reach the how-to-play check at the end.
        switch (data.Sign)
        {
            case PrioritySign.None:
                button_wait.SetActive(true);
                return;
            case PrioritySign.caree_moiyen:
                settings.caree_moiyen.SetActive(true);
                if (World.Settings.GetInt(Keys.Graphique) == 0)
                {
                    settings.caree_moiyen.GetChild(SignParts.CareeMoiyenDetail).SetActive(false);
                }
                button_wait.SetActive(true);
                return;
            case PrioritySign.stop:
                settings.stop.SetActive(true);
                // The sign levels put other faces on this same object, so its own material is set
                // again here.
                settings.stop.GetComponent<MeshRenderer>()!.Material = settings.material_stop_orignal;
                button_wait.SetActive(true);
                if (World.Settings.GetInt(Keys.Graphique) == 0)
                {
                    settings.stop.GetChild(SignParts.Detail).SetActive(false);
                }
                break;
            default:
                settings.attention.SetActive(true);
                settings.attention.GetChild(SignParts.AttentionFace).GetComponent<MeshRenderer>()!.Material =
                    data.Sign == PrioritySign.AttentionFi ? settings.material_attention_fi : settings.material_attention_te9ato3_direct;
                button_wait.SetActive(true);
                if (World.Settings.GetInt(Keys.Graphique) == 0)
                {
                    settings.attention.GetChild(SignParts.Detail).SetActive(false);
                }
                break;
        }
        // The limit tests the stored level, which can differ from the level being played: with 22
        // stored the panel may open, with 30 it does not.
        if (data.OpensHowToPlay(level) && World.Settings.GetInt(Keys.Level) <= 23)
        {
            settings.click_how_play();
        }
    }

    /// <summary>Keep waiting while any listed car is short of its marker; then the links decide.</summary>
    private void JudgePriorityLevel(int level)
    {
        var data = PriorityLevelTable.For(level);
        foreach (var colour in data.Markers)
        {
            // One car short of its marker ends this frame's check, so the links are judged only in
            // a frame where all the listed markers read reached.
            if (!Reached(CarOf(colour)!.GetComponent<movecar>()!.x))
            {
                return;
            }
        }
        if (data.Test.Holds(CarOf))
        {
            Win();
        }
        else
        {
            Violation(data.Placard, data.Lesson);
        }
    }
}
