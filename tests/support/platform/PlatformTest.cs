namespace Veltrane.Testing;

/// <summary>An <see cref="EngineTest"/> that watches the program's log, which also receives the engine's messages.</summary>
public abstract class PlatformTest : EngineTest
{
    protected PlatformTest()
    {
        EngineLog.MessageLogged -= Collect;
        PlatDependant.MessageRecorded += Collect;
    }

    public override void Dispose()
    {
        GC.SuppressFinalize(this);
        try
        {
            base.Dispose();
        }
        finally
        {
            PlatDependant.MessageRecorded -= Collect;
        }
    }

    private void Collect(PlatDependant.LogMessage message) => Collect(message.Message, message.StackTrace, message.LogType);
}
