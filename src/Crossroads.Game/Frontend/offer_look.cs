using Crossroads.Engine.Animation;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Frontend;

/// <summary>
/// The car offer's three looks. Ready (the offer on, its "varr" 0): the bright button. Not ready ("varr" 1,
/// or never ready since the scene loaded): the same control dimmed, which takes no press. Playing (a video
/// shows): dimmed, with the word for an advert over it.
/// </summary>
public sealed class offer_look : Component
{
    /// <summary>The offer the advertising poll switches (its animator's "varr" is 0 while a video is ready).</summary>
    public GameObject offer = null!;
    public UiButton button = null!;
    /// <summary>The dimmed control, shown whenever the offer cannot be taken.</summary>
    public GameObject waiting = null!;
    /// <summary>The dimmed car, which gives way to the word while a video plays.</summary>
    public UiImage waiting_icon = null!;
    public UiText playing = null!;

    protected override void Update()
    {
        var video = world.Ads.IsShowing;
        var ready = offer.activeSelf && offer.GetComponent<Animator>()?.GetInteger("varr") == 0 && !video;
        button.interactable = ready;
        button.gameObject.SetActive(ready);
        waiting.SetActive(!ready);
        waiting_icon.enabled = !video;
        playing.text = video ? PlayTexts.Advertisement(world.Settings) : "";
    }
}
