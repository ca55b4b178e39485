using System.Text;

namespace Veltrane.KilnFramework;

// A web package's update: every file that it fetches comes whole and usable, or the update is left, and what is installed stays
// as it was, versions included.
public static partial class ResManager
{
    /// <summary>Where fetched resources wait until all of them have come.</summary>
    private const string IncomingFolder = "incoming/";

    private const char ByteOrderMark = '\uFEFF';

    private static readonly UTF8Encoding StrictText = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The line that told of the first fetch of this start's update that failed.</summary>
    private static string? _failedFetch;

    private static string? _failedBeforeStart;

    /// <summary>
    /// Leaves the next start's update: the server failed already, as the package's own first file was fetched. The failure
    /// has been told.
    /// </summary>
    public static void LeaveNextUpdate(string failure) => _failedBeforeStart = failure;

    /// <summary>A start begins its update afresh, without what an earlier one left half done.</summary>
    private static void BeginUpdate()
    {
        (_failedFetch, _failedBeforeStart) = (_failedBeforeStart, null);
        ClearIncoming();
    }

    private static void ClearIncoming() => Storage.Attempt(() => Storage.Remove(Storage.PathOf(IncomingFolder)));

    /// <summary>
    /// Once a fetch of this start's update has failed, the rest of the update is left alone, where what it would update is
    /// installed; where it is not, the start ends.
    /// </summary>
    private static bool IsUpdateLeft(string installedKey)
    {
        if (_failedFetch is not null && CachedVersion(installedKey) is null)
            throw NothingToStartWith(_failedFetch);
        return _failedFetch is not null;
    }

    /// <summary>
    /// The body of a finished request, made usable; or, when the server failed or sent something unusable, null, with one
    /// line that tells of it, where something is installed under the key to go on with. Where nothing is, the start ends.
    /// </summary>
    private static T? Fetched<T>(WebRequest request, string installedKey, Func<byte[], T> use) where T : class
    {
        string? failure = request.Error;
        if (failure is null)
        {
            try
            {
                return use(request.Bytes!);
            }
            catch (Exception unusable) when (unusable is InvalidDataException or IOException)
            {
                failure = unusable.Message;
            }
        }

        _failedFetch = $"The update can't fetch {request.Url}: {failure.TrimEnd('.')}.";
        if (CachedVersion(installedKey) is null)
            throw NothingToStartWith(_failedFetch);

        PlatDependant.LogError(_failedFetch + " The installed files stay in use, and the next start tries again.");
        return null;
    }

    private static FailedUpdateException NothingToStartWith(string failure) =>
        new(failure + " Nothing installed can stand in, so the start ends; the next start tries again.");

    /// <summary>
    /// A fetched resource that is a bundle must open; an index must be text whose every line describes an asset, as the build
    /// writes them, and the base index must describe the manifest, without which the game can't read it.
    /// </summary>
    private static byte[] UsableResource(string file, byte[] bytes)
    {
        if (!file.EndsWith(".txt", StringComparison.Ordinal))
        {
            AssetBundle.Verify(bytes);
            return bytes;
        }

        string[] lines;
        try
        {
            lines = TextLines.Lines(StrictText.GetString(bytes).TrimStart(ByteOrderMark));
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("It is no index: it is not text.");
        }

        if (lines.Any(line => TextLines.Fields(line).Length < 2))
            throw new InvalidDataException("It is no index: a line of it describes no asset.");
        if (file == IndexFileOf(null) && !lines.Any(line => TextLines.Fields(line)[0] == "base"))
            throw new InvalidDataException("It is no index: it has no \"base\" line.");
        return bytes;
    }
}
