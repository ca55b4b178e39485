using KilnEngine;
using Veltrane.KilnFramework;

namespace Veltrane.App;

/// <summary>Where the shipped files are: a zip archive, as on Android; a folder; or a web address.</summary>
internal sealed class ApplicationPackage
{
    private const string ArchiveFolder = "assets";
    private const int MinSchemeLength = 2;
    private const int MaxPort = ushort.MaxValue;

    private readonly string _location;
    private readonly string _expansionFile;

    public ApplicationPackage(string location)
    {
        bool isWeb = IsAddress(location);
        _location = (isWeb ? location : Path.Combine(Environment.CurrentDirectory, location)).TrimEnd('/');
        Form = isWeb ? Forms.Web : Directory.Exists(_location) ? Forms.Folder : Forms.Archive;
        _expansionFile = Path.ChangeExtension(_location, ".obb");

        // A zip given through a link is read where the link leads, as a folder given so is; every file is then opened without
        // following one, and a link that leads nowhere, or round in a loop, is named as a link.
        if (Form == Forms.Archive && StorageTree.IsLink(_location))
            _location = LinkTarget(_location);

        // The zip holds its files beneath "assets/": unzipped, it is that folder's.
        if (Form == Forms.Folder && !File.Exists(Path.Combine(_location, BuiltinResources.BundlePath))
            && File.Exists(Path.Combine(_location, ArchiveFolder, BuiltinResources.BundlePath)))
            _location = Path.Combine(_location, ArchiveFolder);
    }

    private enum Forms
    {
        Archive,
        Folder,
        Web,
    }

    /// <summary>The file beside the package that has its name and the extension ".obb", if there is one.</summary>
    public string? ExpansionFile =>
        Form != Forms.Web && File.Exists(_expansionFile) ? _expansionFile : null;

    private Forms Form { get; }

    public ApplicationSettings ApplyTo(ApplicationSettings settings) => settings with
    {
        Platform = Form == Forms.Archive ? PlatformKind.Android : PlatformKind.Desktop,
        DataPath = _location,
        StreamingPath = Form == Forms.Archive ? $"zip://{_location}!{ArchiveFolder}" : _location,
    };

    /// <summary>
    /// Starts reading the built-in resources from a file; the function that it returns opens them, on the main thread. A web
    /// address is fetched only then, and given up when the token is cancelled, for which the function gives null.
    /// </summary>
    public Func<CancellationToken, AssetBundle?> OpenBuiltinResourcesSoon()
    {
        if (Form == Forms.Web)
            return quitting => Download($"{_location}/{BuiltinResources.BundlePath}", quitting);

        Func<AssetBundle?> read = AssetBundle.ReadFromFileSoon(Form == Forms.Archive
            ? $"{_location}!{ArchiveFolder}/{BuiltinResources.BundlePath}"
            : $"{_location}/{BuiltinResources.BundlePath}");
        return _ => read() ?? throw new LaunchException(
            $"The package \"{WebAddress.Shown(_location)}\" is missing or damaged: "
            + (FileInPlaceOfFolder() is { } hiding
                ? $"{hiding} is a file where a folder belongs, so its {BuiltinResources.BundlePath} can't be opened."
                : $"its {BuiltinResources.BundlePath} can't be opened."));
    }

    /// <summary>
    /// A file of the package that stands where a folder on the way to the built-in resources belongs, named by its own path;
    /// null when there is none, or when the package itself can't be read.
    /// </summary>
    private string? FileInPlaceOfFolder()
    {
        try
        {
            using System.IO.Compression.ZipArchive? archive =
                Form == Forms.Archive ? new(StorageFile.OpenToRead(_location)) : null;
            for (string? folder = Path.GetDirectoryName(BuiltinResources.BundlePath); !string.IsNullOrEmpty(folder);
                folder = Path.GetDirectoryName(folder))
            {
                if (archive?.GetEntry($"{ArchiveFolder}/{folder}") is not null)
                    return $"{_location}!{ArchiveFolder}/{folder}";
                if (Form == Forms.Folder && File.Exists(Path.Combine(_location, folder)))
                    return Path.Combine(_location, folder);
            }
        }
        catch (Exception unreadable) when (unreadable is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // The line names the package, which is all that can be said of it.
        }

        return null;
    }

    private static string LinkTarget(string link)
    {
        try
        {
            return File.ResolveLinkTarget(link, returnFinalTarget: true) is { Exists: true } target ? target.FullName : link;
        }
        catch (IOException)
        {
            return link;
        }
    }

    /// <summary>
    /// Whether the location is a web address: anything with a scheme, unless a file or folder has that name. An address that
    /// can't be fetched is refused, saying why, rather than looked for as a folder.
    /// </summary>
    private static bool IsAddress(string location)
    {
        int colon = location.IndexOf(':', StringComparison.Ordinal);
        if (colon < MinSchemeLength || !char.IsAsciiLetter(location[0])
            || location[..colon].Any(mark => !char.IsAsciiLetterOrDigit(mark) && mark is not ('+' or '-' or '.'))
            || Path.Exists(location))
        {
            return false;
        }

        if (FaultOf(location, location[..colon].ToLowerInvariant(), location[(colon + 1)..]) is { } fault)
        {
            // What follows a query's mark or a fragment's may be a token, and is never shown.
            string shown = WebAddress.Shown(location.Split('?', '#')[0]);
            throw new LaunchException($"The package address \"{shown}\" can't be used: {fault}.");
        }

        return true;
    }

    private static string? FaultOf(string location, string scheme, string afterScheme)
    {
        if (scheme is not ("http" or "https"))
            return $"its scheme \"{scheme}\" is neither http nor https";
        if (PortOf(afterScheme) is { } port and (< 1 or > MaxPort))
            return $"its port {port} is out of range (1 to {MaxPort})";

        // Each file's path is put after the address, so it would land inside the query or the fragment.
        if (afterScheme.IndexOfAny(['?', '#']) is >= 0 and var mark)
        {
            string part = afterScheme[mark] == '?' ? "a query" : "a fragment";
            return $"it has {part}, after which no file of the package can be named: give the address of the package's folder";
        }

        return afterScheme.StartsWith("//", StringComparison.Ordinal)
            && Uri.TryCreate(location, UriKind.Absolute, out Uri? address) && address.Host != ""
            ? null
            : "it is not a well-formed address";
    }

    /// <summary>The port that an address names after its host, if it names one in digits.</summary>
    private static long? PortOf(string afterScheme)
    {
        string authority = afterScheme.TrimStart('/').Split('/', '?', '#')[0];
        string rest = authority[(authority.LastIndexOf(']') + 1)..];
        return rest.LastIndexOf(':') is >= 0 and var colon && rest[(colon + 1)..] is { Length: > 0 and < 19 } digits
            && digits.All(char.IsAsciiDigit)
            ? long.Parse(digits, System.Globalization.CultureInfo.InvariantCulture)
            : null;
    }

    /// <summary>
    /// A web package's built-in resources are kept in storage as well, so that a start whose server fails goes on with what is
    /// installed, as it does when the rest of the update fails. Fetched ones that differ from that copy are part of the
    /// update, and take its place only when the whole update is installed. Null when the game is asked to quit first, which
    /// leaves storage as it was.
    /// </summary>
    private static AssetBundle? Download(string url, CancellationToken quitting)
    {
        string copy = Path.Combine(Application.PersistentDataPath, BuiltinResources.BundlePath);
        using var request = new WebRequest(url);
        if (!request.Wait(quitting))
            return null;
        string failure;
        try
        {
            byte[] bytes = request.WholeBody();
            AssetBundle fetched = AssetBundle.LoadFromMemoryOrThrow(bytes);
            if (fetched.Name == BuiltinResources.BundleName)
            {
                ResManager.OfferBuiltinResources(bytes);
                return fetched;
            }

            string carried = fetched.Name;
            fetched.Unload(destroyAssets: true);
            throw new InvalidDataException($"It is the bundle {carried}, not the built-in resources.");
        }
        catch (Exception fetch) when (fetch is IOException or InvalidDataException)
        {
            failure = $"The package at {WebAddress.Shown(url)} can't be fetched: {fetch.Message.TrimEnd('.')}.";
        }

        try
        {
            AssetBundle kept = AssetBundle.LoadFromFileOrThrow(copy) ?? throw NoKeptCopy(failure);
            if (kept.Name != BuiltinResources.BundleName)
            {
                kept.Unload(destroyAssets: true);
                throw NoKeptCopy(failure);
            }

            ResManager.LeaveNextUpdate(failure);
            return kept;
        }
        catch (Exception damaged) when (damaged is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw NoKeptCopy(failure);
        }
    }

    /// <summary>
    /// Where nothing was installed yet, the package can't be had; where a game was, its copy of the built-in resources is lost,
    /// and the start ends as any start that can't play does. A file that stands where the copy's folder belongs is what is
    /// named, as the damage that hides the copy.
    /// </summary>
    private static LaunchException NoKeptCopy(string failure)
    {
        string storage = Application.PersistentDataPath;
        if (!File.Exists(Path.Combine(storage, "version.txt")) && !Directory.Exists(Path.Combine(storage, "res")))
            return new(failure);

        string folder = Path.GetDirectoryName(BuiltinResources.BundlePath)!;
        string lost = File.Exists(Path.Combine(storage, folder))
            ? $"{folder} in the storage folder is a file where a folder belongs, so the installed copy of the built-in resources, "
                + $"{BuiltinResources.BundlePath}, is lost"
            : $"{BuiltinResources.BundlePath} in the storage folder, the installed copy of the built-in resources, is missing or "
                + "damaged";
        return new($"{lost}, and it can't be downloaded again: {char.ToLowerInvariant(failure[0])}{failure[1..].TrimEnd('.')}. "
            + "The start ends; the next start tries again.")
        { IsFailedStart = true };
    }
}
