using KilnEngine;

namespace Veltrane.App;

/// <summary>Where the shipped files are: a zip archive, as on Android; a folder; or a web address.</summary>
internal sealed class ApplicationPackage
{
    private const string ArchiveFolder = "assets";

    private readonly string _location;
    private readonly string _expansionFile;

    public ApplicationPackage(string location)
    {
        bool isWeb = Uri.TryCreate(location, UriKind.Absolute, out Uri? address) && address.Scheme is "http" or "https";
        _location = (isWeb ? location : Path.Combine(Environment.CurrentDirectory, location)).TrimEnd('/');
        Form = isWeb ? Forms.Web : Directory.Exists(_location) ? Forms.Folder : Forms.Archive;
        _expansionFile = Path.ChangeExtension(_location, ".obb");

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
    /// address is fetched only then.
    /// </summary>
    public Func<AssetBundle> OpenBuiltinResourcesSoon()
    {
        Func<AssetBundle?> open = Form switch
        {
            Forms.Archive => AssetBundle.ReadFromFileSoon($"{_location}!{ArchiveFolder}/{BuiltinResources.BundlePath}"),
            Forms.Folder => AssetBundle.ReadFromFileSoon($"{_location}/{BuiltinResources.BundlePath}"),
            _ => () => Download($"{_location}/{BuiltinResources.BundlePath}"),
        };
        return () => open() ?? throw new LaunchException($"The package \"{_location}\" is missing or damaged.");
    }

    private static AssetBundle? Download(string url)
    {
        using var request = new WebRequest(url);
        request.Wait();
        return request.Error is null
            ? request.OpenBundle()
            : throw new LaunchException($"The package at {url} can't be fetched: {request.Error}");
    }
}
