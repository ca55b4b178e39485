/*
 * Reads the clubs by running the scripts' Lua data in a state of its own, having Lua encode the
 * result as JSON and deserializing that into records.
 */
using System.Text.Json;
using Veltrane.LuaExt;
using Veltrane.LuaLib;
using Veltrane.LuaWrap;

namespace Veltrane.Content.Players;

/// <summary>What the art needs to know of a club. The scripts' data is the only list of them.</summary>
internal sealed record Club(string Short, Color Primary, Color Secondary, Club.Member[] Players)
{
    private const string Module = "scripts/coregame/data/clubs.lua";

    private static readonly JsonSerializerOptions Reading = new(JsonSerializerDefaults.Web) { IncludeFields = true };

    public static Club[] ReadAll(string sourceFolder)
    {
        using var lua = new LuaState();
        Json2Lua.Init(lua);
        // The function around the file's text lets its own return statement hand the table to
        // json.encode.
        int status =
            lua.L.dostring($"return json.encode((function() {File.ReadAllText(Path.Combine(sourceFolder, Module))} end)())");
        // The top of the stack is the JSON on success and the error message otherwise.
        string answer = lua.L.tostring(-1) ?? "";
        return status == 0
            ? JsonSerializer.Deserialize<Club[]>(answer, Reading)!
            : throw new FormatException($"{Module}: {answer}");
    }

    public sealed record Member(int Number, string Name, string Role);
}
