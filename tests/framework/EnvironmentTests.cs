/*
 * Runs Lua snippets in the framework's environment and checks its JSON functions, the clr table,
 * coroutines, script loading and localised texts. Run executes a chunk whose own asserts do the
 * checking, while Eval returns an expression's value to C#. Script tests write files under shipped
 * and storage first, because the search and the version list read them from there. Where a setting
 * or version list changes, clr.reset follows before the script is required.
 */
using Veltrane.LuaExt;

namespace Veltrane.KilnFramework.Tests;

public class EnvironmentTests : FrameworkTest
{
    /// <summary>
    /// A table that is no sequence becomes an object with string keys, and its boolean key is
    /// dropped. Infinity turns into a string and a function into null. In decoding, the last of two
    /// equal keys wins, literals may be upper case, and a null keeps its place, so index 3 still
    /// holds 3.
    /// </summary>
    [Theory]
    [InlineData("json.encode({})", "{}")]
    [InlineData("json.encode({ 1, 'a/é\\n\\1', { b = true } })", """[1,"a\/é\n\u0001",{"b":true}]""")]
    [InlineData("json.encode({ [2] = 5, [true] = 1 })", """{"2":5}""")]
    [InlineData(
        "json.encode({ 0.1, 1e15, 1e-5, 1 / 3, 1 / 0, print })", """[0.1,1E+15,1E-05,0.333333333333333,"INFINITY",null]""")]
    [InlineData("json.encode()", "null")]
    [InlineData("""json.encode(json.decode(' {"a": 1, "a": [TRUE, "NEGINFINITY", "\\u00e9"]} '))""",
        """{"a":[true,"NEGINFINITY","é"]}""")]
    [InlineData("json.decode('[1, null, 3]')[3] .. json.decode('ignored', 5)", "35")]
    public void Json_has_the_form_that_peers_expect(string expression, string expected) =>
        Assert.Equal(expected, Eval(expression));

    /// <summary>
    /// A table that contains itself, nesting 100000 deep and text that breaks off must each end in
    /// nil and a single logged error, not in a crash or an exception.
    /// </summary>
    [Theory]
    [InlineData("(function() local t = {} t.t = t return json.encode(t) end)()")]
    [InlineData("json.decode(('['):rep(100000))")]
    [InlineData("json.decode('{\"a\": [1')")]
    public void Json_that_is_endless_or_broken_is_logged_and_nil(string expression)
    {
        Assert.Null(Eval(expression));
        Assert.Single(TakeErrors());
    }

    /// <summary>
    /// An unknown path gives a table that remembers it, not an error. clr.pairs counts a list from
    /// 0, as .NET does, while clr.table gives a Lua table counted from 1. The dictionary part
    /// records key lengths, so the order of its entries doesn't matter. A negative array length
    /// gives an empty array, and splitstr keeps an emoji whole.
    /// </summary>
    [Fact]
    public void The_clr_table_finds_types_and_converts_collections() => Run("""
        local System = clr.System
        assert(rawequal(clr.KilnEngine.KilnObject, clr.type(clr.KilnEngine.KilnObject("ball"))))
        assert(clr.No.Such.Type.___path == "No.Such.Type." and not clr.isobj(clr.No))
        assert(clr.is(nil, nil) and not clr.is(nil, System.String) and clr.type(nil) == nil)

        local list = System.Collections.Generic.List[System.Int32]()
        list:AddRange(clr.array({ 4, 5 }, System.Int32))
        local seen = {}
        for index, value in clr.pairs(list) do seen[#seen + 1] = index .. "=" .. value end
        for key, value in clr.pairs(clr.dict({ a = 1, b = 1 }, System.String, System.Int32)) do seen[#seen + 1] = #key .. value end
        assert(table.concat(seen, " ") == "0=4 1=5 11 11")
        assert(clr.table(list)[2] == 5 and clr.array("abc").Length == 3 and clr.array(-2).Length == 0)
        assert(#clr.splitstr("a😀b") == 3 and clr.unwrap(clr.wrap("text")) == "text")
        """);

    [Fact]
    public void A_collection_larger_than_a_Lua_table_can_be_is_refused_before_Lua_sees_it()
    {
        // Its bytes are never written, so it takes next to no memory.
        Lua["flags"] = GC.AllocateUninitializedArray<bool>(LuaLimits.Elements + 1);
        // The refused call returns no value at all, hence the 0, and the small array after it
        // still converts, hence the 2.
        Assert.Equal("02", Eval("select('#', clr.table(flags)) .. #clr.table(clr.array({ 4, 5 }))"));
        AssertLogged("larger than Lua can hold");
        // Clears the global, so that Lua no longer holds on to the huge array.
        Lua["flags"] = null;

        // Called straight from C#, the refusal is an exception, and it must leave nothing behind
        // on the Lua stack.
        Assert.Throws<LuaException>(() => LuaFramework.SplitStr(L, new string('a', LuaLimits.Elements + 1)));
        Assert.Equal(0, L.gettop());
    }

    /// <summary>
    /// The first note runs at once, in frame 0. A bare yield waits one frame, one second takes 30,
    /// and an array of three empty entries takes three, which gives 0, 1, 31 and 34. The function
    /// returns in frame 34, but the task isn't done yet, because the return counts as another wait.
    /// </summary>
    [Fact]
    public void A_coroutine_waits_as_it_yields_and_its_return_is_one_more_wait()
    {
        Run("""
            frames = {}
            local function note() frames[#frames + 1] = clr.KilnEngine.FrameTime.FrameCount end
            task = clr.coroutine(function()
                note() coroutine.yield()
                note() coroutine.yield(clr.KilnEngine.SecondsWait(1))
                note() coroutine.yield(clr.array(3), true)
                note()
            end)
            clr.coroutine(function() coroutine.yield() error("foul") end)
            """);
        Host.Run(34);
        Assert.Equal("0 1 31 34 false", Eval("table.concat(frames, ' ') .. ' ' .. tostring(task.IsDone)"));
        AssertLogged("foul", "foul");
    }

    /// <summary>
    /// The first require runs before the flag is set and gets the base script. The path is noted
    /// after the first reset, when the flag already counts, so the second reset must leave it the
    /// same. Clearing package.loaded makes the last require search again instead of answering from
    /// the cache.
    /// </summary>
    [Fact]
    public void A_pack_s_scripts_win_after_a_reset_and_the_path_does_not_grow()
    {
        Files.Write("shipped/spt/chant.lua", "return { from = 'base' }");
        Files.Write("shipped/spt/distribute/es/chant.lua", "return { from = 'pack' }");
        Run("""
            assert(require("chant").from == "base")
            clr.Veltrane.KilnFramework.ResManager.AddDistributeFlag("es")
            clr.reset()
            local path = package.path
            clr.reset()
            package.loaded.chant = nil
            assert(require("chant").from == "pack" and package.path == path)
            """);
    }

    /// <summary>
    /// In both cases the damaged file is deleted. With a shipped folder the shipped script is
    /// loaded in its place and the versions stay. With a web server the require fails, and the spt
    /// line leaves version.txt so that the next start installs it again; the line of spt_es stays.
    /// </summary>
    [Theory]
    [InlineData("shipped folder", "shipped", "the shipped one takes its place", "spt|5\r\nspt_es|5\r\n")]
    [InlineData("web server", "error loading module 'chant'", "is installed afresh at the next start", "spt_es|5\r\n")]
    public void A_damaged_installed_script_gives_way_to_the_shipped_one_or_is_installed_afresh(
        string shipping, string answer, string complaint, string versions)
    {
        Files.Write("storage/version.txt", "spt|5\r\nspt_es|5\r\n");
        Files.Write("storage/spt/chant.lua", "return 'damaged' ))");
        Files.Write("shipped/spt/chant.lua", "return 'shipped'");
        if (shipping == "web server")
        {
            Application.Settings = Application.Settings with { StreamingPath = "http://127.0.0.1:9" };
            // The reset comes after the new setting, so the environment is set up with the web
            // path.
            Run("clr.reset()");
        }

        Assert.Contains(answer, Eval("select(2, pcall(require, 'chant'))") as string);
        AssertLogged("The installed script spt/chant.lua can't be loaded, and " + complaint);
        Assert.False(File.Exists(Files["storage/spt/chant.lua"]));
        Assert.Equal(versions, File.ReadAllText(Files["storage/version.txt"]));
    }

    /// <summary>
    /// A script that returns nothing leaves true as its module's value, so that is what the message
    /// names. A string is described by its type, a number by its value.
    /// </summary>
    [Theory]
    [InlineData("shipped", "local unused = 1", "true")]
    [InlineData("shipped", "return 42", "42")]
    [InlineData("tried", "local unused = 1", "true")]
    [InlineData("tried", "return 'chant'", "a string")]
    public void A_module_that_gives_a_script_no_table_fails_its_require_and_loads_afresh_once_mended(
        string where, string script, string given)
    {
        string file = where == "tried" ? "storage/spt/chant.lua" : "shipped/spt/chant.lua";
        if (where == "tried")
        {
            // The largest int as version keeps the stored script ahead of the shipped one, so the
            // file being tried is the one that loads.
            Files.Write("storage/version.txt", "spt|2147483647\r\n");
            Files.Write("shipped/spt/chant.lua", "return { sung = 'shipped' }");
            Run("clr.reset()");
        }

        Files.Write(file, script);
        // The host takes what an entry script gives; a script takes a module.
        Assert.Equal("ok", Eval("pcall(require, 'chant') and 'ok' or 'failed'"));
        // The host's require has cached the value, and without this the next one wouldn't read the
        // file.
        Run("package.loaded.chant = nil");
        // Here a Lua function does the requiring. The local keeps that function on the call stack,
        // which a direct return of the call, being a tail call, would not.
        Assert.Equal(
            $"error loading module 'chant' from file '{Files[file]}':\n\tit returns {given}, not a table",
            Eval("select(2, pcall(function() local chant = require('chant') return chant end))"));
        // Unlike a script that can't be loaded, this one must stay on disk as it was written.
        Assert.Equal(script, File.ReadAllText(Files[file]));

        // No cache is cleared before this try, so the failed require must have left nothing in it.
        Files.Write(file, "return { sung = 'mended' }");
        Assert.Equal("mended", Eval("select(2, pcall(function() local chant = require('chant') return chant.sung end))"));
    }

    /// <summary>
    /// The inner module fails in three ways: it gives no table, doesn't compile, or raises an
    /// error. Level 0 keeps a position out of that error's text.
    /// </summary>
    [Theory]
    [InlineData("local unused = 1", "it returns true, not a table")]
    [InlineData("return {", "unexpected symbol near '<eof>'")]
    [InlineData("error('not yet', 0)", "not yet")]
    public void A_module_that_failed_in_one_it_requires_loads_afresh_once_that_one_is_mended(string script, string failure)
    {
        Files.Write("shipped/spt/chant.lua", script);
        Files.Write("shipped/spt/chorus.lua", "local chant = require('chant') return { sung = chant.sung }");
        const string chorus = "select(2, pcall(function() local chorus = require('chorus') return chorus.sung end))";

        // Each try names what fails, not a loop of the module that required it.
        for (int attempt = 0; attempt < 2; attempt++)
            Assert.Contains(failure, Eval(chorus) as string, StringComparison.Ordinal);

        // Only the inner script changes. The outer one must run again too, so neither may have
        // stayed cached.
        Files.Write("shipped/spt/chant.lua", "return { sung = 'mended' }");
        Assert.Equal("mended", Eval(chorus));
    }

    /// <summary>
    /// Only the first {1} is filled, and a mark without an argument stays as it is. In the plural
    /// mark 1 takes the first form and 2 the second, while a word such as 'no' takes the first. A
    /// key whose entry is no text gives the key itself.
    /// </summary>
    [Theory]
    [InlineData("'{2} v {1}', 'A', 'B'", "B v A")]
    [InlineData("'{1} {1} {2}', 3", "3 {1} {2}")]
    [InlineData("'goals', 1", "1 goal")]
    [InlineData("'goals', 2", "2 goals")]
    [InlineData("'goals', 'no'", "no goal")]
    [InlineData("'number'", "number")]
    public void Localised_texts_fill_their_marks(string arguments, string expected)
    {
        Ship(bundles =>
            Add(bundles, "Game/Config/languagePack.json", new TextAsset("""{"goals": "{1: goal| goals}", "number": 1}""")));
        Assert.Equal(expected, Eval($"clr.transstr({{ {arguments} }})"));
    }
}
