/// <summary>How the user wants the team to play.</summary>
public struct Tactics
{
    public int attackEmphasis;
    public int competitionMentality;
    public int passTatic;
    public int defenseStrategy;
    public int defenseAggression;

    /// <summary>
    /// The labels repeat the field names letter for letter, passTatic included, so a logged line
    /// can be searched for by field name.
    /// </summary>
    public override readonly string ToString() =>
        $"Tactics, attackEmphasis: {attackEmphasis}, competitionMentality: {competitionMentality}, passTatic: {passTatic}, " +
        $"defenseStrategy: {defenseStrategy}, defenseAggression:{defenseAggression}";
}
