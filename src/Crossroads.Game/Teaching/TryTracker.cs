using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Director;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Teaching;

/// <summary>
/// Watches how the try of this scene ends, once: a win counts right, a violation or a crash counts wrong
/// (stored with the progress), and a violation, a crash or a restart after routes were drawn is a failed
/// try towards the offer to show a win. A demonstration is no try at all.
/// </summary>
public sealed class TryTracker : Component
{
    private static readonly Colour[] Colours = [Colour.bleu, Colour.vert, Colour.red, Colour.jaune];

    private int level;
    private int accidents;
    private int arrests;
    private bool decided;
    private bool routesDrawn;
    private bool demonstrated;
    private managerscript? director;

    protected override void Start()
    {
        // The director of this scene itself: another world's may hold the class-wide reference.
        director = GameObject.Scene.FindAll<managerscript>().FirstOrDefault();
        accidents = World.Settings.GetInt(Keys.FireCar);
        arrests = World.Settings.GetInt(Keys.PoliceCatch);
    }

    protected override void Update()
    {
        var session = TeachingSession.Of(World);
        demonstrated |= session.Demo != null;
        if (demonstrated || decided || director == null)
        {
            return;
        }
        if (level == 0)
        {
            if (!director.execut_part || !Stages.IsPlayable(director.i))
            {
                return;
            }
            level = director.i;
            session.Playing = level;
            session.Meet(director.Crossing, level);
        }
        var s = World.Settings;
        if (s.GetInt(Keys.FireCar) > accidents || s.GetInt(Keys.PoliceCatch) > arrests)
        {
            decided = true;
            RuleCounts.AddWrong(s, level);
            Fail(session);
        }
        else if (director.i == 0)
        {
            decided = true;
            RuleCounts.AddRight(s, level);
            // A practised level won ends the practice: the next level is the player's own again.
            session.PracticeLevel = null;
        }
        else if (!routesDrawn)
        {
            routesDrawn = AnyRouteDrawn(director);
        }
    }

    protected override void OnDestroy()
    {
        if (!demonstrated && !decided && routesDrawn)
        {
            Fail(TeachingSession.Of(World));
        }
    }

    private void Fail(TeachingSession session)
    {
        session.Failed(level);
        if (session.OffersShowMe(level) && director?.Crossing == null)
        {
            session.Finder.Start(level, World.Settings);
        }
    }

    private static bool AnyRouteDrawn(managerscript director)
    {
        foreach (var colour in Colours)
        {
            if (director.CarOf(colour)?.GetComponent<movecar>() is { dont_invoke_rept: not DrawingState.None })
            {
                return true;
            }
        }
        return false;
    }
}
