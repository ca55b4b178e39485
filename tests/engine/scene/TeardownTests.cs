/*
 * Tests that replacing a scene comes to an end even when a destroyed object keeps making new ones.
 * The constructor bundles a scene holding one Stubborn object, and the test loads it twice so that
 * the second load destroys the first object. Static Way selects what OnDestroy then does, and one
 * logged error must name what was left.
 */
namespace KilnEngine.Tests;

public sealed class TeardownTests : EngineTest
{
    public TeardownTests()
    {
        using Templates.AuthoringScope authoring = Templates.Author();
        var builder = new BundleBuilder();
        builder.AddScene("stubborn", "Stubborn", [new KilnObject("stubborn", typeof(Stubborn))]);
        (Dictionary<string, byte[]> bundles, _) = builder.Build();
        foreach (byte[] bundle in bundles.Values)
            AssetBundle.LoadFromMemory(bundle);
    }

    [Theory]
    [InlineData(Stubborn.Reload)]
    [InlineData(Stubborn.Replace)]
    public void Objects_made_while_a_scene_goes_are_destroyed_in_a_few_passes_and_the_rest_is_logged(string way)
    {
        Scenes.Load("Stubborn", additive: false);
        Stubborn.Way = way;

        Scenes.Load("Stubborn", additive: false);

        string left = Assert.Single(TakeErrors());
        Assert.Contains("Destruction callbacks went on making objects", left);
        Assert.Contains("\"stubborn\"", left);
        // Way is static and outlives each object, so it is cleared to let the leftovers go
        // quietly.
        Stubborn.Way = null;
        Host.Step();
        Assert.Empty(TakeErrors());
    }

    /// <summary>As it goes, makes a new root object and loads its own scene again, or makes its own replacement.</summary>
    private sealed class Stubborn : KilnBehaviour
    {
        public const string Reload = "reload", Replace = "replace";

        public static string? Way;

        protected override void OnDestroy()
        {
            if (Way is null)
                return;
            if (Way == Reload)
            {
                _ = new KilnObject("made while going");
                Scenes.Load("Stubborn", additive: false);
            }
            else
            {
                // The replacement does the same when it is destroyed, so repeated passes alone
                // would never finish.
                _ = new KilnObject("stubborn", typeof(Stubborn));
            }
        }
    }
}
