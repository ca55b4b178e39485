/*
 * Checks small helpers: joining paths, finding handlers and components, switching objects off and
 * on, references to templates and the BOOL type. The tests do not depend on one another, and those
 * that need engine objects build a small hierarchy of their own. Errors that a helper logs are
 * collected with TakeErrors.
 */
using KilnEngine.UI;
using Veltrane.KilnFramework;

namespace Veltrane.PlatExt.Tests;

public class UtilityTests : EngineTest
{
    /// <summary>
    /// A first path that ends in a backslash or a drive colon gets no slash, and a second one that
    /// starts with a slash or a drive replaces the first.
    /// </summary>
    [Theory]
    [InlineData("a", "b", "a/b")]
    [InlineData("a\\", "b", "a\\b")]
    [InlineData("c:", "b", "c:b")]
    [InlineData("a", "/b", "/b")]
    [InlineData("a", "c:b", "c:b")]
    [InlineData("a", "", "a")]
    [InlineData("", "b", "b")]
    public void Paths_join_with_one_slash_unless_the_second_is_rooted(string first, string second, string joined) =>
        Assert.Equal(joined, KilnPath.Combine(first, second));

    [Fact]
    public void Handlers_are_found_by_the_name_of_their_interface()
    {
        KilnObject button = new("Button", typeof(Button)), label = button.CreateChild("Label");
        Assert.Equal(button, KilnObjectExtension.GetExecuteEventsEventHandler(nameof(IPointerClickHandler), label));
        // The base interface finds the button as well, so the match is not limited to the exact
        // interface.
        Assert.Equal(button, KilnObjectExtension.GetExecuteEventsEventHandler(nameof(IEventHandler), label));
        Assert.Null(KilnObjectExtension.GetExecuteEventsEventHandler(nameof(IDragHandler), label));
        Assert.Null(KilnObjectExtension.GetExecuteEventsEventHandler("", label));
        Assert.Null(KilnObjectExtension.GetExecuteEventsEventHandler("Kick", label));
        // Only the unknown name logs an error; the empty name and the interface without a handler
        // just give null.
        Assert.Contains("<Kick> ====> [Kick] IS ERROR!!!!!", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void An_explicit_search_leaves_out_the_parent()
    {
        KilnObject parent = new("Parent", typeof(DummyLocalize)), child = parent.CreateChild("Child");
        Component? added = child.AddMissingComponent(typeof(DummyLocalize));
        Assert.Same(added, child.AddMissingComponent<DummyLocalize>());
        Assert.Null(child.AddMissingComponent(typeof(string)));

        child.SetActive(false);
        // The parent has an active component of this type, so an empty result shows that it is
        // left out.
        Assert.Empty(parent.GetComponentsInChildrenExplicit<DummyLocalize>());
        Assert.Equal([added!], parent.GetComponentsInChildrenExplicit(typeof(DummyLocalize), includeInactive: true));
    }

    [Fact]
    public void The_cache_restores_what_it_switched_off()
    {
        var cache = new KilnObject().AddComponent<VltKilnObjectCache>();
        SwitchableComponent[] items = [cache.Owner.AddComponent<DummyLocalize>(), cache.Owner.AddComponent<DummyLocalize>()];
        items[1].Enabled = false;
        // The second switching off must not record the states left by the first, or the last call
        // would restore nothing.
        Array.ForEach([false, false, true], enabled => cache.SetItemsEnabled(items, enabled));
        Assert.Equal([true, false], items.Select(item => item.Enabled));

        foreach (bool enabled in (bool[])[true, false, true])
        {
            cache.SetEnabled(enabled);
            Assert.Equal(enabled, cache.Owner.ActiveSelf);
        }
    }

    [Fact]
    public void An_object_that_was_never_active_is_still_switched_off()
    {
        var hidden = new KilnObject("Page");
        hidden.SetActive(false);
        KilnObject item = hidden.CreateChild("Item");
        var cache = item.AddComponent<VltKilnObjectCache>();
        // The item is already inactive through its parent, but its own flag is still on. The cache
        // must clear that flag, which shows once the parent is gone.
        cache.SetEnabled(false);
        item.Transform.SetParent(null);
        Assert.False(item.ActiveInHierarchy);
        cache.SetEnabled(true);
        Assert.True(item.ActiveInHierarchy);
    }

    [Fact]
    public void Every_instance_refers_back_to_its_template()
    {
        var template = new KilnObject();
        template.AddComponent<VltPrefabHolder>().Prefab = template;
        // Prefab refers to the very object being cloned, yet must not be redirected to the copy,
        // even in a copy of a copy.
        Assert.Same(template, EngineObject.Clone(EngineObject.Clone(template)).GetComponent<VltPrefabHolder>()!.Prefab);
    }

    [Fact]
    public void A_stored_boolean_compares_by_truth() =>
        Assert.Equal(
            (true, true, "True"),
            (new BOOL(2) == new BOOL(1), new BOOL(2).Equals((object)true), new BOOL(2).ToString()));
}
