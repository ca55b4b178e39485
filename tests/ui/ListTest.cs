/*
 * Gives list tests a Lua script and the data it shows, along with ways to read back what is on
 * screen. The constructor installs the script, NewView attaches it to an inactive view, and the
 * suites add their own list component before they activate it. Tests change "data" through Run and
 * then tell the list, because the script's callbacks read "data" when the list asks.
 */
namespace Veltrane.UI.Tests;

/// <summary>A test whose lists show the Lua array "data": each item's object bears its datum's id as its name.</summary>
public abstract class ListTest : ScreenTest
{
    /// <summary>
    /// Room for six rows of 50, or for four by three cells of 100.
    /// </summary>
    protected static readonly Vector2 ViewSize = new(400, 300);

    protected ListTest()
    {
        VltKilnLuaBehav.Init();
        // Putting the table in package.loaded lets the module name "list" resolve without a file.
        // insert takes an index from zero, while the callbacks index "data" from one. Ids follow
        // the order of insertion, so after an insert in the middle an item's id no longer tells
        // its place. "made" counts created objects but not refilled ones, which shows whether a
        // list reuses them. "calls", "resets" and "noLines" are nil until a test sets them.
        Run("""
            local Engine = clr.KilnEngine
            data, made, lastId = {}, 0, 0
            function insert(index, width, height)
                lastId = lastId + 1
                table.insert(data, index + 1, { id = tostring(lastId), size = Engine.Vector2(width, height) })
            end
            -- With a table in calls, each callback that asks for or refills an item, or asks for a separator, is written down.
            local function record(name, index)
                if calls then calls[#calls + 1] = name .. (index or "") end
            end
            package.loaded.list = { attach = function(self)
                function self:getItemTag(index)
                    record("t", index)
                    return tostring(data[index].size)
                end
                function self:createItem(index)
                    record("c", index)
                    if data[index].none then return nil end
                    local item = Engine.KilnObject(data[index].id, Engine.UI.RectTransform, clr.VltKilnLuaBehav)
                    item.Transform.SizeDelta, made = data[index].size, made + 1
                    return item
                end
                function self:createLine()
                    record("l")
                    return not noLines and Engine.KilnObject("line") or nil
                end
                function self:resetItem(item, index)
                    record("r", index)
                    item.Name = data[index].id
                    if resets then resets[#resets + 1] = index end
                end
                function self:onItemIndexChanged(index) current = index end
                function self:onScrollPositionChanged(at) position = at end
            end }
            """);
    }

    /// <summary>
    /// Lua numbers arrive boxed as double, so they must be unboxed as double before the cast to
    /// int.
    /// </summary>
    protected int Count => (int)(double)Eval("#data")!;

    /// <summary>An inactive view with the list's script and an empty content.</summary>
    protected static (KilnObject View, RectTransform Content) NewView(Transform parent)
    {
        KilnObject view = Panel(parent, ViewSize);
        view.SetActive(false);
        view.AddComponent<VltKilnLuaBehav>().InitLuaPath = "list";
        return (view, RectTransform.Create(view.Transform, "content").Place(Vector2.Up, Vector2.Zero, Vector2.Zero));
    }

    /// <summary>
    /// The items that overlap the view, in reading order, with their top-left corners' distances from the view's.
    /// </summary>
    protected static (string Id, Vector2 At)[] Seen(RectTransform content, bool vertical) =>
    [
        .. content.OfType<RectTransform>().Where(item => item.Name != "line")
            .Select(item =>
                (Id: item.Name, At: Vector2.Scale(content.AnchoredPosition + item.AnchoredPosition, new(1, -1)), item.Rect.Size))
            .Where(item => new Rect(item.At, item.Size).Overlaps(new(Vector2.Zero, ViewSize)))
            .OrderBy(item => MathF.Round(item.At[vertical ? 1 : 0])).ThenBy(item => item.At[vertical ? 0 : 1])
            .Select(item => (item.Id, item.At)),
    ];

    /// <summary>
    /// The ids in data order. Eval wraps its text in a return, so the loop has to sit in a function
    /// that is called at once. Empty data gives an empty string, which the split option turns into
    /// no ids instead of one blank.
    /// </summary>
    protected string[] Ids() => ((string)Eval(
        "(function() local ids = {} for i, d in ipairs(data) do ids[i] = d.id end return table.concat(ids, ' ') end)()")!)
        .Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
