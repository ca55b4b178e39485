/*
 * Tests how ResManager keeps the storage folder right across updates, failed starts and damage.
 * Each test lays out files beneath shipped and storage, runs one operation, and compares the files
 * and records left and the errors logged. The record version.txt has a line for each name with its
 * version, joined by a bar, and decides what counts as out of date; shipping.txt beside it tells
 * where the shipped files lay.
 */
using System.IO.Compression;
using static Veltrane.KilnFramework.ResManager;

namespace Veltrane.KilnFramework.Tests;

public class UpdateTests : FrameworkTest
{
    [Fact]
    public void Recording_a_version_keeps_all_the_others()
    {
        // Of the two lines for a the later wins, and the line without a name is dropped as the
        // file is rewritten.
        Files.Write("storage/version.txt", "a|1\r\nb|2\r\n|\r\na|3\r\n");
        RecordCacheVersion("b", 7);

        Assert.Equal("a|3\r\nb|7\r\n", File.ReadAllText(Files["storage/version.txt"]));
        // Against the recorded 3, version 3 is current and 4 is newer. A negative version counts
        // as out of date although it is smaller.
        Assert.Equal((false, true, true),
            (IsCachedAssetOutOfDate("a", 3), IsCachedAssetOutOfDate("a", 4), IsCachedAssetOutOfDate("a", -1)));
    }

    /// <summary>
    /// The shipped files lie in a folder here, so a record of another form discards the versions,
    /// and null as the last value means that version.txt is gone. An old shipping line does the
    /// same job: with 0 only that line goes, with 2 the whole file.
    /// </summary>
    [Theory]
    [InlineData(null, "spt|5\r\n", "spt|5\r\n")]
    [InlineData("Folder\n", "spt|5\r\n", "spt|5\r\n")]
    [InlineData("Web\n", "spt|5\r\n", null)] // installed afresh
    [InlineData(null, "spt|5\r\nshipping|0\r\n", "spt|5\r\n")] // as the form was recorded before
    [InlineData(null, "shipping|2\r\nspt|5\r\n", null)]
    [InlineData("", "spt|5\r\n", "spt|5\r\n")] // damaged, which tells no more than a missing record
    [InlineData("\u00e9\u0001Fol", "spt|5\r\n", "spt|5\r\n")]
    public void Where_the_shipped_files_lay_is_recorded_apart_from_the_versions(
        string? recorded, string versions, string? versionsAfter)
    {
        if (recorded is not null)
            Files.Write("storage/shipping.txt", recorded);
        Files.Write("storage/version.txt", versions);

        Init();

        Assert.Equal("Folder\n", File.ReadAllText(Files["storage/shipping.txt"]));
        Assert.Equal(versionsAfter, File.Exists(Files["storage/version.txt"]) ? File.ReadAllText(Files["storage/version.txt"]) : null);
        // Any text but the two known words is damage: it logs one error that starts with the
        // file's name, and the versions stay.
        bool isDamaged = recorded is not null && recorded.Trim() is not ("Folder" or "Web");
        Assert.Equal(isDamaged ? ["shipping.txt"] : [], TakeErrors().Select(error => error.Split(' ')[0]));
    }

    [Fact]
    public void A_diff_applies_to_an_index_that_is_pending_too_and_no_folder_blocks_its_temporary_name()
    {
        Files.Write("storage/pending/res/index.txt", "A|1|x\nB|1|y\nA|2|z");
        // A bare key deletes its line, and a full line replaces or adds. So B goes, C is added at
        // the end, and A|4|v stands once in A's first place, where the index had two lines for A.
        string diff = Files.Write("storage/pending/res/index.txt.resindex.diff.txt", "B\nC|3|w\nA|4|v");
        // A folder with something in it holds the temporary name, so the write can't simply take
        // or replace it and must still succeed.
        Directory.CreateDirectory(Files["storage/res/distribute/es.txt.tmp/inside"]);
        Files.Write("storage/res/distribute/es.txt", "old|1");
        // This diff has no pending index beside it, so it applies to the one already in storage.
        string blocked = Files.Write("storage/pending/res/distribute/es.txt.resindex.diff.txt", "new|2");

        MovePendingUpdate();

        Assert.Equal("A|4|v\nC|3|w\n", File.ReadAllText(Files["storage/res/index.txt"]));
        Assert.Equal((false, false, "old|1\nnew|2\n"),
            (File.Exists(diff), File.Exists(blocked), File.ReadAllText(Files["storage/res/distribute/es.txt"])));
        // GetFiles lists files alone, so the blocking folder doesn't count, but a leftover
        // temporary file would.
        Assert.Empty(Directory.GetFiles(Files["storage/res/distribute"], "*.tmp"));
    }

    [Fact]
    public void A_newer_pack_removes_only_its_own_copies_of_shipped_files()
    {
        BuiltinResources.Use(
            AssetBundle.LoadFromMemory(BundleBuilder.Single("builtin", [("res/version", new TextAsset("resab|2"))]))!);
        // The name abc starts with ab, so these show that a pack's name is matched whole and not
        // as a prefix; res_ui.ab belongs to no pack.
        string[] kept = ["res/distribute/abc.txt", "res/res_distribute_abc_ui.ab", "res/res_ui.ab"];
        foreach (string file in kept.Concat(["res/distribute/ab.txt", "res/s_res_distribute_ab_home.ab"]))
        {
            Files.Write("shipped/" + file, "");
            Files.Write("storage/" + file, "");
        }

        // It belongs to the pack ab by name, but no shipped file matches it, so it must stay:
        // deleting it would lose a download.
        Files.Write("storage/res/res_distribute_ab_downloaded.ab", "");
        RunToEnd(UpdateResourceBundleLocal("ab", null));

        Assert.Equal(
            kept.Append("res/res_distribute_ab_downloaded.ab").Select(file => Files["storage/" + file]).Order(),
            GetAllFiles(Files["storage/res"]).Order());
    }

    [Theory]
    [InlineData("web", true, "spt|2147483647\r\nres|5\r\n")]
    [InlineData("web", false, "res|5\r\n")] // each resource is checked at every start, and fetched again alone
    [InlineData("folder", true, "spt|2147483647\r\nres|5\r\n")]
    public void A_failed_start_forgets_only_the_scripts_that_may_have_failed_it_and_a_try_changes_no_record(
        string shipping, bool tried, string versionsAfter)
    {
        // The highest int as the version of spt marks scripts that a player is trying. That line
        // must survive a failed start, while an ordinary spt|5 is dropped; the res line stays
        // either way.
        Files.Write("storage/version.txt", $"spt|{(tried ? int.MaxValue : 5)}\r\nres|5\r\n");
        Files.Write("storage/spt/main.lua", "error('my mistake')");
        if (shipping == "web")
            Application.Settings = Application.Settings with { StreamingPath = "http://127.0.0.1:9" };

        ResetCacheVersionButTries();

        Assert.Equal(versionsAfter, File.ReadAllText(Files["storage/version.txt"]));
    }

    [Fact]
    public void A_bundle_of_web_storage_damaged_inside_is_named_once_and_removed_and_a_failed_start_forgets_no_version()
    {
        Ship(bundles => Add(bundles, "Late/a.txt", new TextAsset("a")));
        byte[] damaged = File.ReadAllBytes(Files["shipped/res/res_late.ab"]);
        // Flipping one byte in the middle keeps the length, so the damage lies in the content and
        // a check of the size alone would miss it.
        damaged[damaged.Length / 2] ^= 0xFF;
        File.WriteAllBytes(Files.Write("storage/res/res_late.ab", ""), damaged);
        const string versions = "spt|5\r\nres|5\r\n";
        Files.Write("storage/version.txt", versions);
        // The shipping turns to web only now, as Ship has to load the index from the local folder
        // first.
        Application.Settings = Application.Settings with { StreamingPath = "http://127.0.0.1:9" };

        Assert.Null(LoadRes(AssetRoot + "Late/a.txt"));
        ResetCacheVersionButTries();

        // Single also proves that the damage is reported once, though a load and a reset both ran.
        Assert.StartsWith("Unable to load assetbundle: res_late.ab. The installed bundle res/res_late.ab is damaged, and the next "
            + "start downloads it again: ", Assert.Single(TakeErrors()));
        // The bundle's file is gone while res|5 stays, so the version record can't be what brings
        // the bundle back.
        Assert.Equal((false, versions), (File.Exists(Files["storage/res/res_late.ab"]), File.ReadAllText(Files["storage/version.txt"])));
    }

    [Theory]
    [InlineData("good", true)]
    [InlineData("../escaped", false)]
    public void A_downloaded_bundle_is_recorded_only_when_it_was_stored(string key, bool stored)
    {
        // The bundle itself carries its key and version, and the key becomes the file name. With
        // "../escaped" the file would land outside the res folder, so it is refused with one
        // error.
        byte[] bytes = BundleBuilder.Single("download", [("version", new TextAsset(key + "|5"))]);
        UpdateResourceBundle(AssetBundle.LoadFromMemory(bytes), bytes);

        // File and record must agree: a version recorded without its file would make the next
        // check take a missing bundle for a current one.
        Assert.Equal((stored, stored), (File.Exists(Files[$"storage/res/{key}.ab"]), !IsCachedAssetOutOfDate(key, 5)));
        Assert.Equal(stored ? 0 : 1, TakeErrors().Count);
    }

    [Fact]
    public void A_split_index_is_found_again_and_cannot_write_outside_storage()
    {
        // The second line's path climbs two folders up, so a description written by it would land
        // outside storage.
        Files.Write("shipped/res/index.txt", $"{AssetRoot}a.txt|name|bundle\n../../escaped|name");
        SplitResIndex("res/index.txt");

        Assert.Equal("name", TryGetAssetDesc(AssetRoot + "a.txt")?.Name);
        Assert.False(File.Exists(Files["escaped.desc.txt"]));
        AssertLogged("escaped");
    }

    [Fact]
    public void Reloading_a_damaged_index_keeps_what_was_in_use_and_a_lost_manifest_takes_its_bundle_names_along()
    {
        // Only UI/a.txt is loaded before the index breaks. Extra/b.txt then has to come from its
        // own bundle, which proves that the old manifest still works and not just a cached asset.
        Ship(bundles => Array.ForEach(["UI/a.txt", "Extra/b.txt"], path => Add(bundles, path, new TextAsset(path))));
        Assert.NotNull(LoadRes(AssetRoot + "UI/a.txt"));
        Files.Write("shipped/res/index.txt", "garbage");

        UpdateResInfo();
        AssertLogged(Files["shipped/res/index.txt"] + " is missing or damaged", "base not found.");
        Assert.Equal("Extra/b.txt", (LoadRes(AssetRoot + "Extra/b.txt") as TextAsset)?.Text);

        Files.Write("shipped/res/index.txt", "base|assetbundlemanifest");
        // Now the index is whole but the bundle with the manifest is not, so the manifest and the
        // bundle names taken from it must go together.
        Files.Write("shipped/res/res", "garbage");
        UpdateResInfo();
        Assert.Equal((false, 0), ((bool)ResManifest, AssetBundleNamesFromManifest.Count));
        TakeErrors();
    }

    [Fact]
    public void Unzipping_stays_inside_its_folder_and_a_missing_source_is_an_error()
    {
        // The entries are a folder, a file in it, and a name that climbs out with a backslash,
        // which has to be treated as a separator on every platform.
        using (ZipArchive archive = ZipFile.Open(Files["update.zip"], ZipArchiveMode.Create))
            Array.ForEach(["deep/", "deep/file", "..\\escaped"], name => archive.CreateEntry(name));

        UnzipPackage(Files["update.zip"], Files["target"]);
        // The whole root is listed, not just the target, so a file written beside the target would
        // show.
        Assert.Equal([Files["update.zip"], Files["target/deep/file"]], GetAllFiles(Files.Root));
        AssertLogged("escaped");

        Assert.Throws<IOException>(() => UnzipPackage(Files["missing.zip"], null));
        Assert.Equal(3, TakeErrors().Count);
    }

    [Fact]
    public void An_entry_that_claims_far_more_than_its_archive_holds_is_refused_before_it_fills_the_disk()
    {
        using var file = new MemoryStream();
        // Disposing the archive writes its list of entries, so the bytes are taken only after this
        // block. The 8 MiB of zeros shrink to a few KiB.
        using (var archive = new ZipArchive(file, ZipArchiveMode.Create, leaveOpen: true))
        using (Stream entry = archive.CreateEntry("spt/main.lua", CompressionLevel.SmallestSize).Open())
            entry.Write(new byte[8 << 20]);

        var failure = Assert.Throws<InvalidDataException>(() => UnzipPackage(file.ToArray(), Files["target"]));
        Assert.StartsWith("The entry spt/main.lua is damaged", failure.Message);
        // The refusal must leave no partly written file behind.
        Assert.Empty(GetAllFiles(Files["target"]));
        TakeErrors();
    }
}
