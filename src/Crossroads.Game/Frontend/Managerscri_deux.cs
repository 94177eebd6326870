/*
 * Fills the interface texts in the chosen language, applies and stores the graphics, music,
 * language and camera settings, and holds the signs, materials and lesson field that the director
 * uses through instance. Start applies the stored settings and begins the repeating poll for the
 * car offer. The menu's click methods ask Director to open a panel and then fill in that panel's
 * texts. The settings store is the shared state: it is read again at each use, so no copy of a
 * setting is kept here.
 */
using System.Globalization;
using Crossroads.Engine.Animation;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Frontend;

/// <summary>
/// The settings menu and the interface texts in the chosen language; it also holds the placards and
/// sign faces the levels use and the lesson field of the lose panel.
/// </summary>
public sealed partial class Managerscri_deux : Component
{
    /// <summary>
    /// The director reads this without a null check when it sets up sign and priority levels and
    /// when it shows a violation, so Awake must have run before then.
    /// </summary>
    public static Managerscri_deux? instance { get => ClassWide<Managerscri_deux>.Value; set => ClassWide<Managerscri_deux>.Value = value; }

    public GameObject post_porcessing = null!;
    public UiSlider camera_slider = null!;
    /// <summary>
    /// These signs serve twice: the level set-ups show them on the road, and the director's
    /// Violation moves stop, attention or caree_moiyen to a placard pose. A change to one of these
    /// objects shows in both uses.
    /// </summary>
    public GameObject stop = null!, stop_2 = null!;
    public GameObject attention = null!;
    public GameObject caree_moiyen = null!;
    public UiText setting = null!, music = null!, graphique = null!, cameraa = null!, about = null!;
    public UiText wait = null!, langue = null!, wait_1 = null!, wait_2 = null!;
    /// <summary>
    /// Written by the director's Violation with the lesson of the level just lost.
    /// </summary>
    public UiText info = null!;
    public UiText repet_lost = null!, win_text = null!, next = null!, ads_get_car = null!, ads_no_thank = null!;
    /// <summary>
    /// Faces for the sign levels; the director's FaceOf maps the no-right-turn, no-left-turn and
    /// no-entry signs to their materials and falls back to material_return.
    /// </summary>
    public Material material_stop_droit = null!, material_stop_gauche = null!, material_return = null!, material_stop = null!;
    public Material material_stop_orignal = null!, material_attention_fi = null!, material_attention_te9ato3_direct = null!;
    public UiImage circleimg = null!;
    public UiText stats_accedent = null!, stats_accedent_nombre = null!, stats_level = null!, stats_level_nombre = null!;
    public UiText stats_catch = null!, stats_catch_nombre = null!, stats_car_fin = null!, stats_car_fin_nombre = null!;
    public UiText how_t_p_1 = null!, how_t_p_2 = null!, how_t_p_3 = null!;
    public UiText about_game = null!, about_2 = null!;
    /// <summary>The game's name and version at the foot of the about panel.</summary>
    public UiText AboutVersion = null!;
    public GameObject car_ads_panel = null!;
    /// <summary>
    /// Follows the network in the offer poll: on while it is reachable, off otherwise.
    /// car_ads_panel is turned on only once an advert is ready.
    /// </summary>
    public GameObject ads_adverstimnt = null!;
    /// <summary>Opens the panels the menu asks for; set when the scene is built.</summary>
    public IDirectorRequests? Director;

    /// <summary>Where the two social links lead; settings of the game, not built into the code.</summary>
    public string FacebookAddress = "";
    public string InstagramAddress = "";

    /// <summary>
    /// Fill level at which the progress ring stops, taken from the last digit of the stored level:
    /// 27 gives 0.7, and 30 gives 0.
    /// </summary>
    public float ff { get; private set; }
    /// <summary>
    /// True once the poll has set the animator's "varr" to 1 for want of a ready advert, so later
    /// polls don't set it again; a ready advert clears it.
    /// </summary>
    public bool d { get; private set; }

    protected override void Awake()
    {
        // The first living instance keeps the role; a later one takes over only if the earlier is
        // no longer alive.
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    private string Pick(string english, string french, string arabic) => Language.Pick(World.Settings, english, french, arabic);

    protected override void Start()
    {
        // These texts are picked once, so a language chosen later reaches them only when Start
        // runs again, whereas the statistics, how-to-play and about texts are picked at each
        // click.
        setting.Text = Pick("Setting ", "Réglage ", "ﺕﺍﺩﺍﺪﻋﻻﺍ ");
        music.Text = Pick("Music ", "Music ", "ﻰﻘﻴﺳﻮﻤﻟﺍ ");
        graphique.Text = Pick("Graphic", "Graphique", "ﻚﻴﻓﺍﺮﺠﻟﺍ");
        cameraa.Text = Pick("Camera", "Caméra", "ﺍﺮﻴﻣﺎﻛ");
        about.Text = Pick("this game devloper par kestrovane vel i was to in joy in this game ", "Ce jeu vous apprend quelques règles de la route ", " ﺔﻗﺎﻴﺴﻟﺍ ﻦﻴﻧﺍﻮﻗ ﺾﻌﺑ ﻢﻠﻌﺘﻟ ﺔﻘﻴﻘﺣ ﻪﺒﺷ ﻦﻴﻧﺍﻮﻗ ﺎﻬﻳﺪﻟ ﺔﺒﻌﻠﻟﺍ ﻩﺬﻫ ");
        wait.Text = Pick("Wait ", "Attendre ", "ﺮﻈﺘﻧﺍ ");
        langue.Text = Pick("language ", "langue ", "ﺔﻐﻠﻟﺍ ");
        wait_1.Text = Pick("Set the car to wait", "Choisissez la voiture qui attendra", "ﺮﻈﺘﻨﺘﺳ ﻲﺘﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﻦﻴﻋ");
        wait_2.Text = Pick("Now . Set who is waiting", "maintenant . Définissez qui attend", "ﺮﻈﺘﻨﻳ ﻦﻣ ﻦﻴﻋ . ﻥﻻﺍ");
        repet_lost.Text = Pick("Repeat", "Répéter", "ﺓﺩﺎﻋﺍ");
        win_text.Text = Pick("You WIN", "Vous Gagnez", "   ﺕﺰﻓ ﺪﻘﻟ");
        next.Text = Pick("Next", "Suivant", "ﻲﻟﺎﺘﻟﺍ");
        ads_get_car.Text = Pick("GET CAR", "Prendre Voiture", "ﺓﺭﺎﻴﺳ ﻰﻠﻋ ﻞﺼﺣﺍ");
        ads_no_thank.Text = Pick("No Thank You", "Non, merci", "ﺍﺮﻜﺷ ﻻ");
        // 0 means the effects are on and 1 means off, the same coding that Click_graphique writes.
        post_porcessing.SetActive(World.Settings.GetInt(Keys.Graphique) == 0);
        // With no stored camera value, the scene's own field of view and slider position are left
        // as they are.
        if (World.Settings.HasKey(Keys.Camera))
        {
            var fov = World.Settings.GetInt(Keys.Camera);
            SetFieldOfView(fov);
            camera_slider.Value = fov;
        }
        // The offer starts hidden and is left to the poll, which runs first after 0.1 seconds and
        // then every 3 seconds.
        ads_adverstimnt.SetActive(false);
        car_ads_panel.GetComponent<Animator>()!.SetInteger("varr", 1);
        car_ads_panel.SetActive(false);
        InvokeRepeating(nameof(ads_methode), 0.1f, 3f);
    }

    private void SetFieldOfView(int degrees)
    {
        var camera = World.MainCamera;
        // Without a main camera the call does nothing, though click_button_camera still stores the
        // value for the next Start.
        if (camera != null)
        {
            camera.FieldOfView = degrees;
        }
    }

    public void Click_graphique()
    {
        // Any stored value other than 1 counts as effects on, so the first click then turns them
        // off and stores 1.
        if (World.Settings.GetInt(Keys.Graphique) == 1)
        {
            post_porcessing.SetActive(true);
            World.Settings.SetInt(Keys.Graphique, 0);
        }
        else
        {
            post_porcessing.SetActive(false);
            World.Settings.SetInt(Keys.Graphique, 1);
        }
    }

    /// <summary>
    /// Flips between 1 and 0; any value other than 1 becomes 1.
    /// </summary>
    public void Click_Music() => World.Settings.SetInt(Keys.Music, World.Settings.GetInt(Keys.Music) == 1 ? 0 : 1);

    /// <summary>
    /// Only stores the choice. The director's LevelCaption reads the same codes: 1 for English, 2
    /// for French and anything else for Arabic.
    /// </summary>
    public void click_langue_englich() => World.Settings.SetInt(Keys.Langue, 1);

    public void click_langue_france() => World.Settings.SetInt(Keys.Langue, 2);

    public void click_langue_arabic() => World.Settings.SetInt(Keys.Langue, 3);

    public void click_button_camera()
    {
        // The cast drops the fraction, so a slider at 62.8 gives 62 both on the camera and in the
        // store, and the next Start restores the same view.
        SetFieldOfView((int)camera_slider.Value);
        World.Settings.SetInt(Keys.Camera, (int)camera_slider.Value);
    }

    public void click_status()
    {
        // If Director is unset no panel opens, but the texts below are still filled.
        Director?.click_button_stuts();
        var s = World.Settings;
        // The counts are read from the store at each click, so they are current when the panel
        // opens but do not change while it stays open.
        stats_accedent_nombre.Text = s.GetInt(Keys.FireCar).ToString(CultureInfo.InvariantCulture);
        stats_level_nombre.Text = s.GetInt(Keys.Level).ToString(CultureInfo.InvariantCulture);
        stats_catch_nombre.Text = s.GetInt(Keys.PoliceCatch).ToString(CultureInfo.InvariantCulture);
        stats_car_fin_nombre.Text = s.GetInt(Keys.CarFin).ToString(CultureInfo.InvariantCulture);
        stats_accedent.Text = Pick("Accidents ", "Les accidents ", "   ﺙﺩﺍﻮﺤﻟﺍ ");
        stats_level.Text = Pick("Level ", "Niveau ", "    ﺔﻠﺣﺮﻤﻟﺍ ");
        stats_catch.Text = Pick("Arrested ", "Appréhendé  ", "ﺔﻃﺮﺷ ﻑﻮﻗﻮﻣ");
        stats_car_fin.Text = Pick("Cars Succeeded In Reaching", "Voitures ont réussi à atteindre", "ﻝﻮﺻﻮﻟﺍ ﻲﻓ ﺕﺍﺭﺎﻴﺴﻟﺍ ﺡﺎﺠﻧ");
    }

    /// <summary>
    /// Besides the menu, the director calls this while setting up some early priority levels, so it
    /// must work without a click.
    /// </summary>
    public void click_how_play()
    {
        Director?.click_botton_how_play();
        how_t_p_1.Text = Pick("To cross the street or cross roads Use The first time choose the car that will wait And the second time, choose the car that is waiting for you When a line appears it means she is waiting ", "Traverser la rue ou traverser les routes. Utilisation La première fois, choisissez la voiture qui attendra Et la deuxième fois, choisissez la voiture qui vous attend Quand une ligne apparaît, cela signifie qu'elle attend ", " ﺔﻴﺻﺎﺧ ﻝﺎﻤﻌﺘﺳﺍ ﻦﻜﻤﻳ ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ \n  ﺮﺧﻻﺍ ﺓﺭﺎﻴﺴﻟ ﻝﺎﺠﻣ ﻙﺮﺘﻟ ﺭﺎﻈﺘﻧﻻﺍ \n   ﻕﺮﻄﻟﺍ ﻊﻃﺎﻘﺗ ﻭﺍ ﻉﺭﺎﺸﻟﺍ ﺭﻮﺒﻌﻟ \n   ﻝﺎﻤﻌﺘﺳﻻﺍ \n ﺮﻈﺘﻨﺘﺳ ﻲﺘﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﺘﺧﺍ ﻰﻟﻭﻻﺍ ﺓﺮﻤﻟﺍ \n  ﺎﻫﺮﻈﺘﻨﺗ ﻲﺘﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﺘﺧﺍ ﺔﻴﻧﺎﺜﻟﺍ ﺓﺮﻤﻟﺍ ﻲﻓ ﻭ \n  ﺮﻈﺘﻨﺗ ﺎﻬﻧﺍ ﻲﻨﻌﻳ ﻂﺧ ﺭﻮﻬﻇ ﺪﻨﻋ ");
        how_t_p_2.Text = Pick("Start First ", "démarrer première  ", " ﻻﻭﺍ ﻖﻠﻄﻨﻳ ");
        how_t_p_3.Text = Pick("Start Second ", "démarrer deuxième ", "ﺮﻤﺗ ﻢﺛ ﻻﻭﺍ ﺮﻤﺗ ﺀﺍﺮﻤﺤﻟﺍ ﻙﺮﺘﺗ ");
    }

    public void click_about()
    {
        Director?.click_botton_about();
        about_game.Text = Pick("Game By \n Kestrovane ", "Game By \n Kestrovane ", " ﺔﺒﻌﻠﻟﺍ ﺞﻣﺮﺒﻣ  \n Kestrovane ");
        AboutVersion.Text = GameVersion.Line;
        about_2.Text = Pick("This game includes some but not all laws (Note that the game cannot be used for testing) If you want to help me through ccp or paypal \n Call me or follow me on Facebook or Instagram\n Thank you ", "Ce jeu comprend certaines lois mais pas toutes(Notez que le jeu ne peut pas être utilisé pour les tests) Si vous voulez m'aider via ccp ou paypal \n Appelez - moi ou suivez-moi sur Facebook ou Instagram\n Merci ", "ﺎﻬﻠﻛ ﺲﻴﻟ ﻭ ﻦﻴﻧﺍﻮﻘﻟﺍ ﻦﻣ ﺾﻌﺑ ﺔﺒﻌﻠﻟﺍ ﻩﺬﻫ ﻢﻀﺗ \nﻂﻘﻓ ﺔﺒﻌﻠﺑ ﺔﻨﻋﺎﺘﺳﺍ ﻦﻜﻤﻳ ﻻ ﺔﻈﺣﻼﻣ) \n ( ﻥﺎﺤﺘﻣﻻﺍ ﻞﺟﺍ ﻦﻣ  \n      ﻖﻳﺮﻃ ﻦﻋ ﻲﻤﻋﺩ ﺕﺩﺭﺍ ﺍﺫﺍ  \n ﻡﺍﺮﻐﺘﺴﻧﻻﺍ ﻭﺍ ﻙﻮﻴﺴﻴﻔﻟﺍ ﺔﺤﻔﺻ ﻰﻠﻋ ﻲﻨﻌﺑﺎﺗ ﻭﺍ ﻲﺑ ﻞﺼﺗﺍ \n ﺍﺮﻜﺷ");
    }

    /// <summary>
    /// The address is read at the click, so it can be assigned at any time before that.
    /// </summary>
    public void facebook() => World.Urls.Open(FacebookAddress);

    public void instagram() => World.Urls.Open(InstagramAddress);
}
