using KilnEngine.UI;
using Veltrane.Dynamic;
using Veltrane.KilnFramework;

// The loading screen's parts and texts are the extra values of the script host on its template.
public partial class VltKilnMainBehav
{
    private const float Percent = 100;

    private IReadOnlyDictionary<string, object?> _dataDict = new Dictionary<string, object?>();
    private int _loadingPhase;
    private int _loadingPhaseAmount = 1;
    private float _partProgress;
    private float _partAmount = 1;
    private bool _hasFailed;

    /// <summary>The first line of the first error that this start logged, which is shown when it fails.</summary>
    private string? _cause;

    /// <summary>Start-up has stopped, and the error text is showing.</summary>
    public event Action? Failed;

    public Text? textLoading => Part<Text>("loadingText1");

    public Text? textDesc => Part<Text>("loadingText2");

    public Slider? sliderLoading => Part<Slider>("loadingSlider");

    public KilnObject? licenseText => Part<KilnObject>("licenseText");

    private string PhaseText => $"{GetDataStr("PhaseStr")} {_loadingPhase + 1}/{_loadingPhaseAmount}.";

    public string GetDataStr(string key) => _dataDict.GetValueOrDefault(key)?.ToString() ?? "";

    /// <summary>Shows the progress that the resource manager's tasks and the start-up itself report.</summary>
    public void LoadingReport(string key, object? val)
    {
        switch (key)
        {
            case "Error":
                // Starting again mends only some failures: what went wrong says what will, such as room on the disk or a
                // whole package.
                _hasFailed = true;
                string? cause = Volatile.Read(ref _cause);
                Announce("ErrorStr", withDescription: cause is not null);
                textDesc?.Content = cause ?? "";
                Failed?.Invoke();
                break;
            case "FirstLoad" or "PendingUpdate":
                Announce(key + "Str", withDescription: true);
                sliderLoading?.Owner.SetActive(true);
                break;
            case "WaitForBiReport":
                Announce("WaitForBiReportStr", withDescription: false);
                licenseText?.SetActive(true);
                break;
            case "Count":
                SetPartAmount(DynamicHelper.ConvertType<int>(val));
                textLoading?.Content = $"{GetDataStr("ProgressStr")} 0/{val}, {PhaseText}";
                break;
            case "Progress":
                SetPartProgress(_partProgress + 1);
                textLoading?.Content = $"{GetDataStr("ProgressStr")} {_partProgress}/{_partAmount}, {PhaseText}";
                break;
            case "Percent":
                SetFraction(val);
                textLoading?.Content = $"{GetDataStr("ProgressStr")}{(int)_partProgress}%, {PhaseText}";
                break;
            case "Run":
                SetFraction(val);
                textLoading?.Content = GetDataStr("WaitForBiReportStr");
                licenseText?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Shows the error text and forgets the versions of what may have failed the start, so that the next start installs that
    /// afresh: never a version where a damaged file accounts for the failure, or where a player tries scripts.
    /// </summary>
    public void LoadingReportError()
    {
        LoadingReport("Error", null);
        ResManager.ResetCacheVersionButTries();
    }

    public void SetLoadingPhaseAmount(int cnt)
    {
        _loadingPhaseAmount = Math.Max(cnt, 1);
        sliderLoading?.MaxValue = _loadingPhaseAmount;
    }

    public void SetLoadingPhase(int phase)
    {
        _loadingPhase = phase;
        SetPartProgress(0);
    }

    public void SetPartAmount(float cnt)
    {
        _partAmount = cnt > 0 ? cnt : 1;
        SetPartProgress(0);
    }

    public void SetPartProgress(float progress)
    {
        _partProgress = progress;
        sliderLoading?.Value = _loadingPhase + _partProgress / _partAmount;
    }

    private void SetFraction(object? fraction)
    {
        SetPartAmount(Percent);
        SetPartProgress(DynamicHelper.ConvertType<float>(fraction) * Percent);
    }

    private void Announce(string textKey, bool withDescription)
    {
        if (textLoading is not { } label)
            return;

        label.Owner.SetActive(true);
        label.Content = GetDataStr(textKey);
        textDesc?.Owner.SetActive(withDescription);
    }

    /// <summary>On the thread that logged; a Lua error's first line is its message, above the traceback.</summary>
    private void NoteCause(PlatDependant.LogMessage message)
    {
        if (message.IsError)
            Interlocked.CompareExchange(ref _cause, message.Message.Split('\n', 2)[0], null);
    }

    private T? Part<T>(string key) where T : EngineObject => _dataDict.GetValueOrDefault(key) is T part && part ? part : null;
}
