using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Veltrane.KilnFramework;

namespace Veltrane.Sweep;

/// <summary>
/// The next version of an unpacked package, which a server offers as an update: every version one higher, a bundle that
/// holds a text more, and an entry script that needs that text, so that the next scripts can't play with the earlier
/// resources, nor the earlier scripts tell that anything changed.
/// </summary>
public static partial class NextVersion
{
    /// <summary>The script that changes, and the bundle that holds what it needs.</summary>
    public const string Script = "spt/main.lua", Bundle = "res/res_game_config.ab";

    private const string Needed = "Game/Config/NextVersion.txt";
    private const string Handler = "luaevt.reg(\"On_Start_Game\", function()\n";
    private const string Check = $"""
            -- This version's screens need a text that only this version's resources hold.
            assets.load("{Needed}")

        """;

    /// <summary>
    /// Writes the next version of the package in one folder into another; gives the version that it has. The bundles are
    /// made with an engine host, of which a process may hold one at a time: <paramref name="withHost"/> makes them with one,
    /// by default a host of their own.
    /// </summary>
    public static int Make(string shipped, string next, Func<Func<int>, int>? withHost = null)
    {
        Damages.Copy(shipped, next);
        string main = File.ReadAllText(Path.Combine(next, Script));
        if (!main.Contains(Handler, StringComparison.Ordinal))
            throw new InvalidDataException($"{Script} no longer starts the game where the next version's check can go.");
        byte[] script = Encoding.UTF8.GetBytes(main.Replace(Handler, Handler + Check, StringComparison.Ordinal));

        File.WriteAllBytes(Path.Combine(next, Script), script);
        int later = (withHost ?? OwnHost)(() => RewriteBundles(next, script));
        ScriptDigests.WriteShippedList(next);
        return later;
    }

    /// <summary>
    /// Every version of a text, such as "spt|62991773" or "res_es|62991773", made the one given. A package's parts carry the
    /// time of their own making, so the scripts may be newer than the resources: the next version must be newer than each.
    /// </summary>
    private static string Bumped(string text, int later) => Record().Replace(text, $"|{later}");

    private static IEnumerable<int> VersionsOf(string text) =>
        Record().Matches(text).Select(match => int.Parse(match.Value[1..], System.Globalization.CultureInfo.InvariantCulture));

    private static int OwnHost(Func<int> make)
    {
        using var host = new KilnEngine.HeadlessHost();
        return make();
    }

    private static int RewriteBundles(string next, byte[] script)
    {
        string scripts = Path.Combine(next, "spt", "default.ab");
        string versionFile = Path.Combine(next, "spt", "version.txt");
        string builtin = Path.Combine(next, KilnEngine.BuiltinResources.BundlePath);
        string scriptsVersion = TextOf(scripts, "version"), resourcesVersion = TextOf(builtin, "res/version");
        int later = VersionsOf(File.ReadAllText(versionFile) + scriptsVersion + resourcesVersion).Max() + 1;

        File.WriteAllText(versionFile, Bumped(File.ReadAllText(versionFile), later));
        Rewrite(
            scripts,
            ("version", new KilnEngine.TextAsset(Bumped(scriptsVersion, later))),
            (Script["spt/".Length..], new KilnEngine.TextAsset(script)));
        Rewrite(Path.Combine(next, Bundle), ($"{ResManager.AssetRoot}{Needed}".ToLowerInvariant(), new KilnEngine.TextAsset("next")));
        Rewrite(builtin, ("res/version", new KilnEngine.TextAsset(Bumped(resourcesVersion, later))));
        return later;
    }

    private static string TextOf(string bundle, string name)
    {
        KilnEngine.AssetBundle loaded = KilnEngine.AssetBundle.LoadFromMemoryOrThrow(File.ReadAllBytes(bundle));
        try
        {
            return (loaded.LoadAsset(name) as KilnEngine.TextAsset
                ?? throw new InvalidDataException($"{bundle} holds no text {name}.")).Text;
        }
        finally
        {
            loaded.Unload(destroyAssets: true);
        }
    }

    /// <summary>
    /// Puts assets into a bundle in place of those of their names, or beside them, and keeps every other entry as it is: a
    /// bundle is a name and a list of entries, behind a signature, the payload's length and its hash.
    /// </summary>
    private static void Rewrite(string file, params (string Name, KilnEngine.EngineObject Asset)[] assets)
    {
        (string name, List<byte[]> entries, List<string> names) = Read(File.ReadAllBytes(file));
        (_, List<byte[]> added, List<string> addedNames) = Read(KilnEngine.BundleBuilder.Single(name, assets));
        for (int index = 0; index < added.Count; index++)
        {
            int at = names.IndexOf(addedNames[index]);
            if (at < 0 || addedNames[index] == "")
            {
                entries.Add(added[index]);
                names.Add(addedNames[index]);
            }
            else
            {
                entries[at] = added[index];
            }
        }

        var payload = new MemoryStream();
        using (var output = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            output.Write(name);
            output.Write(entries.Count);
            foreach (byte[] entry in entries)
                output.Write(entry);
        }

        byte[] body = payload.ToArray();
        using var bundle = new MemoryStream();
        bundle.Write(Signature);
        bundle.Write(BitConverter.GetBytes(body.Length));
        bundle.Write(SHA256.HashData(body));
        bundle.Write(body);
        File.WriteAllBytes(file, bundle.ToArray());
    }

    private static ReadOnlySpan<byte> Signature => "KILNBDL1"u8;

    /// <summary>A bundle's name, and each of its entries as its bytes and its name.</summary>
    private static (string Name, List<byte[]> Entries, List<string> Names) Read(byte[] bundle)
    {
        int start = Signature.Length + sizeof(int) + SHA256.HashSizeInBytes;
        using var input = new BinaryReader(new MemoryStream(bundle, start, BitConverter.ToInt32(bundle, Signature.Length)));
        string name = input.ReadString();
        int count = input.ReadInt32();
        List<byte[]> entries = [];
        List<string> names = [];
        for (int index = 0; index < count; index++)
        {
            long from = input.BaseStream.Position;
            names.Add(input.ReadString());
            input.ReadString();
            int data = input.ReadInt32();
            input.BaseStream.Position += data;
            int links = input.ReadInt32();
            for (int link = 0; link < links; link++)
            {
                input.ReadString();
                input.ReadString();
                input.ReadInt64();
            }

            long to = input.BaseStream.Position;
            input.BaseStream.Position = from;
            entries.Add(input.ReadBytes((int)(to - from)));
        }

        return (name, entries, names);
    }

    [GeneratedRegex(@"\|\d+\b")]
    private static partial Regex Record();
}
