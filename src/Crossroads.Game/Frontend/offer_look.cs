using Crossroads.Engine.Animation;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Frontend;

/// <summary>
/// The car offer's three looks. Ready (its "varr" 0): bright and pressable. Not ready ("varr" 1, or never
/// ready since the scene loaded): dimmed and not pressable. Playing (a video shows): dimmed, not pressable,
/// with the word for an advert over it.
/// </summary>
public sealed class offer_look : Component
{
    /// <summary>The offer the advertising poll switches (its animator's "varr" is 0 while a video is ready).</summary>
    public GameObject offer = null!;
    public UiButton button = null!;
    public UiImage icon = null!;
    /// <summary>Shown while the offer itself is off: the same control, dimmed.</summary>
    public GameObject waiting = null!;
    public UiText playing = null!;

    private static readonly Color Bright = Color.White;
    private static readonly Color Dim = new(1f, 1f, 1f, 0.35f);

    protected override void Update()
    {
        var video = world.Ads.IsShowing;
        var ready = offer.activeSelf && offer.GetComponent<Animator>()?.GetInteger("varr") == 0 && !video;
        waiting.SetActive(!offer.activeSelf);
        button.interactable = ready;
        icon.color = ready ? Bright : Dim;
        icon.enabled = !video;
        playing.text = video ? PlayTexts.Advertisement(world.Settings) : "";
    }
}
