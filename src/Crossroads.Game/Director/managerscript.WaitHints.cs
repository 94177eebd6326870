using Crossroads.Engine.Scene;
using Crossroads.Game.Waiting;

namespace Crossroads.Game.Director;

/// <summary>
/// When each Wait hint still applies, for its look: the first while a selection waits for its first
/// tap, the second while a chosen car waits for its second. Once the cars drive again neither does.
/// </summary>
public sealed partial class managerscript
{
    internal bool FirstHintApplies() => AnyCar(static w => w.wait) && !AnyCar(static w => w.etape == 1);

    internal bool SecondHintApplies() => AnyCar(static w => w.etape == 1);

    private bool AnyCar(Func<wait_script, bool> test) =>
        Applies(car_bleu_o, test) || Applies(car_vert_o, test) || Applies(car_red_o, test) || Applies(car_jaune_o, test);

    private static bool Applies(GameObject? car, Func<wait_script, bool> test) =>
        car != null && car.GetComponent<wait_script>() is { } w && test(w);
}
