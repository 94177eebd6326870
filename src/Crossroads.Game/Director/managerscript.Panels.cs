/*
 * Switches the screen between the menu, its information panels and the car advert by turning scene
 * objects on and off. The three menu buttons go through ShowOnly, click_return_parmter brings back
 * the menu with panel_pranciple, and click_ads_car shows the advert with a picture chosen from the
 * stored car number. No field records the current panel; the objects' active flags are the only
 * state.
 */
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Director;

/// <summary>Which full-screen panel is on view.</summary>
public sealed partial class managerscript
{
    public GameObject panel_ads = null!;
    public GameObject panel_Menu = null!;
    public GameObject panel_stats = null!;
    public GameObject panel_h_play = null!;
    public GameObject panel_about = null!;
    public GameObject post_porcessing_222 = null!;
    public GameObject image_change = null!;
    public Sprite car2_image = null!;
    public Sprite car3_image = null!;

    private void ShowOnly(GameObject shown)
    {
        panel_win.SetActive(false);
        panel_ads.SetActive(false);
        panel_Menu.SetActive(false);
        panel_pranciple.SetActive(false);
        lose_police.SetActive(false);
        // Only these three can be turned on here; passing panel_Menu, for example, would leave all
        // eight objects hidden.
        panel_stats.SetActive(shown == panel_stats);
        panel_h_play.SetActive(shown == panel_h_play);
        panel_about.SetActive(shown == panel_about);
    }

    public void click_button_stuts() => ShowOnly(panel_stats);

    public void click_botton_how_play() => ShowOnly(panel_h_play);

    public void click_botton_about() => ShowOnly(panel_about);

    public void click_return_parmter()
    {
        panel_win.SetActive(false);
        panel_ads.SetActive(false);
        panel_Menu.SetActive(true);
        panel_pranciple.SetActive(true);
        lose_police.SetActive(false);
        panel_stats.SetActive(false);
        panel_h_play.SetActive(false);
        panel_about.SetActive(false);
    }

    public void click_ads_car()
    {
        panel_win.SetActive(false);
        panel_ads.SetActive(true);
        panel_Menu.SetActive(false);
        panel_pranciple.SetActive(false);
        lose_police.SetActive(false);
        post_porcessing_222.SetActive(true);
        var image = image_change.GetComponent<UiImage>();
        if (image != null)
        {
            // A stored car number of 1 shows car2_image; 2 or any other value shows car3_image.
            image.Sprite = World.Settings.GetInt(Keys.Car) == 1 ? car2_image : car3_image;
        }
    }
}
