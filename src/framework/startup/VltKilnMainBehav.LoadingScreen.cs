using KilnEngine.UI;
using Veltrane.Dynamic;
using Veltrane.KilnFramework;

// The loading screen's parts and texts are the extra values of the script host on its template.
public partial class VltKilnMainBehav
{
    private const float Percent = 100;

    private IReadOnlyDictionary<string, object?> dataDict = new Dictionary<string, object?>();
    private int loadingPhase;
    private int loadingPhaseAmount = 1;
    private float partProgress;
    private float partAmount = 1;
    private bool _hasFailed;

    /// <summary>Start-up has stopped, and the error text is showing.</summary>
    public event Action? Failed;

    public Text? textLoading => Part<Text>("loadingText1");

    public Text? textDesc => Part<Text>("loadingText2");

    public Slider? sliderLoading => Part<Slider>("loadingSlider");

    public KilnObject? licenseText => Part<KilnObject>("licenseText");

    private string PhaseText => $"{GetDataStr("PhaseStr")} {loadingPhase + 1}/{loadingPhaseAmount}.";

    public string GetDataStr(string key) => dataDict.GetValueOrDefault(key)?.ToString() ?? "";

    /// <summary>Shows the progress that the resource manager's tasks and the start-up itself report.</summary>
    public void LoadingReport(string key, object? val)
    {
        switch (key)
        {
            case "Error":
                _hasFailed = true;
                Announce("ErrorStr", withDescription: true);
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
                SetPartProgress(partProgress + 1);
                textLoading?.Content = $"{GetDataStr("ProgressStr")} {partProgress}/{partAmount}, {PhaseText}";
                break;
            case "Percent":
                SetFraction(val);
                textLoading?.Content = $"{GetDataStr("ProgressStr")}{(int)partProgress}%, {PhaseText}";
                break;
            case "Run":
                SetFraction(val);
                textLoading?.Content = GetDataStr("WaitForBiReportStr");
                licenseText?.SetActive(true);
                break;
        }
    }

    /// <summary>Shows the error text and forgets the installed versions, so that the next start installs afresh.</summary>
    public void LoadingReportError()
    {
        LoadingReport("Error", null);
        ResManager.ResetCacheVersion();
    }

    public void SetLoadingPhaseAmount(int cnt)
    {
        loadingPhaseAmount = Math.Max(cnt, 1);
        sliderLoading?.MaxValue = loadingPhaseAmount;
    }

    public void SetLoadingPhase(int phase)
    {
        loadingPhase = phase;
        SetPartProgress(0);
    }

    public void SetPartAmount(float cnt)
    {
        partAmount = cnt > 0 ? cnt : 1;
        SetPartProgress(0);
    }

    public void SetPartProgress(float progress)
    {
        partProgress = progress;
        sliderLoading?.Value = loadingPhase + partProgress / partAmount;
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

    private T? Part<T>(string key) where T : EngineObject => dataDict.GetValueOrDefault(key) is T part && part ? part : null;
}
