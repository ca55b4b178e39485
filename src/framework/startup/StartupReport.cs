using System.Collections;
using Veltrane.Dynamic;
using Veltrane.LuaExt;

namespace Veltrane.KilnFramework;

/// <summary>Tells the SDK bridge, and the report address if it names one, how far start-up has come.</summary>
internal static class StartupReport
{
    private const float FirstRetrySeconds = 1;
    private const float LongestRetrySeconds = 300;

    private static readonly (string Field, string Event)[] Facts =
    [
        ("udid", "GetUDID"), ("osv", "GetSysVersionNum"), ("model", "GetPhoneType"), ("oper", "GetNetOperName"),
            ("net", "GetNetType"),
        ("mac", "GetMacAddr"), ("imei", "GetImei"), ("bichannel", "SDK_GetChannel"), ("phoneTime", "GetPhoneTime"),
        ("memTotal", "GetMemTotal"), ("memAvail", "GetMemAvail"),
    ];

    /// <summary>Posts until a post succeeds, waiting twice as long after each failure.</summary>
    public static IEnumerator Send(string step, string classField, string seq)
    {
        string? address = LuaEvent.TrigClrEvent<string>("SDK_GetMetaData", "START_URL");
        LuaEvent.TrigClrEvent("SDK_CustomPushUserOp", step, classField, seq);
        if (string.IsNullOrEmpty(address))
            yield break;

        KeyValuePair<string, string>[] form =
            [.. Fields(step, seq).Where(field => !string.IsNullOrEmpty(field.Value))
                .Select(field => KeyValuePair.Create(field.Name, field.Value!))];
        for (float wait = FirstRetrySeconds; ; wait = MathF.Min(wait * 2, LongestRetrySeconds))
        {
            using var post = new WebRequest(address, form);
            yield return post;
            if (post.Error is null)
                yield break;
            yield return new RealSecondsWait(wait);
        }
    }

    private static IEnumerable<(string Name, string? Value)> Fields(string step, string seq)
    {
        foreach ((string field, string question) in Facts)
            yield return (field, LuaEvent.TrigClrEvent<string>(question));

        if (LuaEvent.TrigClrEvent("GetRatio") is [var width, var height, ..])
        {
            yield return ("width", $"{DynamicHelper.ConvertType<int>(width)}");
            yield return ("height", $"{DynamicHelper.ConvertType<int>(height)}");
        }

        yield return ("deviceId", LuaEvent.TrigClrEvent<string>("GetDeviceId"));
        yield return ("vltid", LuaFramework.GetVltID());
        yield return ("plat", LuaFramework.AppPlatform);
        yield return ("step", step);
        yield return ("seq", seq);
        yield return ("appver", $"{LuaEvent.TrigClrEvent<int>("SDK_GetAppVerCode")}");
    }
}
