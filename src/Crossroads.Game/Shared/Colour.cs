namespace Crossroads.Game.Shared;

/// <summary>The four car colours, in the order the cars are always spawned.</summary>
public enum Colour
{
    bleu,
    vert,
    red,
    jaune,
}

/// <summary>Names that markers and wait links compare: a spawned car is "car_vert(Clone)" whatever its model.</summary>
public static class CarNames
{
    public const string CloneSuffix = "(Clone)";

    /// <summary>The template name of a colour's cars ("car_vert").</summary>
    public static string Template(Colour colour) => colour switch
    {
        Colour.bleu => "car_bleu",
        Colour.vert => "car_vert",
        Colour.red => "car_red",
        _ => "car_jaune",
    };

    /// <summary>The object name of a spawned car of this colour ("car_vert(Clone)").</summary>
    public static string Spawned(Colour colour) => colour switch
    {
        Colour.bleu => "car_bleu(Clone)",
        Colour.vert => "car_vert(Clone)",
        Colour.red => "car_red(Clone)",
        _ => "car_jaune(Clone)",
    };
}
