/// <summary>The user's choices for the team, kept for the scripts. Each flag is raised after its value is stored.</summary>
public static class UserOperation
{
    public static Tactics tactics;
    public static Formation formation;
    public static ShootOperationArgs shootArgs;
    public static volatile bool isTacticsChanged;
    public static volatile bool isFormationChanged;
    public static volatile bool isShootArgsChanged;

    public static void SaveUserTactics(Tactics chosen)
    {
        tactics = chosen;
        isTacticsChanged = true;
    }

    public static void SaveUserFormation(Formation chosen)
    {
        formation = chosen;
        isFormationChanged = true;
    }

    public static void SaveShootOperation(ShootOperationArgs chosen)
    {
        shootArgs = chosen;
        isShootArgsChanged = true;
    }
}
