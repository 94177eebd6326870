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
    public static Managerscri_deux? instance { get => ClassWide<Managerscri_deux>.Value; set => ClassWide<Managerscri_deux>.Value = value; }

    public GameObject post_porcessing = null!;
    public UiSlider camera_slider = null!;
    public GameObject stop = null!, stop_2 = null!;
    public GameObject attention = null!;
    public GameObject caree_moiyen = null!;
    public UiText setting = null!, music = null!, graphique = null!, cameraa = null!, about = null!;
    public UiText wait = null!, langue = null!, wait_1 = null!, wait_2 = null!;
    public UiText info = null!;
    public UiText repet_lost = null!, win_text = null!, next = null!, ads_get_car = null!, ads_no_thank = null!;
    public Material material_stop_droit = null!, material_stop_gauche = null!, material_return = null!, material_stop = null!;
    public Material material_stop_orignal = null!, material_attention_fi = null!, material_attention_te9ato3_direct = null!;
    public UiImage circleimg = null!;
    public UiText stats_accedent = null!, stats_accedent_nombre = null!, stats_level = null!, stats_level_nombre = null!;
    public UiText stats_catch = null!, stats_catch_nombre = null!, stats_car_fin = null!, stats_car_fin_nombre = null!;
    public UiText how_t_p_1 = null!, how_t_p_2 = null!, how_t_p_3 = null!;
    public UiText about_game = null!, about_2 = null!;
    /// <summary>The game's name and version at the foot of the about panel.</summary>
    public UiText about_version = null!;
    public GameObject car_ads_panel = null!;
    public GameObject ads_adverstimnt = null!;
    /// <summary>Where the two social links lead; settings of the game, not built into the code.</summary>
    /// <summary>Opens the panels the menu asks for; set when the scene is built.</summary>
    public IDirectorRequests? director;

    public string facebook_address = "";
    public string instagram_address = "";

    public float ff { get; private set; }
    public bool d { get; private set; }

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    private string Pick(string english, string french, string arabic) => Language.Pick(world.Settings, english, french, arabic);

    protected override void Start()
    {
        setting.text = Pick("Setting ", "Réglage ", "ﺕﺍﺩﺍﺪﻋﻻﺍ ");
        music.text = Pick("Music ", "Music ", "ﻰﻘﻴﺳﻮﻤﻟﺍ ");
        graphique.text = Pick("Graphic", "Graphique", "ﻚﻴﻓﺍﺮﺠﻟﺍ");
        cameraa.text = Pick("Camera", "Caméra", "ﺍﺮﻴﻣﺎﻛ");
        about.text = Pick("this game devloper par kestrovane vel i was to in joy in this game ", "Ce jeu vous apprend quelques règles de la route ", " ﺔﻗﺎﻴﺴﻟﺍ ﻦﻴﻧﺍﻮﻗ ﺾﻌﺑ ﻢﻠﻌﺘﻟ ﺔﻘﻴﻘﺣ ﻪﺒﺷ ﻦﻴﻧﺍﻮﻗ ﺎﻬﻳﺪﻟ ﺔﺒﻌﻠﻟﺍ ﻩﺬﻫ ");
        wait.text = Pick("Wait ", "Attendre ", "ﺮﻈﺘﻧﺍ ");
        langue.text = Pick("language ", "langue ", "ﺔﻐﻠﻟﺍ ");
        wait_1.text = Pick("Set the car to wait", "Choisissez la voiture qui attendra", "ﺮﻈﺘﻨﺘﺳ ﻲﺘﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﻦﻴﻋ");
        wait_2.text = Pick("Now . Set who is waiting", "maintenant . Définissez qui attend", "ﺮﻈﺘﻨﻳ ﻦﻣ ﻦﻴﻋ . ﻥﻻﺍ");
        repet_lost.text = Pick("Repeat", "Répéter", "ﺓﺩﺎﻋﺍ");
        win_text.text = Pick("You WIN", "Vous Gagnez", "   ﺕﺰﻓ ﺪﻘﻟ");
        next.text = Pick("Next", "Suivant", "ﻲﻟﺎﺘﻟﺍ");
        ads_get_car.text = Pick("GET CAR", "Prendre Voiture", "ﺓﺭﺎﻴﺳ ﻰﻠﻋ ﻞﺼﺣﺍ");
        ads_no_thank.text = Pick("No Thank You", "Non, merci", "ﺍﺮﻜﺷ ﻻ");
        post_porcessing.SetActive(world.Settings.GetInt(Keys.graphique) == 0);
        if (world.Settings.HasKey(Keys.camera))
        {
            var fov = world.Settings.GetInt(Keys.camera);
            SetFieldOfView(fov);
            camera_slider.value = fov;
        }
        ads_adverstimnt.SetActive(false);
        car_ads_panel.GetComponent<Animator>()!.SetInteger("varr", 1);
        car_ads_panel.SetActive(false);
        InvokeRepeating(nameof(ads_methode), 0.1f, 3f);
    }

    private void SetFieldOfView(int degrees)
    {
        var camera = world.MainCamera;
        if (camera != null)
        {
            camera.fieldOfView = degrees;
        }
    }

    public void Click_graphique()
    {
        if (world.Settings.GetInt(Keys.graphique) == 1)
        {
            post_porcessing.SetActive(true);
            world.Settings.SetInt(Keys.graphique, 0);
        }
        else
        {
            post_porcessing.SetActive(false);
            world.Settings.SetInt(Keys.graphique, 1);
        }
    }

    public void Click_Music() => world.Settings.SetInt(Keys.music, world.Settings.GetInt(Keys.music) == 1 ? 0 : 1);

    public void click_langue_englich() => world.Settings.SetInt(Keys.langue, 1);

    public void click_langue_france() => world.Settings.SetInt(Keys.langue, 2);

    public void click_langue_arabic() => world.Settings.SetInt(Keys.langue, 3);

    public void click_button_camera()
    {
        SetFieldOfView((int)camera_slider.value);
        world.Settings.SetInt(Keys.camera, (int)camera_slider.value);
    }

    public void click_status()
    {
        director?.click_button_stuts();
        var s = world.Settings;
        stats_accedent_nombre.text = s.GetInt(Keys.fire_car).ToString(CultureInfo.InvariantCulture);
        stats_level_nombre.text = s.GetInt(Keys.level).ToString(CultureInfo.InvariantCulture);
        stats_catch_nombre.text = s.GetInt(Keys.police_catch).ToString(CultureInfo.InvariantCulture);
        stats_car_fin_nombre.text = s.GetInt(Keys.car_fin).ToString(CultureInfo.InvariantCulture);
        stats_accedent.text = Pick("Accidents ", "Les accidents ", "   ﺙﺩﺍﻮﺤﻟﺍ ");
        stats_level.text = Pick("Level ", "Niveau ", "    ﺔﻠﺣﺮﻤﻟﺍ ");
        stats_catch.text = Pick("Arrested ", "Appréhendé  ", "ﺔﻃﺮﺷ ﻑﻮﻗﻮﻣ");
        stats_car_fin.text = Pick("Cars Succeeded In Reaching", "Voitures ont réussi à atteindre", "ﻝﻮﺻﻮﻟﺍ ﻲﻓ ﺕﺍﺭﺎﻴﺴﻟﺍ ﺡﺎﺠﻧ");
    }

    public void click_how_play()
    {
        director?.click_botton_how_play();
        how_t_p_1.text = Pick("To cross the street or cross roads Use The first time choose the car that will wait And the second time, choose the car that is waiting for you When a line appears it means she is waiting ", "Traverser la rue ou traverser les routes. Utilisation La première fois, choisissez la voiture qui attendra Et la deuxième fois, choisissez la voiture qui vous attend Quand une ligne apparaît, cela signifie qu'elle attend ", " ﺔﻴﺻﺎﺧ ﻝﺎﻤﻌﺘﺳﺍ ﻦﻜﻤﻳ ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ \n  ﺮﺧﻻﺍ ﺓﺭﺎﻴﺴﻟ ﻝﺎﺠﻣ ﻙﺮﺘﻟ ﺭﺎﻈﺘﻧﻻﺍ \n   ﻕﺮﻄﻟﺍ ﻊﻃﺎﻘﺗ ﻭﺍ ﻉﺭﺎﺸﻟﺍ ﺭﻮﺒﻌﻟ \n   ﻝﺎﻤﻌﺘﺳﻻﺍ \n ﺮﻈﺘﻨﺘﺳ ﻲﺘﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﺘﺧﺍ ﻰﻟﻭﻻﺍ ﺓﺮﻤﻟﺍ \n  ﺎﻫﺮﻈﺘﻨﺗ ﻲﺘﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﺘﺧﺍ ﺔﻴﻧﺎﺜﻟﺍ ﺓﺮﻤﻟﺍ ﻲﻓ ﻭ \n  ﺮﻈﺘﻨﺗ ﺎﻬﻧﺍ ﻲﻨﻌﻳ ﻂﺧ ﺭﻮﻬﻇ ﺪﻨﻋ ");
        how_t_p_2.text = Pick("Start First ", "démarrer première  ", " ﻻﻭﺍ ﻖﻠﻄﻨﻳ ");
        how_t_p_3.text = Pick("Start Second ", "démarrer deuxième ", "ﺮﻤﺗ ﻢﺛ ﻻﻭﺍ ﺮﻤﺗ ﺀﺍﺮﻤﺤﻟﺍ ﻙﺮﺘﺗ ");
    }

    public void click_about()
    {
        director?.click_botton_about();
        about_game.text = Pick("Game By \n Kestrovane ", "Game By \n Kestrovane ", " ﺔﺒﻌﻠﻟﺍ ﺞﻣﺮﺒﻣ  \n Kestrovane ");
        about_version.text = GameVersion.Line;
        about_2.text = Pick("This game includes some but not all laws (Note that the game cannot be used for testing) If you want to help me through ccp or paypal \n Call me or follow me on Facebook or Instagram\n Thank you ", "Ce jeu comprend certaines lois mais pas toutes(Notez que le jeu ne peut pas être utilisé pour les tests) Si vous voulez m'aider via ccp ou paypal \n Appelez - moi ou suivez-moi sur Facebook ou Instagram\n Merci ", "ﺎﻬﻠﻛ ﺲﻴﻟ ﻭ ﻦﻴﻧﺍﻮﻘﻟﺍ ﻦﻣ ﺾﻌﺑ ﺔﺒﻌﻠﻟﺍ ﻩﺬﻫ ﻢﻀﺗ \nﻂﻘﻓ ﺔﺒﻌﻠﺑ ﺔﻨﻋﺎﺘﺳﺍ ﻦﻜﻤﻳ ﻻ ﺔﻈﺣﻼﻣ) \n ( ﻥﺎﺤﺘﻣﻻﺍ ﻞﺟﺍ ﻦﻣ  \n      ﻖﻳﺮﻃ ﻦﻋ ﻲﻤﻋﺩ ﺕﺩﺭﺍ ﺍﺫﺍ  \n ﻡﺍﺮﻐﺘﺴﻧﻻﺍ ﻭﺍ ﻙﻮﻴﺴﻴﻔﻟﺍ ﺔﺤﻔﺻ ﻰﻠﻋ ﻲﻨﻌﺑﺎﺗ ﻭﺍ ﻲﺑ ﻞﺼﺗﺍ \n ﺍﺮﻜﺷ");
    }

    public void facebook() => world.Urls.Open(facebook_address);

    public void instagram() => world.Urls.Open(instagram_address);
}
