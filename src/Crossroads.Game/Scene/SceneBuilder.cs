using System.Numerics;
using Crossroads.Engine.Animation;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Director;
using Crossroads.Game.Frontend;

namespace Crossroads.Game.Scene;

/// <summary>Builds the whole scene: director and front-end singletons first, then the world, then the interface.</summary>
internal static class SceneBuilder
{
    public static void Build(SceneGraph scene, GameConfig config)
    {
        var p = Palette.Shared;

        // The director comes first, so on a first run its defaults are written before the others read them.
        var director = scene.CreateObject("managerscript").AddComponent<managerscript>();
        var settings = scene.CreateObject("Managerscri_deux").AddComponent<Managerscri_deux>();
        settings.Director = director;
        settings.FacebookAddress = config.FacebookAddress;
        settings.InstagramAddress = config.InstagramAddress;
        Sounds.Build(scene);
        var ads = scene.CreateObject("advertismet").AddComponent<advertismet>();
        ads.GameId = config.AdvertisingGameId;
        ads.Director = director;

        CameraRig(scene);
        var graphics = scene.CreateObject("post_porcessing");
        graphics.AddComponent<PostEffect>().Kind = PostEffectKind.BloomVignette;
        graphics.SetActive(false);
        settings.post_porcessing = graphics;

        Intersection.Build(scene, p);
        var signs = Signs.Build(scene, p);
        (settings.stop, settings.stop_2, settings.attention, settings.caree_moiyen) = (signs.Stop, signs.Stop2, signs.Attention, signs.CareeMoiyen);
        SignFaces(settings, p);
        director.CrossingPosts = CrossingSignPosts.Build(scene, p);
        var stand = scene.CreateObject("police_stand").AddComponent<PoliceStand>();
        (stand.stop, stand.attention, stand.caree_moiyen) = (signs.Stop, signs.Attention, signs.CareeMoiyen);
        var roadside = scene.CreateObject("roadside_stand").AddComponent<RoadsideStand>();
        roadside.Signs = [signs.Stop, signs.Stop2, signs.Attention, signs.CareeMoiyen];
        roadside.Director = director;

        Cars(scene, director, p);
        director.particule_system_win = Fireworks(scene);
        Hud.Build(scene, director, settings, ads, p);
        HowToPlayPicture.Build(scene, director.panel_h_play, settings.how_t_p_1);
        var hint = PlayFeedback.Build(scene);
        // The hand waits under whatever covers the play view: the panels "Show me" stays away from, and every question.
        var showMe = scene.FindAll<Teaching.ShowMe>().First();
        hint.Covers = [.. showMe.Covers, .. scene.FindAll<QuestionPanel>().Select(q => q.GameObject)];
    }

    private static void CameraRig(SceneGraph scene)
    {
        var rig = scene.CreateObject("camera_rig");
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 122f;
        // The road's layers lie a few hundredths apart; a near plane this far out keeps them apart in depth.
        camera.NearClip = 8f;
        rig.AddComponent<Animator>();
        rig.AddComponent<camera_canvans>();
        rig.AddComponent<CameraRigMotion>();
        var (pos, rot) = CameraRigMotion.PlayPose(camera.FieldOfView);
        rig.Position = pos;
        rig.Rotation = rot;
    }

    private static void SignFaces(Managerscri_deux settings, Palette p)
    {
        settings.material_stop_droit = p.material_stop_droit;
        settings.material_stop_gauche = p.material_stop_gauche;
        settings.material_return = p.material_return;
        settings.material_stop = p.material_stop;
        settings.material_stop_orignal = p.material_stop_orignal;
        settings.material_attention_fi = p.material_attention_fi;
        settings.material_attention_te9ato3_direct = p.material_attention_te9ato3_direct;
    }

    private static void Cars(SceneGraph scene, managerscript d, Palette p)
    {
        var parts = RouteProps.Build(scene, p);
        GameObject Car(string colour, Material body, int model) => CarModels.Build(scene, p, colour, body, model, parts);
        (d.car_bleu, d.car_bleu_2, d.car_bleu_3) = (Car("car_bleu", p.BodyBlue, 1), Car("car_bleu", p.BodyBlue, 2), Car("car_bleu", p.BodyBlue, 3));
        (d.car_vert, d.car_vert_2, d.car_vert_3) = (Car("car_vert", p.BodyGreen, 1), Car("car_vert", p.BodyGreen, 2), Car("car_vert", p.BodyGreen, 3));
        (d.car_red, d.car_red_2, d.car_red_3) = (Car("car_red", p.BodyRed, 1), Car("car_red", p.BodyRed, 2), Car("car_red", p.BodyRed, 3));
        (d.car_jaune, d.car_jaune_2, d.car_jaune_3) = (Car("car_jaune", p.BodyYellow, 1), Car("car_jaune", p.BodyYellow, 2), Car("car_jaune", p.BodyYellow, 3));
        (d.material_bleu, d.material_green, d.material_yellow, d.material_red) = (p.material_bleu, p.material_green, p.material_yellow, p.material_red);
        (d.x_material_bleu, d.x_material_green, d.x_material_yellow, d.x_material_red) = (p.x_material_bleu, p.x_material_green, p.x_material_yellow, p.x_material_red);
    }

    private static GameObject Fireworks(SceneGraph scene)
    {
        var fireworks = scene.CreateTemplate("particule_system_win");
        var burst = fireworks.AddComponent<ParticleEmitter>();
        burst.Look = ParticleLook.Fireworks;
        burst.Count = 120;
        // Each burst a sphere that opens fast, hangs as the air brakes it, then falls as it goes out.
        burst.Speed = 320f;
        burst.Drag = 3.5f;
        burst.Gravity = -90f;
        burst.Lifetime = 1.7f;
        burst.Period = 1.9f;
        burst.SparkSize = 12f;
        // The director lets the fireworks off at four points high over the east side of the crossing;
        // their bursts open lower down, each at its own place, all over the crossing.
        burst.SpreadCentre = new Vector3(-198f, -90f, 56f);
        burst.Spread = new Vector3(150f, 30f, 190f);
        burst.Colors = new[] { new Color(1f, 0.85f, 0.2f), new Color(1f, 0.3f, 0.35f), new Color(0.4f, 0.85f, 1f), new Color(0.5f, 1f, 0.5f) };
        return fireworks;
    }
}
