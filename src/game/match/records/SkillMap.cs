/// <summary>The skills of manual choices: scripts know them by code, records by number.</summary>
public static class SkillMap
{
    private static readonly string[] Codes = ["B01", "B02", "B03", "C01", "C02", "C03", "D07"];

    /// <summary>0 for an unknown code.</summary>
    public static int GetSkillId(string? code) => Array.IndexOf(Codes, code) + 1;

    public static string? GetSkillString(int id) => id >= 1 && id <= Codes.Length ? Codes[id - 1] : null;
}
