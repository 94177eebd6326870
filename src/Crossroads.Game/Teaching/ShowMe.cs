using Crossroads.Engine.Animation;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;

namespace Crossroads.Game.Teaching;

/// <summary>
/// The "Show me" control: once a level has failed twice and the automatic player has found its win, it
/// offers to play that win for the player to watch. While a demonstration plays, a banner says how to
/// end it; the control stays away while a panel or the menu covers the play view.
/// </summary>
public sealed class ShowMe : Component
{
    public GameObject Button = null!;
    public UiText Label = null!;
    public GameObject Banner = null!;
    public UiText BannerText = null!;
    /// <summary>Panels that cover the play view; the control is hidden while any of them shows.</summary>
    public GameObject[] Covers = [];
    /// <summary>What stands where the banner does (the win title): hidden while a demonstration plays, so nothing shows through it.</summary>
    public GameObject[] UnderBanner = [];

    protected override void Start()
    {
        Label.Text = TeachingTexts.ShowMe(World.Settings);
        BannerText.Text = TeachingTexts.Demonstrating(World.Settings);
        Show();
    }

    protected override void Update() => Show();

    public void ClickShowMe()
    {
        var session = TeachingSession.Of(World);
        if (session.Demo == null && session.Finder.WinFor(session.Playing) is { } play)
        {
            Demonstration.Begin(World, play);
        }
    }

    private void Show()
    {
        var session = TeachingSession.Of(World);
        Banner.SetActive(session.Demo != null);
        foreach (var under in UnderBanner)
        {
            if (under.ActiveSelf == (session.Demo != null))
            {
                under.SetActive(session.Demo == null);
            }
        }
        var offered = session.Demo == null
            && session.OffersShowMe(session.Playing)
            && session.Finder.WinFor(session.Playing) != null
            && !Covered();
        if (Button.ActiveSelf != offered)
        {
            Button.SetActive(offered);
        }
    }

    private bool Covered()
    {
        if (managerscript.instance is not { } director)
        {
            return true;
        }
        if (director.panel_win.ActiveSelf || director.panel_Menu.GetComponent<Animator>()?.GetInteger("varr") == 1)
        {
            return true;
        }
        foreach (var panel in Covers)
        {
            if (panel.ActiveSelf)
            {
                return true;
            }
        }
        return false;
    }
}
