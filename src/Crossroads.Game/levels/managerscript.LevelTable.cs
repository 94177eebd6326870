namespace Crossroads.Game.Director;

/// <summary>Which set-up and which rule belong to each playable level.</summary>
public sealed partial class managerscript
{
    private void SetUp(int n)
    {
        switch (n)
        {
            case 1: partie_1(); break;
            case 2: partie_2(); break;
            case 3: partie_3(); break;
            case 4: partie_4(); break;
            case 5: partie_5(); break;
            case 6: partie_6(); break;
            case 7: partie_7(); break;
            case 8: partie_8(); break;
            case 9: partie_9(); break;
            case 10: partie_10(); break;
            case 11: partie_11(); break;
            case 12: partie_12(); break;
            case 13: partie_13(); break;
            case 14: partie_14(); break;
            case 15: partie_15(); break;
            case 16: partie_16(); break;
            case 17: partie_17(); break;
            default:
                // Levels whose set-ups are not built yet: the cars are spawned and parked and the level
                // waits for a restart.
                creation_car();
                break;
        }
    }
}
