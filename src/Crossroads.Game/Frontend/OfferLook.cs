using Crossroads.Engine.Animation;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Frontend;

/// <summary>
/// The car offer's three looks. Ready (the offer on, its "varr" 0): the bright button. Not ready ("varr" 1,
/// or never ready since the scene loaded): the same control dimmed, which takes no press. Playing (a video
/// shows): dimmed, with the word for an advert over it.
/// </summary>
public sealed class OfferLook : Component
{
    /// <summary>The offer the advertising poll switches (its animator's "varr" is 0 while a video is ready).</summary>
    public GameObject Offer = null!;
    public UiButton Button = null!;
    /// <summary>The dimmed control, shown whenever the offer cannot be taken.</summary>
    public GameObject Waiting = null!;
    /// <summary>The dimmed car, which gives way to the word while a video plays.</summary>
    public UiImage WaitingIcon = null!;
    public UiText Playing = null!;

    protected override void Update()
    {
        var video = World.Ads.IsShowing;
        var ready = Offer.ActiveSelf && Offer.GetComponent<Animator>()?.GetInteger("varr") == 0 && !video;
        Button.Interactable = ready;
        Button.GameObject.SetActive(ready);
        Waiting.SetActive(!ready);
        WaitingIcon.Enabled = !video;
        Playing.Text = video ? PlayTexts.AdvertMark(World.Settings) : "";
    }
}
