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
            case 20: partie_20(); break;
            case 21: partie_21(); break;
            case 22: partie_22(); break;
            case 23: partie_23(); break;
            case 24: partie_24(); break;
            case 25: partie_25(); break;
            case 26: partie_26(); break;
            case 27: partie_27(); break;
            case 28: partie_28(); break;
            case 29: partie_29(); break;
            case 30: partie_30(); break;
            case 31: partie_31(); break;
            case 32: partie_32(); break;
            case 33: partie_33(); break;
            case 34: partie_34(); break;
            default:
                // Levels whose set-ups are not built yet: the cars are spawned and parked and the level
                // waits for a restart.
                creation_car();
                break;
        }
    }
}
