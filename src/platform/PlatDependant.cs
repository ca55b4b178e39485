using KilnEngine;

namespace Veltrane.PlatExt;

/// <summary>The platform services on which all else stands: the log, files, threads and background work.</summary>
public static partial class PlatDependant
{
    static PlatDependant()
    {
        EngineLog.MessageLogged += OnEngineLog;
        OpenLog(Application.PersistentDataPath);
        RunBackground(_ => WriteLogForever());
        AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushLog();
        AppDomain.CurrentDomain.UnhandledException += (_, crash) => ReportCrash(crash.ExceptionObject);
    }

    /// <summary>Starts the log. Any other first use does too; start-up calls this so that it happens at a known moment.</summary>
    public static void Init() => ProfilerUtl.Init();
}
