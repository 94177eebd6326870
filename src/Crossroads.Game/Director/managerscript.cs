using System.Globalization;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Frontend;
using Crossroads.Game.Shared;
using Crossroads.Game.Levels;

namespace Crossroads.Game.Director;

/// <summary>
/// The game director: makes sure the store holds its defaults, takes the stored level and runs the
/// per-frame level state machine (set-up on the first frame, then the level's rule until it decides).
/// </summary>
public sealed partial class managerscript : Component, IDirectorRequests
{
    public static managerscript? instance { get => ClassWide<managerscript>.Value; set => ClassWide<managerscript>.Value = value; }

    // Scene references.
    public UiText text_level = null!;
    public GameObject panel_langue = null!;
    public GameObject lose_police = null!;
    public GameObject panel_pranciple = null!;

    /// <summary>Level number and dispatcher state: 0 idle; other values not playable are redirected.</summary>
    public int i { get; private set; } = 1;
    public bool execut_part { get; private set; }

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    protected override void Start()
    {
        init_variable();
        // A practice level or a demonstration's level is played in place of the level reached.
        i = LevelChoice.Of(World).LevelToPlay() ?? World.Settings.GetInt(Keys.Level);
        text_level.Text = LevelCaption(i);
        StartCrossing();
    }

    private string LevelCaption(int level)
    {
        var stage = level <= 9 ? "1" : level <= 19 ? "2" : "3";
        var number = level.ToString(CultureInfo.InvariantCulture);
        if (World.Settings.GetInt(Keys.Langue) == 1)
        {
            return "S-" + stage + " Level : " + number;
        }
        if (World.Settings.GetInt(Keys.Langue) == 2)
        {
            return "S-" + stage + " Niveau :  " + number;
        }
        return number + " : ﻯﻮﺘﺴﻤﻟﺍ -" + stage + "ﺔﻠﺣﺮﻣ";
    }

    protected override void Update()
    {
        var n = i;
        if ((uint)n > 38)
        {
            i = World.Random.Range(9, 41);
            return;
        }
        if (CrossingFrame(n))
        {
            return;
        }
        switch (n)
        {
            case 0:
                return;
            case >= RouteLevelTable.First and <= RouteLevelTable.Last:
                if (!execut_part)
                {
                    RunSetUp(n);
                    return;
                }
                JudgeRouteLevel();
                return;
            case >= SignLevelTable.First and <= SignLevelTable.Last:
                if (!execut_part)
                {
                    RunSetUp(n);
                    camera_canvans.instance?.debut();
                    return;
                }
                JudgeSignLevel(n);
                return;
            case 18:
                i = 14;
                return;
            case 19:
                i = 12;
                return;
            case >= PriorityLevelTable.First and <= PriorityLevelTable.Last:
                if (!execut_part)
                {
                    RunSetUp(n);
                    camera_canvans.instance?.debut();
                    return;
                }
                wait_button_function();
                JudgePriorityLevel(n);
                return;
            default:
                i = World.Random.Range(20, 35);
                return;
        }
    }

    private void RunSetUp(int n)
    {
        SetUp(n);
        execut_part = true;
    }

    /// <summary>A marker is reached while its flag reads false: the car of its colour stands inside it.</summary>
    private static bool Reached(GameObject? marker) => marker != null && marker.GetComponent<Cars.x_script>() is { } m && !m.get_position();

    /// <summary>The win sequence: idle, fireworks and progress, win animation, sound, advertising pace.</summary>
    private void Win()
    {
        i = 0;
        mofar9a3et();
        win_cript_canvans.instance?.image_text_win_animation();
        audio_sound.instance?.sound_4();
        f_win();
    }

    /// <summary>The violation sequence with a placard and a lesson in three languages.</summary>
    internal void Violation(Placard placard, Lesson lesson)
    {
        i = 0;
        camera_canvans.instance?.police();
        audio_sound.instance?.sound_5();
        var settings = Managerscri_deux.instance!;
        var (obj, pose) = placard switch
        {
            Placard.stop => (settings.stop, Placards.Stop),
            Placard.attention => (settings.attention, Placards.Attention),
            _ => (settings.caree_moiyen, Placards.CareeMoiyen),
        };
        obj.Position = pose.Position;
        obj.EulerAngles = pose.Rotation;
        if (placard == Placard.caree_moiyen && World.Settings.GetInt(Keys.Graphique) == 0)
        {
            obj.GetChild(SignParts.CareeMoiyenDetail).SetActive(false);
        }
        lose_police.SetActive(true);
        panel_pranciple.SetActive(false);
        lose_cript_canvans.instance?.image_text_lose_animation();
        settings.info.Text = Language.Pick(World.Settings, lesson.English, lesson.French, lesson.Arabic);
        f_lose();
    }
}
