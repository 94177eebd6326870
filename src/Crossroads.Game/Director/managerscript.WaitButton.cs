using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Waiting;

namespace Crossroads.Game.Director;

/// <summary>
/// The Wait button: it stops every car, locks drawing and lets the player make one wait link with two
/// taps, guided by two hints; each level grants a few uses and the button goes once they are spent.
/// </summary>
public sealed partial class managerscript
{
    public GameObject button_wait = null!;
    public GameObject chouse_your_car = null!;
    public GameObject chouse_your_car_2 = null!;

    /// <summary>Wait uses left in this level; the priority set-ups grant one or two.</summary>
    public int int_click_button_wait { get; private set; }

    /// <summary>Hint stage: 0 none shown, 1 the first hint, 2 the second hint.</summary>
    public int etape_rpeat { get; private set; }

    public void Click_wait_button()
    {
        var blue = car_bleu_o!;
        var green = car_vert_o!;
        var red = car_red_o!;
        var yellow = car_jaune_o!;
        Candidates(blue, green, red, yellow, yellow);
        Candidates(green, blue, red, yellow, yellow);
        Candidates(red, green, blue, yellow, yellow);
        Candidates(yellow, green, red, blue, blue);
        blue.GetComponent<movecar>()!.stop_car();
        green.GetComponent<movecar>()!.stop_car();
        red.GetComponent<movecar>()!.stop_car();
        yellow.GetComponent<movecar>()!.stop_car();
        blue.GetComponent<movecar>()!.wait_true();
        green.GetComponent<movecar>()!.wait_true();
        red.GetComponent<movecar>()!.wait_true();
        yellow.GetComponent<movecar>()!.wait_true();
    }

    private static void Candidates(GameObject car, GameObject first, GameObject second, GameObject third, GameObject fourth)
    {
        var links = car.GetComponent<wait_script>()!;
        links.click_wait();
        links.car1 = first;
        links.car2 = second;
        links.car3 = third;
        links.car4_ichara = fourth;
    }

    /// <summary>Runs every judging frame of a priority level: the hints follow the selection and the uses are counted.</summary>
    private void wait_button_function()
    {
        var green = Links(car_vert_o);
        var red = Links(car_red_o);
        var blue = Links(car_bleu_o);
        var yellow = Links(car_jaune_o);
        if (int_click_button_wait >= 1)
        {
            FollowHints(green);
            FollowHints(red);
            FollowHints(blue);
            FollowHints(yellow);
            if (etape_rpeat == 2 && NoneChosen(green, red, blue, yellow) && NoneInSelection(green, red, blue, yellow))
            {
                chouse_your_car.SetActive(false);
                chouse_your_car_2.SetActive(false);
                etape_rpeat = 0;
            }
        }
        else if (NoneChosen(green, red, blue, yellow))
        {
            button_wait.SetActive(false);
        }
    }

    private static wait_script Links(GameObject? car) => car!.GetComponent<wait_script>()!;

    private void FollowHints(wait_script w)
    {
        if (w.wait && etape_rpeat == 0 && w.etape == 0)
        {
            chouse_your_car.SetActive(true);
            chouse_your_car_2.SetActive(false);
            etape_rpeat = 1;
        }
        else if (w.wait && etape_rpeat == 1 && w.etape == 1)
        {
            etape_rpeat = 2;
            chouse_your_car.SetActive(false);
            chouse_your_car_2.SetActive(true);
            int_click_button_wait--;
        }
    }

    private static bool NoneChosen(wait_script a, wait_script b, wait_script c, wait_script d) => a.etape == 0 && b.etape == 0 && c.etape == 0 && d.etape == 0;

    private static bool NoneInSelection(wait_script a, wait_script b, wait_script c, wait_script d) => !a.wait && !b.wait && !c.wait && !d.wait;

    /// <summary>The level's number of Wait uses, set by its set-up.</summary>
    private void GrantWaitUses(int uses) => int_click_button_wait = uses;
}
